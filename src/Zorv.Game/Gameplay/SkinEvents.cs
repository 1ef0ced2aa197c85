using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>
/// On the root of each skin model: receives the run clip's footstep events, by name, and passes them to
/// the runner when the model is the runner's own; a ghost's or a preview's steps make no smoke or sound.
/// </summary>
public sealed class SkinEvents : Behaviour
{
    /// <summary>A footstep of the run animation: 0 for the left foot, 1 for the right.</summary>
    public void OnSpawnSmokeFoot(int foot) => PlayerController.Wearing(Transform)?.OnSpawnSmokeParticleOnRun(foot);
}
