using System.Globalization;
using Zorv.Bench.Render;

// The drawing benchmark: the real game in the app's window, against a bare Raylib-cs loop drawing the same
// meshes, and the app's start-up. Run it under a virtual screen for software rendering:
//   xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Zorv.Bench.Render -- [run|screens|gallery|startup] [--width W --height H] [--frames N] [--antialiasing MODE] [--screenshot PATH]
var mode = "run";
var width = 720;
var height = 1280;
var frames = 300;
var antialiasing = Zorv.Engine.Raylib.AntialiasingMode.Auto;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    int Next() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
        ? n : throw new ArgumentException($"{args[i]} needs a positive whole number.");
    switch (args[i])
    {
        case "run" or "screens" or "gallery" or "startup":
            mode = args[i];
            break;
        case "--width":
            width = Next();
            break;
        case "--height":
            height = Next();
            break;
        case "--frames":
            frames = Next();
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = Path.GetFullPath(args[++i]);
            break;
        case "--antialiasing" when i + 1 < args.Length && Enum.TryParse(args[i + 1], true, out antialiasing):
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Modes: run (default), screens, gallery, startup; options --width, --height, --frames, --antialiasing auto|on|off, --screenshot PATH.");
            return 2;
    }
}
switch (mode)
{
    case "screens":
        Screens.Run(new GameRig.Window(width, height, antialiasing, screenshot), frames);
        break;
    case "gallery":
        Gallery.Run(new GameRig.Window(width, height, antialiasing, screenshot));
        break;
    case "startup":
        Startup.Run(width, height, frames);
        break;
    default:
        RunBenchmark.Run(new GameRig.Window(width, height, antialiasing, screenshot), frames);
        break;
}
return Goal.AllMet ? 0 : 1;
