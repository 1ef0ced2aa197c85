using System.Numerics;
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.Storage;

namespace Zorv.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: a fixed frame time, a given screen size, scripted input and a
/// settings store in a data folder (a fresh temporary one unless given). Tests and benchmarks play the
/// game through it, as a timeline (what it plays is kept in <see cref="Audio"/>): <c>host.Press(x, y)</c>, <c>host.DragTo(x, y, frames)</c>,
/// <c>host.RunSeconds(1.5f)</c>. Pointer positions are pixels from the bottom-left corner. Each host
/// makes its own <see cref="EngineLoop"/>, so each is a fresh launch of the engine and the game above it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;
    private readonly SqliteSettingsStore _settings;

    /// <summary>Starts the engine headless.</summary>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="frameTime">Real and game seconds per frame.</param>
    /// <param name="dataDirectory">The data folder; null makes a fresh temporary one, removed on dispose.</param>
    /// <param name="seed">Seed of the random source.</param>
    public HeadlessHost(int width = 720, int height = 1280, float frameTime = 1f / 60f, string? dataDirectory = null, int seed = 1)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "zorv-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        DataFolder.Current = DataDirectory;
        Loop = new EngineLoop { ThrowHookExceptions = true };
        Log.AddSink(LogLines);
        Screen.SetSize(width, height);
        FrameTime = frameTime;
        GameInput.Source = Input;
        RandomSource.Seed(seed);
        _settings = new SqliteSettingsStore(Path.Combine(DataDirectory, DataFolder.SettingsFileName));
        Settings.Store = _settings;
        Loop.GetSystem<AudioMixer>().Backend = Audio;
        // Tests reset often; a full collection at each would stop every test running beside them.
        Loop.GetSystem<MemoryCompactor>().Enabled = false;
    }

    /// <summary>What the game played, as the mixer's backend.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>The engine loop this host runs.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The data folder of this run.</summary>
    public string DataDirectory { get; }

    /// <summary>Every log line written while the host runs.</summary>
    public CapturingLogSink LogLines { get; } = new();

    /// <summary>The scripted input fed to each frame.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Loads a registered scene at once.</summary>
    public void LoadScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Registers <paramref name="build"/> as a scene and loads it at once.</summary>
    public void Build(Action build, string sceneName = "TestScene")
    {
        SceneManager.Register(sceneName, build);
        SceneManager.LoadScene(sceneName);
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Loop.RunFrame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames(Math.Max(1, (int)Math.Ceiling(seconds / FrameTime - 1e-4)));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Puts the pointer down at (x, y) and runs the frame of the press (after the one of the release, when it was held).</summary>
    public void Press(float x, float y)
    {
        Input.Press(new Vector2(x, y));
        StepUntilDelivered();
    }

    /// <summary>Moves the held pointer in a straight line to (x, y) over <paramref name="frames"/> frames, running them.</summary>
    public void DragTo(float x, float y, int frames = 1)
    {
        var from = Input.Position;
        var to = new Vector2(x, y);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            Input.Position = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
    }

    /// <summary>Lifts the pointer and runs one frame.</summary>
    public void Release()
    {
        Input.Release();
        Step();
    }

    /// <summary>Presses and releases at (x, y) at once, as a click shorter than a frame: runs the frame of the press and the one of the release.</summary>
    public void Tap(float x, float y)
    {
        Input.Press(new Vector2(x, y));
        Input.Release();
        StepUntilDelivered();
    }

    /// <summary>Taps a key at once: runs the frame of its press and the one of its release.</summary>
    public void TapKey(Key key)
    {
        Input.TapKey(key);
        StepUntilDelivered();
    }

    private void StepUntilDelivered()
    {
        Step();
        while (Input.Pending > 0)
        {
            Step();
        }
    }

    /// <summary>Changes the screen size.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>The window gains (true) or loses (false) the keyboard focus from the next frame on.</summary>
    public void SetFocus(bool focused) => Application.SetFocus(focused);

    /// <summary>Sends the app to the background (true) or brings it back (false).</summary>
    public void SetApplicationPaused(bool paused) => Loop.SendApplicationPause(paused);

    /// <inheritdoc />
    public void Dispose()
    {
        Loop.Dispose();
        Log.RemoveSink(LogLines);
        Settings.Store = new MemorySettingsStore();
        _settings.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
                // A file still open elsewhere keeps the folder; the system cleans its temp folder.
            }
        }
    }
}
