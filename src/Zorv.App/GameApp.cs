using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Content;

namespace Zorv.App;

/// <summary>Starts the game: data folder, log, settings, random seed and language, then the window and the first scene.</summary>
public static class GameApp
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string LogFileName = "zorv-runner.log";

    /// <summary>The scenes tried first, in order, before the demo scene.</summary>
    private static readonly string[] StartScenes = ["Splash", "GameScene"];

    /// <summary>Runs the game with <paramref name="options"/>; returns the process exit code.</summary>
    public static int Run(AppOptions options)
    {
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zorv-runner: the data folder {dataDirectory} cannot be made: {e.Message}");
            return 1;
        }
        DataFolder.Current = dataDirectory;
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            return RunWindow(options, dataDirectory);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int RunWindow(AppOptions options, string dataDirectory)
    {
        // The settings file opens on a worker while the window opens: each takes a good share of the start-up.
        var settingsPath = Path.Combine(dataDirectory, DataFolder.SettingsFileName);
        var opening = Task.Run(() => new SqliteSettingsStore(settingsPath));
        GameScene.ReadBlockFilesAhead();
        Application.SetDeviceLanguage(options.Language);
        var seed = options.Seed ?? Environment.TickCount;
        RandomSource.Seed(seed);
        Log.Info($"Zorv Runner {Application.Version}: data in {dataDirectory}, seed {seed}, language {Application.DeviceLanguage}.");

        RaylibHost host;
        try
        {
            host = new RaylibHost(HostOptions(options, dataDirectory));
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            opening.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        using var settings = OpenedOrClose(opening, host);
        Settings.Store = settings;
        bool screenshotWritten;
        using (host)
        {
            GameContent.Register();
            DemoScene.Register();
            SceneManager.LoadScene(FirstScene());
            screenshotWritten = host.Run(options.Frames, options.ScreenshotPath);
        }
        // The objects torn down with the host may still write settings, so the file closes after them.
        Settings.Store = new MemorySettingsStore();
        return screenshotWritten ? 0 : 1;
    }

    /// <summary>The settings store once open; when it could not be opened the window closes before the error goes on.</summary>
    private static SqliteSettingsStore OpenedOrClose(Task<SqliteSettingsStore> opening, RaylibHost host)
    {
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The window the game opens for <paramref name="options"/>, keeping F12 screenshots in <paramref name="dataDirectory"/>.</summary>
    public static RaylibHostOptions HostOptions(AppOptions options, string dataDirectory) => new()
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen,
        Antialiasing = options.Antialiasing,
        DataDirectory = dataDirectory,
    };

    private static string FirstScene()
    {
        foreach (var name in StartScenes)
        {
            if (SceneManager.IsRegistered(name))
            {
                return name;
            }
        }
        return DemoScene.Name;
    }
}
