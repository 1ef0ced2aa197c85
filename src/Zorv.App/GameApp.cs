using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Replays;

namespace Zorv.App;

/// <summary>Starts the game: data folder, log, settings, random seed and language, then the window and the first scene.</summary>
public static partial class GameApp
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string LogFileName = "zorv-runner.log";

    /// <summary>The data folder's names: <c>%APPDATA%\ZorvRunner</c> on Windows, <c>zorv-runner</c> in the XDG data home elsewhere.</summary>
    public static readonly DataFolderNames DataFolderNames = new("ZorvRunner", "zorv-runner");

    /// <summary>The side of the window's icon, in pixels.</summary>
    private const int WindowIconSide = 128;

    /// <summary>
    /// Makes the data folder <paramref name="options"/> name (or the usual one) if it is missing; returns
    /// it, or null with the reason when it cannot be made or something other than a folder stands there.
    /// A folder that exists but cannot be written is usable: the game then keeps nothing.
    /// </summary>
    public static (string? Folder, string? Error) PrepareDataFolder(AppOptions options)
    {
        var dataDirectory = DataFolder.Resolve(DataFolderNames, options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return (dataDirectory, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (null, $"the data folder {dataDirectory} cannot be used: {e.Message}");
        }
    }

    /// <summary>
    /// Runs the game with <paramref name="options"/> and its data in <paramref name="dataDirectory"/>, or
    /// plays <paramref name="replay"/> back; returns the process exit code.
    /// </summary>
    public static int Run(AppOptions options, string dataDirectory, RunReplay? replay = null)
    {
        DataFolder.Current = dataDirectory;
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
        var recent = new RecentLogLines(CrashReport.LogLines);
        Log.AddSink(console);
        Log.AddSink(file);
        Log.AddSink(recent);
        // Errors on other threads end the process whatever is done here; they still leave a report.
        UnhandledExceptionEventHandler onOtherThread = (_, e) => ReportCrash(dataDirectory, e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), recent);
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            CrashReport.MentionPrevious(dataDirectory);
            return replay is null ? RunWindow(options, dataDirectory) : RunReplay(options, dataDirectory, replay);
        }
        catch (Exception e)
        {
            ReportCrash(dataDirectory, e, recent);
            return CrashReport.ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
            Log.RemoveSink(recent);
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static void ReportCrash(string dataDirectory, Exception error, RecentLogLines recent)
    {
        var path = CrashReport.Write(dataDirectory, error, recent.Lines);
        var message = path is null
            ? "Zorv Runner stopped on an unexpected error."
            : $"Zorv Runner stopped on an unexpected error. A report of it is in {path}";
        Log.Error($"{message} ({error.GetType().Name}: {error.Message})");
        CrashDialog.Show(message);
    }

    private static int RunWindow(AppOptions options, string dataDirectory)
    {
        using var settings = new SqliteSettingsStore(Path.Combine(dataDirectory, DataFolder.SettingsFileName));
        Settings.Store = settings;
        var language = DeviceLanguage.Supported(options.Language);
        if (language is not null)
        {
            // A language asked for on the command line is the player's choice, as if made in the settings.
            Settings.SetString(GameSettings.LanguageKey, language);
        }
        var seed = options.Seed ?? Environment.TickCount;
        RandomSource.Seed(seed);
        Log.Info($"Zorv Runner {Application.Version}: data in {dataDirectory}, seed {seed}, language {GameSettings.Language ?? Application.DeviceLanguage}.");
        CrashReport.FailIfForced();
        // The block files and icons are made on workers while the window opens. The settings are open
        // already: the window's remembered place and size come from them.
        GameScene.ReadBlockFilesAhead();
        Zorv.Engine.UI.ProceduralSprites.MakeIconsAhead();

        RaylibHost host;
        try
        {
            host = new RaylibHost(WindowMemory.Restore(HostOptions(options, dataDirectory), options));
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        bool screenshotWritten;
        using (host)
        {
            // Making the host starts a fresh launch, which goes back to the system's language.
            Application.SetDeviceLanguage(language);
            GameContent.Register();
            SceneManager.LoadScene(SplashScene.Name);
            var autoplay = options.Autoplay ? Autoplay.Begin() : null;
            screenshotWritten = host.Run(options.Frames, options.ScreenshotPath);
            if (autoplay is not null)
            {
                Log.Info(autoplay.Summary);
            }
            WindowMemory.Save(host.Placement);
        }
        // The objects torn down with the host may still write settings, so the file closes after them.
        Settings.Store = new MemorySettingsStore();
        return screenshotWritten ? 0 : 1;
    }

    /// <summary>The window the game opens for <paramref name="options"/>, keeping F12 screenshots in <paramref name="dataDirectory"/>.</summary>
    public static RaylibHostOptions HostOptions(AppOptions options, string dataDirectory) => new()
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen,
        Antialiasing = options.Antialiasing,
        DataDirectory = dataDirectory,
        Icon = SplashLogo.Icon(WindowIconSide),
    };
}
