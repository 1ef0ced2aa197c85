/*
 * Run hands four pairs of generator and feeder to Fuzz, which makes an input, times the feeder on
 * it and counts exceptions and slow answers. The generators build inputs from fixed word lists or
 * by editing sound samples, drawing their choices from the Random that Fuzz passes in. The four
 * fuzzes run one after another, and the dictionary feeder changes static state in LanguageManager
 * and Resources. A log sink is registered around them all and removed at the end even if a
 * generator throws.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Zorv.App;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Game.Level.Blocks;
using Zorv.Game.Localization;
using Zorv.Game.Replays;

namespace Zorv.Reliability;

/// <summary>
/// Feeds generated inputs with a fixed seed to the readers of outside data: the dictionary (the
/// reader in both modes and the loader), the block files, the replay files and the option parser. No
/// input may throw (a replay the reader refuses with its own format error is the sound answer) or
/// take a second.
/// </summary>
internal static class Fuzzing
{
    /// <summary>
    /// Compared with the clock once the feeder has returned; it does not interrupt a running one.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(1);

    public static bool Run(bool full)
    {
        // This count applies to each of the four readers, so a quick run feeds 80,000 inputs and a
        // full one 400,000.
        var inputs = full ? 100_000 : 20_000;
        var quiet = new CountingLogSink();
        Log.AddSink(quiet);
        try
        {
            var results = new[]
            {
                Fuzz("dictionary", inputs, DictionaryInput, FeedDictionary),
                Fuzz("block files", inputs, BlockInput, text => BlockFileLoader.Parse("fuzzed.json", text)),
                Fuzz("replay files", inputs, ReplayInput, FeedReplay),
                Fuzz("options", inputs, OptionsInput, arguments => AppOptions.Parse(arguments)),
            };
            var ok = results.All(r => r.Failures == 0);
            var figures = string.Join("; ", results.Select(r => $"{r.Name} {r.Inputs} inputs, {r.Failures} exceptions or hangs, slowest {r.Slowest.TotalMilliseconds:F1} ms"));
            foreach (var r in results.Where(r => r.First is not null))
            {
                Console.Error.WriteLine($"{r.Name}: {r.First}");
            }
            return Suite.Summary("fuzz", ok, $"{figures} (seed {Suite.Seed}, goal: 0 exceptions, none over 1 s)");
        }
        finally
        {
            Log.RemoveSink(quiet);
        }
    }

    /// <summary>
    /// First describes the earliest failure and is null when there was none, which is how Run picks
    /// what to print.
    /// </summary>
    private sealed record Result(string Name, int Inputs, int Failures, TimeSpan Slowest, string? First);

    /// <summary>
    /// Making the input lies outside both the clock and the try, so a generator's own exception
    /// ends the whole run instead of counting as a reader's failure.
    /// </summary>
    private static Result Fuzz<T>(string name, int count, Func<Random, T> make, Action<T> feed)
    {
        // A new generator per reader keeps its inputs independent of the other readers. For the
        // same sample data, the quick run's inputs are the first 20,000 of the full run's.
        var random = new Random(Suite.Seed);
        var failures = 0;
        var slowest = TimeSpan.Zero;
        string? first = null;
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            var input = make(random);
            clock.Restart();
            try
            {
                feed(input);
            }
            catch (Exception e)
            {
                failures++;
                first ??= $"input {i} threw {e.GetType().Name}: {e.Message}";
            }
            clock.Stop();
            if (clock.Elapsed > slowest)
            {
                slowest = clock.Elapsed;
            }
            if (clock.Elapsed > Hang)
            {
                // An input that throws after more than a second adds two failures, though the
                // message kept in first is still the earliest one.
                failures++;
                first ??= $"input {i} took {clock.Elapsed.TotalSeconds:F1} s";
            }
        }
        return new Result(name, count, failures, slowest, first);
    }

    /// <summary>
    /// Repeats are weights: the comma fills 3 of 24 places, so one piece in eight is a comma, which
    /// makes rows with several cells likely.
    /// </summary>
    private static readonly string[] DictionaryPieces =
        ["keys", "pt", "en", "es", "pt-BR", "k", "key_1", "//", "Olá", "a b", ",", ",", ",", "\n", "\n", "\r\n", "\r", "\"", "\"\"", "\"x,y\"", " ", "ção", "<&>", ""];

    private static string DictionaryInput(Random random)
    {
        var text = new StringBuilder();
        // Three inputs in four start with a proper header row, so the loader often gets past it;
        // the rest start with whatever is drawn.
        if (random.Next(4) != 0)
        {
            text.Append("keys,pt,en,es\n");
        }
        var pieces = random.Next(0, 80);
        for (var i = 0; i < pieces; i++)
        {
            text.Append(DictionaryPieces[random.Next(DictionaryPieces.Length)]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Its parity picks one of two resource paths, so consecutive inputs load under different
    /// paths.
    /// </summary>
    private static int _dictionary;

    private static void FeedDictionary(string text)
    {
        SpreadsheetReader.Read(text, ',', false);
        SpreadsheetReader.Read(text, ',', true);
        // Reset clears the previous input's languages first. The text must be registered and the
        // path set before Init, and it is released only after the lookups.
        LanguageManager.Reset();
        var path = $"fuzz/strings-{_dictionary++ % 2}";
        Resources.Register(path, () => text);
        LanguageManager.resourcesPath = path;
        LanguageManager.Init();
        foreach (var language in LanguageManager.loadedLanguages)
        {
            LanguageManager.GetWord(language, "k");
        }
        LanguageManager.GetWord("keys");
        LanguageManager.GetWord(0, "key_1");
        Resources.Release(path);
    }

    /// <summary>
    /// Read once, when the first block input is made, so the disk time is not charged to the
    /// parser. At least one block file must exist, or picking one fails.
    /// </summary>
    private static readonly Lazy<string[]> ShippedBlocks = new(() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Blocks"), "*.json").Select(File.ReadAllText).ToArray());

    /// <summary>
    /// Chosen around numeric limits among others: 1e39 exceeds the largest float, 1e-45 is near the
    /// smallest positive one, and 99999999999 does not fit an int.
    /// </summary>
    private static readonly string[] JsonValues =
        ["null", "1e39", "-1e39", "-1", "0", "1e-45", "99999999999", "\"\"", "\"Hard\"", "\"None\"", "[]", "{}", "[null]", "true", "3.5", "-0", "\"NaN\""];

    private static readonly string[] JsonFields =
        ["\"walls\"", "\"slots\"", "\"childDistances\"", "\"childDifficulties\"", "\"points\"", "\"jumps\"", "\"jetpacks\"", "\"difficulty\"", "\"length\"", "\"start\"", "\"end\"", "\"doors\"", "\"x\"", "\"z\"", "\"width\"", "\"zDepth\""];

    /// <summary>
    /// Applies one to five edits to a shipped block file, each on the result of the one before. The
    /// loop stops once the text is empty, as there is no position left to pick.
    /// </summary>
    private static string BlockInput(Random random)
    {
        var blocks = ShippedBlocks.Value;
        var text = new StringBuilder(blocks[random.Next(blocks.Length)]);
        var edits = random.Next(1, 6);
        for (var e = 0; e < edits && text.Length > 0; e++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0:
                    // A value after some field replaced by an unusual one.
                    var colon = text.ToString().IndexOf(':', at);
                    if (colon >= 0)
                    {
                        var end = colon + 1;
                        // The value ends at the first comma, bracket, brace or line break, so an
                        // array loses just its first element: "slots": [1, 2] can become "slots":
                        // null, 2], which also breaks the nesting.
                        while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n'))
                        {
                            end++;
                        }
                        text.Remove(colon + 1, end - colon - 1).Insert(colon + 1, " " + JsonValues[random.Next(JsonValues.Length)]);
                    }
                    break;
                case 1:
                    // Cuts 1 to 39 characters, capped at what remains after the position.
                    text.Remove(at, Math.Min(random.Next(1, 40), text.Length - at));
                    break;
                case 2:
                    // The position is arbitrary, so the extra field can land between two fields or
                    // in the middle of a word or number.
                    text.Insert(at, JsonFields[random.Next(JsonFields.Length)] + ": " + JsonValues[random.Next(JsonValues.Length)] + ",");
                    break;
                case 3:
                    text.Length = at;
                    break;
                default:
                    text[at] = (char)random.Next(32, 127);
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Four valid replays written by ReplayFormat itself, two of them endless, so that edited
    /// copies get past the first checks more often than random bytes would. Their own Random leaves
    /// the fuzz sequence undisturbed.
    /// </summary>
    private static readonly Lazy<byte[][]> SoundReplays = new(() =>
    {
        var random = new Random(Suite.Seed);
        var replays = new byte[4][];
        for (var r = 0; r < replays.Length; r++)
        {
            var replay = new RunReplay
            {
                GameVersion = "1.0.0", Seed = random.Next(), Endless = r % 2 == 1, Level = random.Next(1, 100), Skin = "Default",
                ScreenWidth = 720, ScreenHeight = 1280, ResetFrameSeconds = 1f / 60f, StartStep = 10, Outcome = RunOutcome.Failed,
                Progress = 0.5f, Distance = 40, Steps = 600,
            };
            var held = false;
            for (var f = 0; f < 300; f++)
            {
                var press = random.Next(20) == 0;
                // The button flips in about one frame in twenty. The snapshot's second flag is
                // then set only in the frame where held turns on, and the third only where it
                // turns off.
                held = press ? !held : held;
                var position = new Vector2(random.Next(720), random.Next(1280));
                replay.Frames.Add(new ReplayFrame(1f / 60f, false, true, new InputSnapshot(held, press && held, press && !held, position, 0f, UInt128.Zero, UInt128.Zero, UInt128.Zero)));
            }
            for (var h = 0; h < 12; h++)
            {
                replay.Hashes.Add((ulong)random.NextInt64());
                replay.Path.Add(new Vector3(random.Next(-5, 6), 0f, h * 10f));
            }
            using var bytes = new MemoryStream();
            ReplayFormat.Write(bytes, replay);
            replays[r] = bytes.ToArray();
        }
        return replays;
    });

    private static byte[] ReplayInput(Random random)
    {
        var sound = SoundReplays.Value[random.Next(SoundReplays.Value.Length)];
        // Edits go to a copy, because the sound replays are shared by all later inputs.
        var bytes = new List<byte>(sound);
        var edits = random.Next(1, 5);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    // Inserting four bytes shifts everything behind them, so later fields are read
                    // from the wrong offsets.
                    bytes.InsertRange(at, BitConverter.GetBytes(random.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next() }));
                    break;
                case 3:
                    // Overwrite a header field (the counts and sizes sit there) with an extreme.
                    var field = Math.Min(bytes.Count - 4, 4 + random.Next(60));
                    // The offset is 4 to 63, capped so that four bytes fit: a 20-byte input allows
                    // at most 16. With fewer than four bytes left it is negative and the edit is
                    // skipped.
                    if (field >= 0)
                    {
                        var value = BitConverter.GetBytes(random.Next(2) == 0 ? int.MaxValue : int.MinValue);
                        for (var b = 0; b < 4; b++)
                        {
                            bytes[field + b] = value[b];
                        }
                    }
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Swallows the format error alone; any other exception reaches Fuzz and counts as a failure.
    /// </summary>
    private static void FeedReplay(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            ReplayFormat.Read(stream);
        }
        catch (ReplayFormatException)
        {
            // The reader's own answer to a file it cannot play.
        }
    }

    private static readonly string[] OptionWords =
        ["--help", "-h", "--width", "--height", "--fullscreen", "--data-dir", "--seed", "--lang", "--frames", "--screenshot",
         "--fullscreen=false", "--help=no", "--width=", "--lang=xx", "720", "-3", "0", "abc", "pt-BR", "", " ", "=", "--", "-", "shot.png",
         "/opt/zorv fuzz", "99999999999", "--bogus", "\0", "1e3"];

    /// <summary>
    /// Draws up to seven words independently, so an option may lack its value, repeat or be
    /// followed by another option, as in --width --seed 720.
    /// </summary>
    private static string[] OptionsInput(Random random)
    {
        var arguments = new string[random.Next(0, 8)];
        for (var i = 0; i < arguments.Length; i++)
        {
            arguments[i] = OptionWords[random.Next(OptionWords.Length)];
        }
        return arguments;
    }

    // Fuzzed inputs make the readers warn by the thousand: counted, not printed.
    private sealed class CountingLogSink : ILogSink
    {
        public int Lines { get; private set; }

        public void Write(LogLevel level, string message) => Lines++;
    }
}
