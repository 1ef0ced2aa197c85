using BenchmarkDotNet.Running;
using Zorv.Bench;

if (args.Length > 0 && args[0] == "ui-screenshot")
{
    return UiScreenshot.Run(args);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
