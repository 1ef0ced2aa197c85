using BenchmarkDotNet.Running;
using Zorv.Bench;

if (args is ["gallery", var folder])
{
    return SkinGallery.Run(folder);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
