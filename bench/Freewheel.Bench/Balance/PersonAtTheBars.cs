using Freewheel.Content.Race;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Race;

namespace Freewheel.Bench.Balance;

/// <summary>
/// The person-like rider for a run of many levels: each race that loads gets a fresh
/// <see cref="HumanLikeRider"/> on that race's road, and the game's own bot lets go of the bars.
/// Between races the pointer rests as a window's does.
/// </summary>
internal sealed class PersonAtTheBars : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly int _seed;
    private readonly bool _clumsy;
    private readonly RestingPointer _resting = new();
    private HumanLikeRider? _rider;
    private int _races;
    private int _presses;

    public PersonAtTheBars(GameRuntime runtime, int seed, bool clumsy)
    {
        _runtime = runtime;
        _seed = seed;
        _clumsy = clumsy;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Steering key presses over every race so far.</summary>
    public int Presses => _presses + (_rider?.Presses ?? 0);

    public void Poll(InputState state)
    {
        if (_rider is null)
        {
            _resting.Poll(state);
        }
        else
        {
            _rider.Poll(state);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        _presses += _rider?.Presses ?? 0;
        _rider = null;
        // The person reads the road itself, as the race bench's does; the bot's line is the fallback.
        if (_runtime.FindObjectOfType<RoadAutopilot>() is { } bot && (_runtime.FindObjectOfType<RoadVerge>()?.Track ?? bot.Track) is { } track)
        {
            bot.Enabled = false;
            _rider = new HumanLikeRider(_runtime, track, _seed + _races++, _clumsy);
        }
    }
}
