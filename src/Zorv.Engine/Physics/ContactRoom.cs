using System.Reflection;
using Jitter2.Dynamics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

/// <summary>
/// Gives a new Jitter2 body room for its contacts while the body is made (when a block or a runner is
/// built), so that its first contacts, in the middle of a run, allocate nothing. Jitter2 keeps a body's
/// contacts in a set that starts with no room at all and offers no way to size it, so the set is reached
/// through its non-public field. Should a later Jitter2 not have that field, bodies go without the room
/// (their first contact allocates, as it always did), and this is logged once.
/// </summary>
internal static class ContactRoom
{
    /// <summary>A static collider is touched by the runner and, after a fall, by a few ragdoll bones at once.</summary>
    internal const int Static = 7;

    /// <summary>A runner touches floor pieces, walls and doors at once.</summary>
    internal const int Moving = 17;

    private const string FieldName = "InternalContacts";

    private static readonly FieldInfo? Field = typeof(RigidBody).GetField(FieldName, BindingFlags.Instance | BindingFlags.NonPublic);
    private static int _warned;

    /// <summary>Makes room for <paramref name="contacts"/> contacts in the body's set, if it can be reached.</summary>
    public static void Reserve(RigidBody body, int contacts)
    {
        if (Field?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(contacts);
            return;
        }
        if (Interlocked.Exchange(ref _warned, 1) == 0)
        {
            Log.Warning($"Physics: Jitter2's body has no contact set \"{FieldName}\" to size; a body's first contact will allocate.");
        }
    }
}
