using Zorv.App;
using Zorv.Engine.Core;

var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"zorv-runner: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Zorv Runner {Application.Version}");
    return 0;
}
return GameApp.Run(options);
