/*
 * Runs the timed program named by the first argument and returns its exit code, or hands all
 * arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Zorv.Bench;

if (args.Length > 0 && args[0] == "frames")
{
    return RunningFrameProfile.Run(args);
}
if (args.Length > 0 && args[0] == "replays")
{
    return ReplayProfile.Run(args);
}
if (args.Length > 0 && args[0] == "physics")
{
    return PointsOnScreenProfile.Run(args);
}
if (args.Length > 0 && args[0] == "soak")
{
    return EndlessSoak.Run(args);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
