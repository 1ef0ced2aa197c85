/*
 * Dispatches on the first argument: prove-levels passes the remaining arguments to
 * ProveLevelsCommand, whose result becomes the exit code.
 */
using Zorv.Tools.Proof;

namespace Zorv.Tools;

/// <summary>Maintainers' commands that play the game headless.</summary>
internal static class Program
{
    private const string Usage = "Usage: dotnet run --project tools/Zorv.Tools -- " + ProveLevelsCommand.Usage;

    private static int Main(string[] args)
    {
        if (args is ["prove-levels", .. var rest])
        {
            return ProveLevelsCommand.Run(rest, Console.Out, Console.Error);
        }
        // An empty command line or another first word, even "Prove-Levels", ends here.
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
