using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Input;

/// <summary>
/// Plays a script through the real input path on top of another source: it presses and releases
/// named buttons, in order, as each comes on screen, and can then hold the accelerator. An entry
/// "NAME:N" holds the button down for N frames before letting go (the garage's hold-to-pay parts).
/// A button counts as on screen when a press at its centre would reach it: one under another panel
/// (a rating request over an offer) waits until it is uncovered, as it would for a person.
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

    /// <summary>
    /// Buttons clicked whenever they come on screen, as often as they do (an ad's close control,
    /// "next"), the first in the list that is on screen first. "NAME:N" holds that button down for
    /// up to N frames, letting go early when it goes away or is covered (a garage part that is paid
    /// off, or whose coins ran out), then presses it again while it stays.
    /// </summary>
    public IReadOnlyList<string> StandingClicks
    {
        get => _standingEntries;
        init
        {
            ArgumentNullException.ThrowIfNull(value);
            _standingEntries = value;
            _standingNames = new string[value.Count];
            _standingHolds = new int[value.Count];
            for (var i = 0; i < value.Count; i++)
            {
                (_standingNames[i], _standingHolds[i]) = Parse(value[i]);
            }
        }
    }

    /// <summary>Asked, with the button's name, before each standing click and on each frame of a standing hold: false holds that button back (an ad's close while its video still pays).</summary>
    public Func<string, bool>? MayClick { get; init; }

    /// <summary>How many standing clicks were made.</summary>
    public int StandingClickCount { get; private set; }

    private readonly IReadOnlyList<string> _standingEntries = [];
    private readonly string[] _standingNames = [];
    private readonly int[] _standingHolds = [];
    private int _wait;
    private int _held;
    private int _done;
    private UiRect? _pressedAt;
    private UiRect? _standing;
    private int _standingIndex;
    private int _standingHeld;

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

    // Press one frame and release the next (or hold while the entry's frames last and the button
    // stays); true while a standing click has the pointer.
    private bool PollStanding(InputState state)
    {
        if (_standing is { } pressed)
        {
            var name = _standingNames[_standingIndex];
            if (_standingHeld < _standingHolds[_standingIndex] && (MayClick is null || MayClick(name)) && FindButton(name) is { } still)
            {
                _standingHeld++;
                _standing = still;
                state.SetPointer(still.Center, held: true);
                return true;
            }

            state.SetPointer(pressed.Center, held: false);
            _standing = null;
            _standingHeld = 0;
            _wait = SettleFrames;
            StandingClickCount++;
            return true;
        }

        var names = _standingNames;
        for (var i = 0; i < names.Length; i++)
        {
            if ((MayClick is null || MayClick(names[i])) && FindButton(names[i]) is { } rect)
            {
                state.SetPointer(rect.Center, held: true);
                _standing = rect;
                _standingIndex = i;
                _standingHeld = 0;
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
                && node.GameObject.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true }
                && Reaches(node.GameObject, node.Rect.Center))
            {
                return node.Rect;
            }
        }

        return null;
    }

    // A press at the point lands on the button (or on a part of it that is not a control of its own).
    private bool Reaches(GameObject button, Vector2 at)
    {
        for (var t = UiEventSystem.HitTest(_layout, at, blockedByOverlay: false)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button)
            {
                return true;
            }

            if (t.GameObject.GetComponent<IPointerTarget>() is not null)
            {
                return false;
            }
        }

        return false;
    }
}
