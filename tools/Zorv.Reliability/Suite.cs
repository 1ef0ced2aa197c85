namespace Zorv.Reliability;

/// <summary>
/// The reliability suite: each part runs in a bounded form by default (the one CI runs) or at full
/// size with --full, and prints one summary line; the exit code is 1 when any part failed.
/// </summary>
internal static class Suite
{
    public const int Seed = 18;

    private const string Usage = "Usage: zorv-reliability [kill|damage|fuzz|soak|all] [--full]";

    public static int Run(string[] args)
    {
        var full = args.Contains("--full");
        var parts = args.Where(a => a != "--full").ToList();
        if (parts.Count == 0)
        {
            parts.Add("all");
        }
        var failed = false;
        foreach (var part in parts)
        {
            Func<bool, bool>[] runs = part switch
            {
                "kill" => [KillTest.Run],
                "damage" => [DamageMatrix.Run],
                "fuzz" => [Fuzzing.Run],
                "soak" => [Soak.Run],
                "all" => [KillTest.Run, DamageMatrix.Run, Fuzzing.Run, Soak.Run],
                _ => [],
            };
            if (runs.Length == 0)
            {
                Console.Error.WriteLine($"Unknown part '{part}'.\n{Usage}");
                return 2;
            }
            foreach (var run in runs)
            {
                failed |= !run(full);
            }
        }
        return failed ? 1 : 0;
    }

    /// <summary>The path of this tool's own entry assembly, to start it again as a child process.</summary>
    public static string SelfPath => Path.Combine(AppContext.BaseDirectory, "Zorv.Reliability.dll");

    /// <summary>A fresh scratch folder.</summary>
    public static string ScratchFolder(string part)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"zorv-reliability-{part}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Prints the part's summary line.</summary>
    public static bool Summary(string part, bool ok, string figures)
    {
        Console.WriteLine($"{part}: {(ok ? "ok" : "FAILED")}: {figures}");
        return ok;
    }
}
