using Zorv.Engine.Core;
using Zorv.Engine.Physics;

namespace Zorv.Game.Skins;

/// <summary>Turns a character model into a still display model: every collider off and every body kinematic.</summary>
public sealed class PresentChar : Behaviour
{
    protected override void Awake() => MakeStill(GameObject);

    /// <summary>Disables every collider below <paramref name="root"/>, inactive ones included, and makes their bodies kinematic.</summary>
    public static void MakeStill(GameObject root)
    {
        var colliders = root.GetComponentsInChildren<Collider>(true);
        for (var i = 0; i < colliders.Length; i++)
        {
            colliders[i].Enabled = false;
            var body = colliders[i].GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.IsKinematic = true;
            }
        }
    }
}
