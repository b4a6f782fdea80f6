namespace Freewheel.Content.Environments;

/// <summary>The light an environment is seen in.</summary>
public enum TimeOfDay
{
    Day,
    Evening,
    Night,
}
