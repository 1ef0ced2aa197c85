using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Zorv.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> world units against the solid colliders on the layers of
    /// <paramref name="layerMask"/> (bit n for layer n); triggers are not hit. Transforms moved since
    /// the last step are taken into account.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || float.IsNaN(length))
        {
            return false;
        }
        PushTransforms(shapesOnly: true);
        var unit = direction / length;
        _rayMask = layerMask;
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !_colliderByShape.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && _colliderByShape.TryGetValue(shape.ShapeId, out var collider)
        && !collider.IsTrigger
        && (_rayMask & (1 << collider.GameObject.Layer)) != 0;
}
