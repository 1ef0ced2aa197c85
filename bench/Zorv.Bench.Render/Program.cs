using Zorv.Bench.Render;

// Frame times of a level-70-sized track drawn by the engine's backend, against the same meshes drawn
// by a bare loop of the drawing library. Run it under a virtual screen for software rendering:
//   xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Zorv.Bench.Render
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;
return TrackBenchmark.Run(frames);
