namespace Zorv.Engine.Core;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises to 0.9 once the scene is built and
/// stays there until <see cref="AllowSceneActivation"/> is set; the scene then replaces the current one
/// at the end of a frame and the operation is done.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>From 0 to 1; 0.9 means built and waiting for activation.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active, or the load failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Lets the built scene replace the current one. Starts true, as a plain load would.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Why the load failed (no such scene, or its builder threw), or null.</summary>
    public string? Error { get; internal set; }

    internal Scene? Built { get; set; }
}
