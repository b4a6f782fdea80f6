namespace Freewheel.Platform.Toast;

/// <summary>What the window draws of the toast, read every frame.</summary>
public interface IToastView
{
    /// <summary>The message on screen, or null.</summary>
    string? CurrentText { get; }

    /// <summary>Seconds until the message goes; 0 when none is shown.</summary>
    double SecondsLeft { get; }
}
