using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// Says in the log how the player's race went, once, when its end is decided: the seconds of game
/// time from the start to the finish line, the place, the riders knocked off and the plate landed on.
/// A player who reports a race that felt wrong can then be asked for the line.
/// </summary>
public sealed class RaceLog : Component
{
    private double _startedAt = -1;
    private double _finishedAt = -1;
    private bool _logged;

    /// <summary>The line written, or null before the race ended.</summary>
    public string? Line { get; private set; }

    /// <summary>Update phase: notes the start and the finish line, then writes the line when the race ends.</summary>
    protected override void Update()
    {
        if (_logged || BikeController.instance is not { } bike)
        {
            return;
        }

        var now = Runtime.Time.TimeAsDouble;
        if (_startedAt < 0 && bike.gameStarted)
        {
            _startedAt = now;
        }

        if (_finishedAt < 0 && bike.finishTrigger)
        {
            _finishedAt = now;
        }

        if (!bike.levelCompleteCalled)
        {
            return;
        }

        _logged = true;
        var seconds = _startedAt >= 0 && _finishedAt >= _startedAt ? _finishedAt - _startedAt : now - Math.Max(_startedAt, 0);
        var place = RacePositionManager.instance.IsAlive() ? RacePositionManager.instance!.playerPosition : 0;
        var knocks = UiCanvas.instance.IsAlive() ? UiCanvas.instance!.enemyDiedCount : 0;
        var plate = bike.finishOnce && UiCanvas.instance.IsAlive() ? "plate " + UiCanvas.instance!.multiplier : "no plate";
        Line = string.Create(CultureInfo.InvariantCulture, $"Race over: {seconds:0.0} s to the finish line, place {place}, {knocks} knocked off, {plate}");
        Runtime.Log.Info(Line);
    }
}
