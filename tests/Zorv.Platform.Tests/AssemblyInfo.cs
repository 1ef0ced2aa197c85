// The engine keeps one loop, clock and scene set at a time, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zorv.Platform.Tests;

internal static class AnalyticsInMemory
{
    // The tests read the events a session sent; the game itself keeps none in memory.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Keep() => Zorv.Platform.Analytics.JsonLinesAnalyticsClient.KeepEventsInMemory = true;
}
