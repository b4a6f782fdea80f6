using Freewheel.Engine.Objects;
using Freewheel.Platform.Toast;

namespace Freewheel.Game.Overlays;

/// <summary>Hands each new message of the toast stand-in to the window's toast, which draws and fades it.</summary>
public sealed class ToastOverlayView : Component
{
    public IToastView? Toast;

    private double _lastSecondsLeft;

    /// <summary>Every frame, also while the game is frozen.</summary>
    protected override void Update()
    {
        if (Toast?.CurrentText is not { } text)
        {
            _lastSecondsLeft = 0;
            return;
        }

        // A message's time only runs down; when it jumps up, a new message was shown.
        var left = Toast.SecondsLeft;
        if (left > _lastSecondsLeft + 1e-6)
        {
            Runtime.Ui.Toasts.Show(text, (float)left);
        }

        _lastSecondsLeft = left;
    }
}
