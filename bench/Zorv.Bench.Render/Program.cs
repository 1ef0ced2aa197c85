using System.Runtime.InteropServices;
using Zorv.Bench.Render;

// Frame times of a level-70-sized track drawn by the engine's backend, against the same meshes drawn
// by a bare loop of the drawing library. Run it under a virtual screen for software rendering:
//   xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Zorv.Bench.Render
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;

// The two loops open windows one after the other; an X connection held in between stops a virtual
// screen from resetting (as Xvfb does when its last client leaves) while the second window opens.
// The connection is left open on purpose until the process ends.
if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out var library)
    && NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open))
{
    unsafe
    {
        ((delegate* unmanaged<byte*, nint>)open)(null);
    }
}
return TrackBenchmark.Run(frames);
