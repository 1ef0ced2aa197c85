using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Game;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

/// <summary>
/// A headless scene with one target object at the origin. Frames last 0.125 s so that clock readings
/// stay exact in floats and every expected value can be written down.
/// </summary>
internal sealed class TweenStage : IDisposable
{
    public const float Frame = 0.125f;

    public TweenStage(float frameTime = Frame)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Host.Build(() => Target = new GameObject("Target"));
    }

    public HeadlessHost Host { get; }

    public GameObject Target { get; private set; } = null!;

    /// <summary>The names of the callbacks run so far, in order.</summary>
    public List<string> Calls { get; } = new();

    public Vector3 Position => Target.Transform.Position;

    /// <summary>The tweens on the container now.</summary>
    public OT.Instance[] Live => OstraTween.container.Exists() ? OstraTween.container.GetComponents<OT.Instance>() : [];

    /// <summary>A callback that writes <paramref name="name"/> into <see cref="Calls"/>.</summary>
    public Delegates.Simple Note(string name) => () => Calls.Add(name);

    public int Count(string name) => Calls.Count(c => c == name);

    /// <summary>A configuration that moves the target to (10, 0, 0) and notes every callback.</summary>
    public OT.Config MoveRight() => new OT.Config()
        .Property(OT.Property.transformPosition, new Vector3(10f, 0f, 0f))
        .OnStart(Note("start"))
        .AfterDelay(Note("delay"))
        .OnUpdate(Note("update"))
        .OnEndCycle(Note("cycle"))
        .OnFinish(Note("finish"));

    /// <summary>Runs one frame and gives the target's x afterwards.</summary>
    public float StepX()
    {
        Host.Step();
        return Position.X;
    }

    public void Dispose() => Host.Dispose();
}
