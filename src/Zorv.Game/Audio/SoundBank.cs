namespace Zorv.Game.Audio;

/// <summary>
/// The game's clips, synthesised once per process on a worker thread so that the splash screen never
/// waits for them. Until they are ready the game is silent; the clips never change, so every launch
/// in the process shares them.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<Task<GameClips>> Synthesis = new(() => Task.Run(GameClips.Synthesise));

    /// <summary>The clips, or null while they are still being made.</summary>
    public static GameClips? Clips => Synthesis.IsValueCreated && Synthesis.Value.IsCompletedSuccessfully ? Synthesis.Value.Result : null;

    /// <summary>Starts making the clips in the background, once.</summary>
    public static void Start() => _ = Synthesis.Value;

    /// <summary>The clips, waiting for them if need be (tests and tools).</summary>
    public static GameClips Wait() => Synthesis.Value.GetAwaiter().GetResult();
}
