namespace Freewheel.Platform.Analytics;

/// <summary>The status of a game-analytics progression event.</summary>
public enum GameProgressionStatus
{
    Start,
    Complete,
    Fail,
}
