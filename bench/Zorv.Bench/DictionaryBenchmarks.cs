/*
 * Compares ways of reading one generated CSV text. Setup builds it once and registers it as a
 * resource, so the three benchmarks read the same string: CsvHelperRows copies each field into
 * rows and is the baseline, ReadColumns only parses, and LoadDictionary goes through
 * LanguageManager up to a word lookup.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using CsvHelper;
using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Bench;

/// <summary>
/// Loading a dictionary of 10,000 keys in three languages (a third of the texts quoted, with commas
/// inside), next to CsvHelper parsing the same text into rows. The load must take no longer than
/// CsvHelper does.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GoalConfig))]
public class DictionaryBenchmarks
{
    private const string ResourcePath = "bench/strings";
    private const int KeyCount = 10_000;

    /// <summary>
    /// The heading line is read as an ordinary row too.
    /// </summary>
    private static readonly CsvReaderOptions NoHeader = CsvReaderOptions.Default with { HasHeader = false };

    private string _text = null!;

    [GlobalSetup]
    public void Setup()
    {
        _text = Generate();
        Resources.Register(ResourcePath, () => _text);
    }

    [Benchmark(Baseline = true)]
    public int CsvHelperRows()
    {
        var rows = new List<string[]>();
        using var reader = CsvReader.FromText(_text, NoHeader);
        while (reader.Read())
        {
            var row = new string[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = reader.GetString(i);
            }
            rows.Add(row);
        }
        return rows.Count;
    }

    [Benchmark]
    public int ReadColumns() => SpreadsheetReader.Read(_text, ',', true)[0].Count;

    [Benchmark]
    [Goal("≤ 1.00× CsvHelper")]
    public string LoadDictionary()
    {
        // LanguageManager is static, so each call resets it before pointing it at the resource and
        // loading again.
        LanguageManager.Reset();
        LanguageManager.resourcesPath = ResourcePath;
        LanguageManager.Init();
        // The last key generated, so the lookup needs the text loaded to its end.
        return LanguageManager.GetWord(2, "key_9999");
    }

    private static string Generate()
    {
        var text = new StringBuilder("keys,pt,en,es\n");
        for (var i = 0; i < KeyCount; i++)
        {
            text.Append("key_").Append(i);
            // Key 0 gets quoted texts such as "Hello, player 0", whose comma must not split the
            // field; key 1 gets plain Text 1.
            if (i % 3 == 0)
            {
                text.Append(",\"Olá, jogador ").Append(i).Append("\",\"Hello, player ").Append(i).Append("\",\"Hola, jugador ").Append(i).Append('"');
            }
            else
            {
                text.Append(",Texto ").Append(i).Append(",Text ").Append(i).Append(",Texto ").Append(i);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
