using System.Numerics;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Physics;

/// <summary>
/// The physics of the running loop for game code: gravity, ray casts and the layer collision matrix.
/// Every call goes to the <see cref="PhysicsWorld"/> of <see cref="EngineLoop.Current"/>.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The gravity acceleration in world units per second squared; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World => EngineLoop.Require().GetSystem<PhysicsWorld>();

    /// <summary>
    /// Casts a ray against the solid colliders on the layers of <paramref name="layerMask"/> (bit n for
    /// layer n: 512 sees layer 9 only) and gives the nearest hit within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Casts a ray against every layer.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, maxDistance, AllLayers, out hit);

    /// <summary>True when a ray within <paramref name="maxDistance"/> meets a solid collider on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other, or touch again.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);
}
