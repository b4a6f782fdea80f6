using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Input;

/// <summary>
/// Plays a script through the real input path on top of another source: it presses and releases
/// named buttons, in order, as each comes on screen, and can then hold the accelerator. An entry
/// "NAME:N" holds the button down for N frames before letting go (the garage's hold-to-pay parts).
/// A button is pressed only where the UI's own hit test finds it, so one under another control
/// waits until it is uncovered, and a click counts once the button has really taken it.
/// Used by the autopilot and by the screenshot routes; the player's own input still passes through.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly UiLayout _layout;
    private readonly Queue<string> _clicks;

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
    public bool IsRiding => AccelerateAfterClicks && (RideAfter is { } n ? _done + Landing(standing: false) >= n : PendingClicks == 0);

    /// <summary>Frames to wait between one click and looking for the next button.</summary>
    public int SettleFrames { get; init; } = 30;

    /// <summary>While set, the script holds back its clicks (the player's input still passes).</summary>
    public bool Waiting { get; set; }

    /// <summary>Buttons not yet clicked.</summary>
    public int PendingClicks => _clicks.Count - Landing(standing: false);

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
    public int StandingClickCount => _standingClicks + Landing(standing: true);

    // Where a press is tried on a button: its centre, then the middles of its halves, as a person
    // would press the part of a button that another control leaves in sight.
    private static readonly Vector2[] PressPoints = [new(0.5f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f), new(0.25f, 0.5f), new(0.75f, 0.5f)];

    private readonly IReadOnlyList<string> _standingEntries = [];
    private readonly string[] _standingNames = [];
    private readonly int[] _standingHolds = [];
    private int _wait;
    private int _done;
    private int _standingClicks;
    private Press? _press;

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _inner?.Poll(state);

        // The press let go last frame: its button has had the frame to take the click.
        if (_press is { LetGo: true } released)
        {
            Settle(released);
        }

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

        if (_press is not null)
        {
            Continue(_press, state);
            return;
        }

        if (PollStanding(state) || _clicks.Count == 0)
        {
            return;
        }

        var (name, holdFrames) = Parse(_clicks.Peek());
        if (FindButton(name, state) is { } found)
        {
            Begin(found.Button, found.At, holdFrames, standing: false, state);
        }
    }

    // The first standing click whose button the pointer reaches, pressed; true when one was.
    private bool PollStanding(InputState state)
    {
        var names = _standingNames;
        for (var i = 0; i < names.Length; i++)
        {
            if ((MayClick is null || MayClick(names[i])) && FindButton(names[i], state) is { } found)
            {
                Begin(found.Button, found.At, _standingHolds[i], standing: true, state);
                return true;
            }
        }

        return false;
    }

    private void Begin(Button button, Vector2 at, int holdFrames, bool standing, InputState state)
    {
        _press = new Press(button, at, holdFrames, standing, button.ClickCount);
        state.SetPointer(at, held: true);
    }

    // Down one frame (or held for the entry's frames), up the next; the frame after that the
    // button tells whether its click came. A press only counts once it has landed: one taken by a
    // control that opened over the button in the meantime is tried again.
    private void Continue(Press press, InputState state)
    {
        // A standing hold asks again each frame (an ad that opens over the garage stops the pour).
        if (press.Button.IsPressed && (!press.Standing || MayClick is null || MayClick(press.Button.GameObject.Name)))
        {
            press.Landed = true;
            if (press.Held < press.HoldFrames)
            {
                press.Held++;
                state.SetPointer(press.At, held: true);
                return;
            }
        }
        else if (press.Landed && press.HoldFrames > 0 && !Shows(press.Button))
        {
            // A held button that goes away (a part paid off turns into another control) has done its work.
            press.Counted = true;
        }

        state.SetPointer(press.At, held: false);
        press.LetGo = true;
    }

    private void Settle(Press press)
    {
        _press = null;
        _wait = SettleFrames;
        if (!press.Counted && press.Button.ClickCount == press.ClicksBefore)
        {
            return;
        }

        if (press.Standing)
        {
            _standingClicks++;
            return;
        }

        _clicks.Dequeue();
        _done++;
    }

    // 1 while a press of that kind is let go and its button has taken the click (counted at the next poll).
    private int Landing(bool standing)
        => _press is { LetGo: true } p && p.Standing == standing && (p.Counted || p.Button.ClickCount > p.ClicksBefore) ? 1 : 0;

    private static (string Name, int HoldFrames) Parse(string entry)
    {
        var colon = entry.LastIndexOf(':');
        return colon > 0 && int.TryParse(entry.AsSpan(colon + 1), out var frames) && frames > 0
            ? (entry[..colon], frames)
            : (entry, 0);
    }

    private static bool Shows(Button button) => button.IsAlive() && button is { Interactable: true, IsActiveAndEnabled: true };

    // The button of that name that takes presses, and a point of it a press would reach (the UI's
    // own hit test finds it there, not a control drawn over it); none while it is covered.
    private (Button Button, Vector2 At)? FindButton(string name, InputState state)
    {
        // Indexed: the standing clicks look every frame, and a list enumerated as an interface allocates.
        var nodes = _layout.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.GameObject.Name != name || !node.GameObject.ActiveInHierarchy || node.GameObject.GetComponent<Button>() is not { } button || !Shows(button))
            {
                continue;
            }

            foreach (var point in PressPoints)
            {
                var at = node.Rect.Position + (node.Rect.Size * point);
                if (node.Clip.Contains(at) && UiEventSystem.TargetAt(_layout, at, state.BlockedByOverlay) == button)
                {
                    return (button, at);
                }
            }
        }

        return null;
    }

    /// <summary>One scripted press on its way down and up.</summary>
    private sealed class Press(Button button, Vector2 at, int holdFrames, bool standing, int clicksBefore)
    {
        public Button Button { get; } = button;

        public Vector2 At { get; } = at;

        public int HoldFrames { get; } = holdFrames;

        public bool Standing { get; } = standing;

        /// <summary>The button's click count before the press: a click since is the press landing.</summary>
        public int ClicksBefore { get; } = clicksBefore;

        public int Held { get; set; }

        /// <summary>The button was seen held by this press.</summary>
        public bool Landed { get; set; }

        /// <summary>The pointer is up again.</summary>
        public bool LetGo { get; set; }

        /// <summary>Counts without a click: a held button went away once pressed.</summary>
        public bool Counted { get; set; }
    }
}
