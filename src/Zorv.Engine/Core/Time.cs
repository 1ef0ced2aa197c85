namespace Zorv.Engine.Core;

/// <summary>
/// The engine's clocks, advanced once per frame by the loop. Inside a physics step the game clock
/// reads the step's time and <see cref="DeltaTime"/> the step's length.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the game clock advances by; a longer stall is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Scaled game seconds of this frame (the step length inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Real seconds of this frame, capped like the game clock but not scaled.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start-up, in seconds (the step's time inside a physics step).</summary>
    public static float Elapsed => (float)ElapsedPrecise;

    /// <summary>Unscaled game time since start-up, in seconds.</summary>
    public static float UnscaledElapsed => (float)UnscaledElapsedPrecise;

    /// <summary>Game time at the latest physics step, in seconds.</summary>
    public static float FixedElapsed => (float)FixedElapsedPrecise;

    /// <summary>Real seconds since start-up, uncapped and unscaled, still counting while the game is paused.</summary>
    public static float RealtimeSinceStartup => (float)RealtimePrecise;

    /// <summary>Multiplies the game clock: 1 normal, 0.5 slow motion, 0 frozen (no physics steps either).</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
    }

    /// <summary>
    /// The real seconds the host reported for this frame, before any cap (also for a frame a foreground
    /// activity has): what a recording keeps so that playing it back gives the same clocks.
    /// </summary>
    public static float RealFrameSeconds { get; private set; }

    /// <summary>Frames run since start-up.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while the loop runs a physics step.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static float FrameDelta { get; private set; }
    internal static double ElapsedPrecise => InFixedStep ? FixedElapsedPrecise : FrameElapsed;
    internal static double FrameElapsed { get; private set; }
    internal static double UnscaledElapsedPrecise { get; private set; }
    internal static double FixedElapsedPrecise { get; set; }
    internal static double RealtimePrecise { get; private set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameCount = 0;
        FrameDelta = 0f;
        UnscaledDeltaTime = 0f;
        RealFrameSeconds = 0f;
        FrameElapsed = 0;
        UnscaledElapsedPrecise = 0;
        FixedElapsedPrecise = 0;
        RealtimePrecise = 0;
        InFixedStep = false;
    }

    /// <summary>Real time passing while the game gets no frames (a foreground activity has the window).</summary>
    internal static void AdvanceRealtime(double realSeconds)
    {
        RealFrameSeconds = (float)realSeconds;
        RealtimePrecise += Math.Max(0, realSeconds);
    }

    internal static void BeginFrame(double realSeconds)
    {
        RealFrameSeconds = (float)realSeconds;
        realSeconds = Math.Max(0, realSeconds);
        RealtimePrecise += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaximumDeltaTime);
        FrameDelta = UnscaledDeltaTime * _timeScale;
        FrameElapsed += FrameDelta;
        UnscaledElapsedPrecise += UnscaledDeltaTime;
        FrameCount++;
    }
}
