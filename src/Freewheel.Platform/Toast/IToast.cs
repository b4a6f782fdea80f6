namespace Freewheel.Platform.Toast;

/// <summary>Short messages shown briefly above the game.</summary>
public interface IToast
{
    /// <summary>Shows <paramref name="text"/> for about two seconds, replacing any message on screen.</summary>
    void ShowShort(string text);
}
