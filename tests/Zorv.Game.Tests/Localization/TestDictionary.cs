using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

/// <summary>
/// A fresh language manager for one test, reading a dictionary text of the test's own, with the log
/// captured. Disposing forgets the manager's state again.
/// </summary>
internal sealed class TestDictionary : IDisposable
{
    public const string Sample = "keys,pt,en,es\nhello,Olá,Hello,Hola\nbye,Tchau,Bye,Adiós\n";

    private static int _next;

    public TestDictionary(string? text = Sample)
    {
        LanguageManager.Reset();
        Log.AddSink(LogLines);
        Path = $"test-strings-{Interlocked.Increment(ref _next)}";
        LanguageManager.resourcesPath = Path;
        if (text is not null)
        {
            Resources.Register(Path, () => text);
        }
    }

    public string Path { get; }

    public CapturingLogSink LogLines { get; } = new();

    public IEnumerable<string> Warnings => LogLines.At(LogLevel.Warning);

    public IEnumerable<string> Errors => LogLines.At(LogLevel.Error);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        LanguageManager.Reset();
    }
}
