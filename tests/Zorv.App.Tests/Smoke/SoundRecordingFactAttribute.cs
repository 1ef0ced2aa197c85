namespace Zorv.App.Tests.Smoke;

/// <summary>A window test that also records the game's sound: skipped, with the reason, where Xvfb is missing or PulseAudio cannot start.</summary>
internal sealed class SoundRecordingFactAttribute : FactAttribute
{
    public SoundRecordingFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.Xvfb is null)
        {
            Skip = "Xvfb is not installed (Debian package xvfb, which also brings xvfb-run), so the game window cannot be opened here.";
        }
        else if (PulseAudioSink.Unavailable is { } problem)
        {
            Skip = problem;
        }
    }
}
