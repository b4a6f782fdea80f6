using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>
/// Makes the next level's heavy content (its ground and scenery) on a worker thread while this
/// scene runs, so the next level's load takes it ready instead of generating it in the one frame
/// that builds it. It starts a second after the scene's first frame, once the load's own long
/// frames are over; a warm-up that fails is logged and the next level makes its content itself.
/// </summary>
public sealed class NextWorldWarmUp : Component
{
    /// <summary>Frames after the scene's first update before the worker starts.</summary>
    public const int StartAfterFrames = 60;

    private int _frames;
    private bool _started;

    /// <summary>What to make, given the environment of the level that comes next.</summary>
    public Action<SceneType>? Work { get; set; }

    /// <summary>
    /// Catalogue entries past the current level's the next level lies: 1 in a level (the level
    /// counter moves on when it is won), 0 in a boss race or the bonus level (it moved on before they loaded).
    /// </summary>
    public int LevelsAhead { get; set; } = 1;

    /// <summary>Update phase: counts the scene's frames and starts the warm-up once.</summary>
    protected override void Update()
    {
        if (_started || Work is not { } work || ++_frames < StartAfterFrames)
        {
            return;
        }

        _started = true;
        if (GameManager.instance is not { } manager)
        {
            return;
        }

        Start(work, manager.GetLevelInfo(PrefsManager.CurrentLevel - 1 + LevelsAhead).levelType, Runtime);
    }

    // Apart from Update: a closure's captures made in it would be allocated on every frame's call.
    private static void Start(Action<SceneType> work, SceneType next, Engine.Hosting.GameRuntime runtime)
    {
        _ = Task.Run(() =>
        {
            try
            {
                work(next);
            }
            catch (Exception ex)
            {
                runtime.MainThread.Post(_ => runtime.Log.Error("Making the next level's world ahead failed; its load makes it instead: " + ex.GetBaseException().Message), null);
            }
        });
    }
}
