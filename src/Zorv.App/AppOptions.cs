/*
 * Turns the command-line arguments into an immutable settings record, or into one error message.
 * Parse walks the arguments once, splits off a value written as --name=value, and replaces the
 * record with a changed copy for each option. Its local functions Flag and Value share the loop
 * index, the inline value and the error with the switch, while ReadInt and ReadPath check the
 * values. The first error ends the reading, so a half-filled record never reaches the caller.
 * Rules that join two options are checked after the loop, because options may come in any order.
 */
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Raylib;

namespace Zorv.App;

/// <summary>The command line, read into settings; a bad value gives an error message instead.</summary>
public sealed record AppOptions
{
    /// <summary>The largest window side accepted, in screen points.</summary>
    public const int MaximumSide = 16384;

    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: zorv-runner [options]

          --help               show this text and exit
          --version            show the game's version and exit
          --width N            window width in screen points (270 to 16384; default 540)
          --height N           window height in screen points (480 to 16384; default 960)
          --fullscreen         start filling the screen (F11 toggles it)
          --antialiasing MODE  smooth edges: auto (on with a graphics driver, off on
                               a software renderer; the default), on or off
          --data-dir PATH      keep settings, log and screenshots in PATH
          --seed N             seed the game's random numbers with the whole number N
          --lang CODE          use the language CODE (en, pt, es...) instead of the system's
          --frames N           run N frames (at least 1), then exit
          --screenshot PATH    write the last frame to PATH as a PNG (with --frames)
          --autoplay           let the game play itself until the first key or click; with
                               --frames it logs what it did when it ends
          --replay FILE        play the recorded run FILE (a .zrp from the data folder's
                               replays folder) and say whether it went as recorded
          --headless           with --replay: play it without a window, as fast as it goes

        Each option may be given once. --help, --version, --fullscreen, --autoplay and --headless take
        no value: --fullscreen=false is refused, leave the option out instead. A --lang the game has no
        texts for is warned about and the system's language is used.

        Keys: F11 fullscreen, F12 screenshot into the data folder, F3 frame-rate counter, M mute,
        Escape or P pause, A/D or the arrows steer, Tab and the arrows move between buttons,
        Space or Enter press. A gamepad steers with its stick or d-pad; A confirms, B goes back,
        Start pauses.
        """;

    /// <summary>Window width.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The game plays itself until the player takes over.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Start fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether edges are smoothed by multisampling.</summary>
    public AntialiasingMode Antialiasing { get; init; } = AntialiasingMode.Auto;

    /// <summary>The data folder given, or null for the usual place.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The random seed given, or null for one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The language given (a normalised ISO 639 code), or null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Frames to run before exiting, or 0 to run until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Where to write the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The recorded run to play back, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>True when <c>--headless</c> was given: the playback runs with no window.</summary>
    public bool Headless { get; init; }

    /// <summary>True when <c>--help</c> was given.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>True when <c>--version</c> was given.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Reads <paramref name="args"/>; on a bad option or value returns null and a message naming it.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Names are compared exactly, here and in the switch, so --Width is not --width and ends
        // up as an unknown option.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var equals = arg.IndexOf('=');
            // The split is at the first equals sign, so --data-dir=a=b gives the name --data-dir
            // and the value a=b. With --width= the inline value is empty rather than null, so it
            // still counts as given and ReadInt refuses it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // The short form is renamed before the duplicate check, so -h followed by --help
            // counts as the same option given twice.
            if (arg == "-h")
            {
                arg = "--help";
            }
            // By now the name has lost its inline value, so --width=600 --width 700 is caught as a
            // repeat although the two are written differently.
            if (!given.Add(arg))
            {
                return (null, $"{arg} is given more than once.");
            }
            string? error = null;
            // Returns true even when it sets the error: the check after the switch drops the
            // record in that case, so the result is not used.
            bool Flag()
            {
                if (inline is not null)
                {
                    error = $"{arg} takes no value, not '{inline}'.";
                }
                return true;
            }
            // Prefers the inline value, then takes the next argument and moves the loop index past
            // it, so that it is not read again as an option. Only a double dash marks the next
            // argument as an option, which lets --seed -5 through; a value that itself starts with
            // two dashes has to be written inline, as in --data-dir=--odd. When there is no value
            // it sets the error and returns an empty text, so callers must look at the error
            // before judging the text.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }
                error = $"{arg} needs a value.";
                return "";
            }
            switch (arg)
            {
                case "--help":
                    options = options with { ShowHelp = Flag() };
                    break;
                case "--version":
                    options = options with { ShowVersion = Flag() };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = Flag() };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = Flag() };
                    break;
                case "--headless":
                    options = options with { Headless = Flag() };
                    break;
                case "--replay":
                    // Arguments are evaluated from left to right and the error is passed by
                    // reference, so ReadPath already sees an error set by Value and keeps its
                    // message. The numeric options below rely on the same order.
                    options = options with { ReplayPath = ReadPath(arg, Value(), ref error) };
                    break;
                case "--width":
                    options = options with { Width = ReadInt(arg, Value(), RaylibHost.MinimumWidth, MaximumSide, ref error) };
                    break;
                case "--height":
                    options = options with { Height = ReadInt(arg, Value(), RaylibHost.MinimumHeight, MaximumSide, ref error) };
                    break;
                case "--frames":
                    // The minimum of 1 keeps 0 free to mean that no frame count was given, which
                    // the check of --screenshot after the loop depends on.
                    options = options with { Frames = ReadInt(arg, Value(), 1, int.MaxValue, ref error) };
                    break;
                case "--seed":
                    options = options with { Seed = ReadInt(arg, Value(), int.MinValue, int.MaxValue, ref error) };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = ReadPath(arg, Value(), ref error) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = ReadPath(arg, Value(), ref error) };
                    break;
                case "--antialiasing":
                    var mode = Value();
                    // Enum.TryParse also accepts numbers, so two more tests follow it: IsDefined
                    // refuses a number with no matching member, and int.TryParse refuses digits
                    // that do match one. The names pass in any letter case, so ON works like on.
                    var known = Enum.TryParse<AntialiasingMode>(mode, ignoreCase: true, out var antialiasing) && Enum.IsDefined(antialiasing) && !int.TryParse(mode, out _);
                    // An error already set by Value stays, so a bare --antialiasing is told that
                    // it needs a value instead of being told that an empty mode is wrong.
                    if (error is null && !known)
                    {
                        error = $"--antialiasing needs auto, on or off, not '{mode}'.";
                    }
                    options = options with { Antialiasing = antialiasing };
                    break;
                case "--lang":
                    var code = Value();
                    // The code is normalised only when a value was read; after that, null can only
                    // mean that NormaliseLanguage turned the code down.
                    var language = error is null ? Application.NormaliseLanguage(code) : null;
                    if (error is null && language is null)
                    {
                        error = $"--lang needs a language code such as en, pt or es, not '{code}'.";
                    }
                    options = options with { Language = language };
                    break;
                default:
                    // Quotes the argument as typed, including an inline value that was split off
                    // above. The index has not moved, because Value is not called on this path. A
                    // stray word without dashes also lands here.
                    error = $"Unknown option '{args[i]}'.";
                    break;
            }
            // Leaves at the first error, which also discards the placeholder (0, null or a
            // default) that the failed option has just put into the record.
            if (error is not null)
            {
                return (null, error);
            }
        }
        // Waits until all arguments are read, so that --screenshot a.png --frames 5 and the
        // reverse order are treated alike.
        if (options.ScreenshotPath is not null && options.Frames == 0)
        {
            return (null, "--screenshot needs --frames N to know which frame to save.");
        }
        if (options.Headless && options.ReplayPath is null)
        {
            return (null, "--headless goes with --replay FILE.");
        }
        // The caller has to act on ShowHelp and ShowVersion: they do not cut the reading short, so
        // --help together with an unknown option gives the error and not the help.
        return (options, null);
    }

    /// <summary>
    /// Reads a whole number within min and max, both included. The 0 returned on failure is only a
    /// filler, to be ignored whenever the error is set.
    /// </summary>
    private static int ReadInt(string name, string text, int min, int max, ref string? error)
    {
        if (error is not null)
        {
            return 0;
        }
        // Only a leading sign is allowed around the digits, so spaces, group separators and
        // decimals fail whatever the system's language. A number too large for an int fails the
        // parse too and gets the same message as one out of range.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }
        // The wording follows the limits that mean something to the user: --seed x is asked for a
        // whole number, --frames 0 for one of at least 1, and --width 20000 for one between the
        // minimum width and 16384.
        error = max == int.MaxValue && min == int.MinValue
            ? $"{name} needs a whole number, not '{text}'."
            : max == int.MaxValue ? $"{name} needs a whole number of at least {min}, not '{text}'."
            : $"{name} needs a whole number from {min} to {max}, not '{text}'.";
        return 0;
    }

    /// <summary>
    /// Checks only the text, not the disk: a missing file or folder passes, and a relative path is
    /// returned as it was typed.
    /// </summary>
    private static string? ReadPath(string name, string text, ref string? error)
    {
        if (error is not null)
        {
            return null;
        }
        // The blank test catches --data-dir= with nothing after it. The set of invalid characters
        // depends on the platform, so a path refused on Windows may pass elsewhere.
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            error = $"{name} needs a path, not '{text}'.";
            return null;
        }
        return text;
    }
}
