using System.Globalization;
using Zorv.Engine.Storage;

namespace Zorv.Reliability;

/// <summary>
/// The writer the kill test kills: it stores a counter and a text made from it, over and over, and
/// acknowledges each pair on its output only once both writes have returned.
/// </summary>
internal static class StoreWriter
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";

    public static string TextOf(long counter) => $"written {counter.ToString(CultureInfo.InvariantCulture)}";

    public static int Run(string path, long start)
    {
        using var store = new SqliteSettingsStore(path);
        if (!store.Saving)
        {
            Console.Error.WriteLine($"The store {path} cannot be written.");
            return 1;
        }
        var output = Console.Out;
        for (var i = start; ; i++)
        {
            store.SetInt(CounterKey, unchecked((int)i));
            store.SetString(TextKey, TextOf(i));
            output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
