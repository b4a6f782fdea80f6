namespace Freewheel.Platform.Analytics;

/// <summary>What happened to an ad, for a game-analytics ad event.</summary>
public enum GameAdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
    Request,
    Loaded,
}
