namespace Zorv.Engine.Hosting;

/// <summary>
/// An engine-wide system (physics, animation, particles, UI) that the loop drives at set points of the
/// frame. Systems are made on first use with <see cref="EngineLoop.GetSystem{T}"/> and live as long as the loop.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order at each point.</summary>
    int Order => 0;

    /// <summary>After the behaviours' FixedUpdate, once per physics step (the physics world steps here).</summary>
    void FixedStep()
    {
    }

    /// <summary>After Update and the timed routines, before LateUpdate (animators advance here).</summary>
    void Update()
    {
    }

    /// <summary>After LateUpdate, before drawing (particles, UI layout).</summary>
    void LateUpdate()
    {
    }

    /// <summary>
    /// Once a frame while a foreground activity has the window and the game gets no frames, with the
    /// frame's real seconds (sound goes on meanwhile).
    /// </summary>
    void ForegroundFrame(float realSeconds)
    {
    }

    /// <summary>Last in the frame, after drawing and the destruction of what was destroyed, whether or not anything draws (systems tidy their lists here).</summary>
    void EndFrame()
    {
    }
}

/// <summary>Draws the frame; the desktop backend implements it, the headless host has none.</summary>
public interface IFrameRenderer
{
    /// <summary>Called once a frame after LateUpdate.</summary>
    void Render();
}
