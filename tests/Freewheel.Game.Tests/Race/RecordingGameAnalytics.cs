/*
 * Stands in for the analytics service by appending a text line to one list per event, in call
 * order, so a test can compare what was sent. Remote configuration is never ready, and a lookup
 * hands back the caller's default.
 */
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.Race;

/// <summary>Keeps the progression and design events it is sent, as "kind:status:name" lines.</summary>
internal sealed class RecordingGameAnalytics : IGameAnalytics
{
    /// <summary>
    /// Handlers are dropped, as nothing here raises the event.
    /// </summary>
    public event Action? RemoteConfigsUpdated
    {
        add { }
        remove { }
    }

    public List<string> Events { get; } = [];

    public bool IsRemoteConfigsReady => false;

    public void Initialize()
    {
    }

    public void AddProgressionEvent(GameProgressionStatus status, string progression01) => Events.Add($"progression:{status}:{progression01}");

    public void AddProgressionEvent(GameProgressionStatus status, string progression01, string progression02)
        => Events.Add($"progression:{status}:{progression01}:{progression02}");

    public void AddDesignEvent(string eventName) => Events.Add("design:" + eventName);

    /// <summary>
    /// Only the placement is kept; action, type and SDK name cannot be checked from the list.
    /// </summary>
    public void AddAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement) => Events.Add("ad:" + adPlacement);

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => defaultValue;
}
