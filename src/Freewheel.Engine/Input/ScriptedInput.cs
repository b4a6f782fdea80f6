using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Input;

/// <summary>
/// Plays a script through the real input path on top of another source: it presses and releases
/// named buttons, in order, as each comes on screen, and can then hold the accelerator. An entry
/// "NAME:N" holds the button down for N frames before letting go (the garage's hold-to-pay parts).
/// Used by the autopilot and by the screenshot routes; the player's own input still passes through.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly UiLayout _layout;
    private readonly Queue<string> _clicks;
    private bool _pressing;

    public ScriptedInput(IInputSource? inner, UiLayout layout, IEnumerable<string> clicks)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(clicks);
        _inner = inner;
        _layout = layout;
        _clicks = new Queue<string>(clicks);
    }

    /// <summary>Hold the accelerator once every click is done (or once <see cref="RideAfter"/> clicks are).</summary>
    public bool AccelerateAfterClicks { get; init; }

    /// <summary>With <see cref="AccelerateAfterClicks"/>: ride after this many clicks, the rest waiting for their buttons (null: after all).</summary>
    public int? RideAfter { get; init; }

    /// <summary>The script is holding the accelerator.</summary>
    public bool IsRiding => AccelerateAfterClicks && (RideAfter is { } n ? _done >= n : _clicks.Count == 0);

    /// <summary>Frames to wait between one click and looking for the next button.</summary>
    public int SettleFrames { get; init; } = 30;

    /// <summary>While set, the script holds back its clicks (the player's input still passes).</summary>
    public bool Waiting { get; set; }

    /// <summary>Buttons not yet clicked.</summary>
    public int PendingClicks => _clicks.Count;

    /// <summary>Buttons clicked whenever they come on screen, as often as they do (an ad's close control, "next").</summary>
    public IReadOnlyList<string> StandingClicks { get; init; } = [];

    /// <summary>Asked before each standing click: false holds that button back this frame (an ad's close while its video still pays).</summary>
    public Func<string, bool>? MayClick { get; init; }

    /// <summary>How many standing clicks were made.</summary>
    public int StandingClickCount { get; private set; }

    private int _wait;
    private int _held;
    private int _done;
    private UiRect? _pressedAt;
    private UiRect? _standing;

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _inner?.Poll(state);
        if (IsRiding)
        {
            state.AccelerateHeld = true;
        }

        if (Waiting)
        {
            return;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        if (!_pressing && PollStanding(state))
        {
            return;
        }

        if (_clicks.Count == 0)
        {
            return;
        }

        var (name, holdFrames) = Parse(_clicks.Peek());
        if (FindButton(name) is not { } rect)
        {
            // A held button that goes away (a part paid off turns into another control) ends its press.
            if (_pressing && _pressedAt is { } last)
            {
                state.SetPointer(last.Center, held: false);
                _clicks.Dequeue();
                _done++;
                _wait = SettleFrames;
                _held = 0;
                _pressing = false;
                _pressedAt = null;
            }

            return;
        }

        _pressedAt = rect;

        // Down one frame (or held for the entry's frames), up the next: the button sees a whole press.
        if (_pressing && _held < holdFrames)
        {
            _held++;
            state.SetPointer(rect.Center, held: true);
            return;
        }

        state.SetPointer(rect.Center, held: !_pressing);
        if (_pressing)
        {
            _clicks.Dequeue();
            _done++;
            _wait = SettleFrames;
            _held = 0;
        }

        _pressing = !_pressing;
    }

    // Press one frame, release the next; true while a standing click has the pointer.
    private bool PollStanding(InputState state)
    {
        if (_standing is { } pressed)
        {
            state.SetPointer(pressed.Center, held: false);
            _standing = null;
            _wait = SettleFrames;
            StandingClickCount++;
            return true;
        }

        var standing = StandingClicks;
        for (var i = 0; i < standing.Count; i++)
        {
            if ((MayClick is null || MayClick(standing[i])) && FindButton(standing[i]) is { } rect)
            {
                state.SetPointer(rect.Center, held: true);
                _standing = rect;
                return true;
            }
        }

        return false;
    }

    private static (string Name, int HoldFrames) Parse(string entry)
    {
        var colon = entry.LastIndexOf(':');
        return colon > 0 && int.TryParse(entry.AsSpan(colon + 1), out var frames) && frames > 0
            ? (entry[..colon], frames)
            : (entry, 0);
    }

    private UiRect? FindButton(string name)
    {
        // Indexed: the standing clicks look every frame, and a list enumerated as an interface allocates.
        var nodes = _layout.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.GameObject.Name == name && node.GameObject.ActiveInHierarchy
                && node.GameObject.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true })
            {
                return node.Rect;
            }
        }

        return null;
    }
}
