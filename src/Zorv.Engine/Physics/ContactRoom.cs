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
internal sealed class ContactRoom
{
    /// <summary>
    /// Contacts a body has room for: a runner on floor pieces, between walls and at a door. A set grows when
    /// more meet it at once (a fallen ragdoll's bones on one floor piece).
    /// </summary>
    internal const int Contacts = 7;

    /// <summary>The room made in Jitter2's own contact sets.</summary>
    public static readonly ContactRoom Jitter = new("InternalContacts");

    private readonly string _fieldName;
    private readonly FieldInfo? _field;
    private int _warned;

    /// <summary>Room made through the body's field <paramref name="fieldName"/>, if it has one.</summary>
    internal ContactRoom(string fieldName)
    {
        _fieldName = fieldName;
        _field = typeof(RigidBody).GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic);
    }

    /// <summary>Makes room for <see cref="Contacts"/> contacts in the body's set, if it can be reached.</summary>
    public void Reserve(RigidBody body)
    {
        if (_field?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(Contacts);
            return;
        }
        if (Interlocked.Exchange(ref _warned, 1) == 0)
        {
            Log.Warning($"Physics: Jitter2's body has no contact set \"{_fieldName}\" to size; a body's first contact will allocate.");
        }
    }
}
