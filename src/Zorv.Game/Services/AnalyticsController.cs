using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Services;

/// <summary>
/// The game's door to the analytics service. The senders call <see cref="Client"/> directly for
/// progression and ad events; design events go through <see cref="OnLogEvent(string)"/>. Until
/// <see cref="Init"/> runs, events are kept in memory only.
/// </summary>
public sealed class AnalyticsController : Behaviour
{
    private static IAnalyticsClient _client = new JsonLinesAnalyticsClient(null);

    /// <summary>The analytics client in use.</summary>
    public static IAnalyticsClient Client
    {
        get => _client;
        set => _client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Starts analytics for this launch: the desktop client writing to the events file of the data
    /// folder (replacing an earlier desktop client), then its initialisation.
    /// </summary>
    public static void Init()
    {
        if (_client is JsonLinesAnalyticsClient old)
        {
            old.Dispose();
        }
        var folder = DataFolder.Require();
        _client = new JsonLinesAnalyticsClient(Path.Combine(folder, JsonLinesAnalyticsClient.FileName), AnalyticsSettings.Load());
        _client.Initialize();
    }

    /// <summary>Sends the design event <paramref name="eventName"/>.</summary>
    public static void OnLogEvent(string eventName) => _client.DesignEvent(eventName);

    /// <summary>Sends the design event <paramref name="eventName"/> with a value.</summary>
    public static void OnLogEvent(string eventName, float eventValue) => _client.DesignEvent(eventName, eventValue);
}
