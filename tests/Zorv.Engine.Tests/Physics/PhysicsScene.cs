using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a floor, boxes, falling bodies and a recorder of contacts.</summary>
internal static class PhysicsScene
{
    /// <summary>Seconds per frame in physics tests: exactly one physics step per frame.</summary>
    public const float Step = 0.02f;

    /// <summary>A headless host stepping physics once per frame.</summary>
    public static HeadlessHost Host() => new(frameTime: Step);

    /// <summary>An empty object at a world position.</summary>
    public static GameObject At(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = At(name, position, layer);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(int layer = 0) => StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer);

    public static Rigidbody FallingBox(string name, Vector3 position, int layer = 0)
    {
        var go = At(name, position, layer);
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    public static Rigidbody FallingSphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = At(name, position);
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }
}

/// <summary>Writes down every contact and trigger entry its object is told of.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
