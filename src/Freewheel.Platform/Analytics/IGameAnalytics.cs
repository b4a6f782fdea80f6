namespace Freewheel.Platform.Analytics;

/// <summary>The game-analytics service: progression, design and ad events, and remote values for A/B tests.</summary>
public interface IGameAnalytics
{
    /// <summary>Raised on the main thread each time the remote configuration has been updated.</summary>
    event Action? RemoteConfigsUpdated;

    /// <summary>True once remote values have arrived.</summary>
    bool IsRemoteConfigsReady { get; }

    /// <summary>Starts the service; remote values follow later.</summary>
    void Initialize();

    void AddProgressionEvent(GameProgressionStatus status, string progression01);

    void AddProgressionEvent(GameProgressionStatus status, string progression01, string progression02);

    void AddDesignEvent(string eventName);

    void AddAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement);

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/>.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
