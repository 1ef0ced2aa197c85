using Raylib_cs;
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The desktop host: opens the window, makes the engine loop and runs one engine frame per window frame
/// with the real frame time. It keeps <see cref="Screen"/> at the window's drawing size in pixels,
/// feeds mouse, touch and keys to <see cref="GameInput"/>, sends <c>OnApplicationPause</c> on minimise
/// and restore (no game frames run while minimised), and draws each frame through its passes in
/// ascending order: the 3D cameras at 0, the passes others add (UI canvases at 100), the cameras drawn
/// after the UI at 200, the frame-rate counter at 1000. F11 toggles fullscreen, F12 saves a screenshot
/// to the data folder, F3 toggles the frame-rate counter. Sound goes to the default sound device
/// (<see cref="Audio"/>), or nowhere when there is none. One host at a time, on the main thread.
/// </summary>
public sealed partial class RaylibHost : IFrameRenderer, IDisposable
{
    /// <summary>The smallest window size allowed, in screen points.</summary>
    public const int MinimumWidth = 270;

    /// <summary>The smallest window height allowed, in screen points.</summary>
    public const int MinimumHeight = 480;

    private readonly List<IDrawPass> _passes = new();
    private readonly SceneRenderer _scene;
    private readonly RaylibInput _input = new();
    private readonly Ui.UiDrawPass _ui;
    private bool _minimised;
    private bool _fullScreen;
    private WindowPlacement _windowed;
    private bool _shown;
    private bool _disposed;

    /// <summary>Opens the window and starts the engine loop.</summary>
    /// <exception cref="InvalidOperationException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public RaylibHost(RaylibHostOptions options)
    {
        DataDirectory = options.DataDirectory;
        using (var display = DisplayCheck.Run())
        {
            if (display.Problem is not null)
            {
                throw new InvalidOperationException("The game window could not be opened. " + display.Problem);
            }
            Multisampled = options.Antialiasing switch
            {
                AntialiasingMode.On => true,
                AntialiasingMode.Off => false,
                _ => !SoftwareRenderer.Expected(Environment.GetEnvironmentVariable, display.HasDirectRendering),
            };
            OpenWindow(options, Multisampled);
            _windowed = new WindowPlacement(options.Position?.X ?? 0, options.Position?.Y ?? 0, Math.Max(MinimumWidth, options.Width), Math.Max(MinimumHeight, options.Height), false);
        }
        RendererName = OpenGlLibrary.Renderer();
        IsSoftwareRenderer = SoftwareRenderer.IsSoftwareName(RendererName);
        Log.Info($"Drawing with {(RendererName.Length > 0 ? RendererName : "an unknown renderer")}, multisampling {(Multisampled ? "on" : "off")}.");
        Loop = new EngineLoop { Renderer = this };
        _fullScreen = Screen.FullScreen = options.Fullscreen;
        GameInput.Source = _input;
        Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        Resources = new GpuResources();
        _scene = new SceneRenderer(Resources);
        AddPass(new CameraPass(_scene, 0, afterUi: false));
        AddPass(new CameraPass(_scene, 200, afterUi: true));
        _ui = new Ui.UiDrawPass(Resources);
        AddPass(_ui);
        AddPass(new FrameRateOverlay(Resources));
        Audio = new RaylibAudioBackend();
        Loop.GetSystem<AudioMixer>().Backend = Audio;
    }

    private static void OpenWindow(RaylibHostOptions options, bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(MinimumWidth, options.Width), Math.Max(MinimumHeight, options.Height), options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened: a desktop session with OpenGL 3.3 is needed.");
        }
        Rl.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (options.Position is { } at && OnSomeScreen(at.X, at.Y))
        {
            Rl.SetWindowPosition(at.X, at.Y);
        }
        if (options.Icon is not null)
        {
            SetWindowIcon(options.Icon);
        }
        // Escape belongs to the game; the window closes from its close button.
        Rl.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    // At least a corner of the window's title area must stay on a monitor to be dragged back.
    private static bool OnSomeScreen(int x, int y)
    {
        var monitors = Rl.GetMonitorCount();
        for (var i = 0; i < monitors; i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            var width = Rl.GetMonitorWidth(i);
            var height = Rl.GetMonitorHeight(i);
            if (x + 64 > origin.X && x < origin.X + width - 64 && y >= origin.Y && y < origin.Y + height - 64)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where the window stands now, with its size and place from before it filled the screen.</summary>
    public WindowPlacement Placement => _fullScreen || _disposed ? _windowed with { FullScreen = _fullScreen } : CurrentPlacement();

    private static unsafe void SetWindowIcon(Texture icon)
    {
        // The window library copies the pixels, so they need not outlive the call.
        fixed (byte* pixels = icon.Pixels)
        {
            Rl.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>The engine loop this host runs.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The OpenGL renderer drawing the window, as its driver names it (empty when unknown).</summary>
    public string RendererName { get; }

    /// <summary>True when <see cref="RendererName"/> is a software renderer.</summary>
    public bool IsSoftwareRenderer { get; }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>The GPU copies of meshes, textures and the font.</summary>
    public GpuResources Resources { get; }

    /// <summary>The sound device's side of the mixer.</summary>
    public RaylibAudioBackend Audio { get; }

    /// <summary>Where F12 screenshots go.</summary>
    public string DataDirectory { get; }

    /// <summary>How many engine frames have run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Meshes drawn in the last frame over every camera, after culling.</summary>
    public int MeshesDrawn => _scene.MeshesDrawn;

    /// <summary>Draw calls of the last frame: meshes, shadows and texts of every camera, and UI runs.</summary>
    public int DrawCalls => _scene.DrawCalls + _ui.DrawCalls;

    /// <summary>How many times a canvas's vertices were copied to the GPU, each time one changed.</summary>
    public int CanvasCopies => _ui.BufferCopies;

    /// <summary>The pass that draws the UI canvases.</summary>
    public IDrawPass UiPass => _ui;

    /// <summary>When set, every frame keeps there what the 3D cameras drew (null stops it).</summary>
    public DrawnFrame? Record
    {
        get => _scene.Record;
        set => _scene.Record = value;
    }

    /// <summary>True once the window's close button was pressed.</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>Adds a drawing pass, run each frame after the passes of lower or equal order that came before it.</summary>
    public void AddPass(IDrawPass pass)
    {
        var at = _passes.Count;
        while (at > 0 && _passes[at - 1].Order > pass.Order)
        {
            at--;
        }
        _passes.Insert(at, pass);
    }

    /// <summary>Removes a drawing pass; false when it was not added.</summary>
    public bool RemovePass(IDrawPass pass) => _passes.Remove(pass);

    /// <summary>
    /// Runs until the window is closed, or for <paramref name="frames"/> frames when that is positive,
    /// or until <paramref name="done"/> holds (asked before each frame); with <paramref name="screenshotPath"/>
    /// the last of those frames is saved there as a PNG.
    /// Returns false when the requested screenshot was not written.
    /// </summary>
    public bool Run(int frames = 0, string? screenshotPath = null, Func<bool>? done = null)
    {
        while (!CloseRequested && (frames <= 0 || FramesRun < frames) && done?.Invoke() != true)
        {
            if (screenshotPath is not null && frames > 0 && FramesRun == frames - 1)
            {
                RequestScreenshot(screenshotPath);
            }
            Step();
        }
        return screenshotPath is null || LastScreenshotPath == Path.GetFullPath(screenshotPath);
    }

    /// <summary>
    /// Where <see cref="Step()"/> takes each frame's seconds from; null takes the time since the last
    /// frame, in whole tenths of a millisecond (so a recording of the frame times packs small).
    /// </summary>
    public Func<float>? FrameTimeSource { get; set; }

    /// <summary>False leaves the game's focus to the caller (a playback gives the recorded one) instead of the window's.</summary>
    public bool FollowWindowFocus { get; set; } = true;

    /// <summary>Handles the window's events and runs one engine frame (none while minimised) with the time since the last.</summary>
    public void Step() => Step(FrameTimeSource?.Invoke() ?? MathF.Round(Rl.GetFrameTime() * 10_000f) / 10_000f);

    /// <summary>Handles the window's events and runs one engine frame of <paramref name="frameTime"/> seconds (none while minimised).</summary>
    public void Step(float frameTime)
    {
        if (Rl.IsWindowResized())
        {
            Screen.SetSize(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
        var minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Loop.SendApplicationPause(minimised);
        }
        if (minimised)
        {
            // Nothing runs in the background, but the window still has to hear about being restored, and
            // a stream the game left playing (the music under a video) is still fed.
            Audio.Update();
            Rl.BeginDrawing();
            Rl.EndDrawing();
            return;
        }
        if (FollowWindowFocus)
        {
            Application.SetFocus(Rl.IsWindowFocused());
        }
        FollowFullScreen();
        Loop.RunFrame(frameTime);
        FramesRun++;
        HandleHostKeys();
    }

    private void FollowFullScreen()
    {
        if (Screen.FullScreen != _fullScreen)
        {
            if (!_fullScreen)
            {
                _windowed = CurrentPlacement();
            }
            _fullScreen = Screen.FullScreen;
            Rl.ToggleBorderlessWindowed();
        }
    }

    // Asked of the window only when wanted: the window system answers it with a round trip.
    private static WindowPlacement CurrentPlacement()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    // Read from the frame's delivered input, so a tap shorter than a frame still counts.
    private void HandleHostKeys()
    {
        if (GameInput.GetKeyDown(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }
        if (GameInput.GetKeyDown(Key.F12))
        {
            RequestScreenshot(NextScreenshotPath());
        }
        if (GameInput.GetKeyDown(Key.F3))
        {
            FrameRateCounter.Toggle();
        }
    }

    /// <summary>Draws the frame; called by the loop after LateUpdate.</summary>
    void IFrameRenderer.Render()
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        Resources.UploadQueued();
        _scene.BeginFrame();
        if (!_scene.ClearsScreen)
        {
            var bars = RenderSettings.BarColor;
            Rl.ClearBackground(new Raylib_cs.Color((byte)(bars.R * 255f), (byte)(bars.G * 255f), (byte)(bars.B * 255f), (byte)255));
        }
        for (var i = 0; i < _passes.Count; i++)
        {
            UsePixelSpace(width, height);
            _passes[i].Draw(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        SavePendingScreenshot();
        Rl.EndDrawing();
        if (!_shown)
        {
            _shown = true;
            Log.Info($"First frame shown {Application.SecondsSinceLaunch:F2} s after launch.");
        }
    }

    /// <summary>Makes 2D drawing use render pixels from the top-left corner, whatever the display scale.</summary>
    private static void UsePixelSpace(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Closes the window after stopping the loop and freeing the GPU resources.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        if (!_fullScreen)
        {
            _windowed = CurrentPlacement();
        }
        _disposed = true;
        Loop.Dispose();
        Audio.Dispose();
        GameInput.Source = null;
        _input.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        Resources.Dispose();
        Rl.CloseWindow();
    }
}
