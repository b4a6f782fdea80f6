namespace Freewheel.Content.Environments;

/// <summary>The far skyline behind the valley's hills.</summary>
public enum BackdropStyle
{
    Hills,
    Peaks,
    Mesas,
}
