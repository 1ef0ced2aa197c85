using System.Diagnostics;
using System.Globalization;
using Zorv.Engine.Storage;

namespace Zorv.Reliability;

/// <summary>
/// Kills a store writer with SIGKILL at random moments and checks, after each kill, that every write
/// it acknowledged is in the file, that the file opens undamaged, and that the two values of a pair
/// are never torn apart beyond the one write in flight.
/// </summary>
internal static class KillTest
{
    private const int Lanes = 4;

    public static bool Run(bool full)
    {
        var kills = full ? 1000 : 200;
        var folder = Suite.ScratchFolder("kill");
        var lanes = new Lane[Lanes];
        try
        {
            Parallel.For(0, Lanes, l => lanes[l] = RunLane(Path.Combine(folder, $"lane-{l}.db"), kills / Lanes + (l < kills % Lanes ? 1 : 0), Suite.Seed + l));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
        foreach (var problem in lanes.SelectMany(l => l.Problems).Take(5))
        {
            Console.Error.WriteLine(problem);
        }
        var lost = lanes.Sum(l => l.Lost);
        var torn = lanes.Sum(l => l.Torn);
        var damaged = lanes.Sum(l => l.Damaged);
        var ok = lost == 0 && damaged == 0 && torn == 0;
        return Suite.Summary("kill -9", ok,
            $"{lanes.Sum(l => l.Kills)} kills of a store writer ({Lanes} at a time), {lanes.Sum(l => l.Writes)} writes, {lost} acknowledged writes lost, {torn} torn pairs, {damaged} damaged files (goal: 0 lost)");
    }

    private sealed class Lane
    {
        public int Kills { get; set; }

        public long Writes { get; set; }

        public int Lost { get; set; }

        public int Torn { get; set; }

        public int Damaged { get; set; }

        public List<string> Problems { get; } = new();
    }

    // One writer's file, killed again and again; each kill is checked before the next writer starts.
    private static Lane RunLane(string path, int kills, int seed)
    {
        var random = new Random(seed);
        var lane = new Lane();
        var next = 1L;
        for (var k = 0; k < kills; k++)
        {
            var acknowledged = KillAfter(path, next, random.Next(1, 40));
            lane.Kills++;
            if (acknowledged is null)
            {
                lane.Problems.Add($"{path} kill {k}: the writer acknowledged nothing");
                lane.Damaged++;
                break;
            }
            using var store = new SqliteSettingsStore(path);
            var counter = store.GetInt(StoreWriter.CounterKey, 0);
            var text = store.GetString(StoreWriter.TextKey);
            if (store.SetAsidePath is not null || !store.Saving)
            {
                lane.Damaged++;
                lane.Problems.Add($"{path} kill {k}: the file was damaged or unusable");
            }
            if (counter < acknowledged.Value)
            {
                lane.Lost++;
                lane.Problems.Add($"{path} kill {k}: acknowledged {acknowledged}, found {counter}");
            }
            // Killed between the pair's two writes, the text may lag the counter by one.
            if (text != StoreWriter.TextOf(counter) && !(counter > acknowledged && text == StoreWriter.TextOf(counter - 1)))
            {
                lane.Torn++;
                lane.Problems.Add($"{path} kill {k}: counter {counter} with text \"{text}\"");
            }
            lane.Writes += counter - next + 1;
            next = counter + 1L;
        }
        return lane;
    }

    // Starts a writer at the counter start, kills it after about the given number of acknowledgements
    // (or a little later), and returns the last acknowledgement it printed, or null for none.
    private static long? KillAfter(string path, long start, int acks)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Suite.SelfPath);
        info.ArgumentList.Add("writer");
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));
        using var writer = Process.Start(info)!;
        writer.ErrorDataReceived += (_, _) => { };
        writer.BeginErrorReadLine();
        long? last = null;
        var seen = 0;
        string? line;
        while (seen < acks && (line = writer.StandardOutput.ReadLine()) is not null)
        {
            last = long.Parse(line, CultureInfo.InvariantCulture);
            seen++;
        }
        // Process.Kill sends SIGKILL on Unix: no handler, no flush, no clean-up runs.
        writer.Kill();
        // Lines already printed were acknowledged even if not read yet.
        while ((line = writer.StandardOutput.ReadLine()) is not null)
        {
            if (long.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                last = n;
            }
        }
        writer.WaitForExit();
        return last;
    }
}
