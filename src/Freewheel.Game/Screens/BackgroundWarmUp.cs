using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>
/// Runs the content's warm-up once on a worker thread while the start-up screen shows, so the
/// shared content the first level would otherwise make on the main thread in one long frame is
/// ready when it loads. It starts once the first frame (the start-up screen) is up, so it never
/// competes with drawing it; a warm-up that fails is logged and the first level makes its content
/// itself.
/// </summary>
public sealed class BackgroundWarmUp : Component
{
    private bool _started;
    private volatile bool _finished;

    /// <summary>What to make, given the environment of the level the menu will stand on (null when the catalogue is not up) and the saved bicycle.</summary>
    public Action<SceneType?, int>? Work { get; set; }

    /// <summary>True once the warm-up has ended, made or failed; readable from any thread.</summary>
    public bool Finished => _finished;

    /// <summary>Update phase: from the second frame on, starts the warm-up once.</summary>
    protected override void Update()
    {
        if (_started || Work is not { } work || Runtime.Time.FrameCount < 2)
        {
            return;
        }

        _started = true;
        var runtime = Runtime;
        SceneType? level = GameManager.instance is { } manager ? manager.GetLevelInfo(PrefsManager.CurrentLevel - 1).levelType : null;
        var bike = PrefsManager.CurrentBike;
        _ = Task.Run(() =>
        {
            try
            {
                work(level, bike);
            }
            catch (Exception ex)
            {
                runtime.MainThread.Post(_ => runtime.Log.Error("Warming up the content failed; the first level builds it instead: " + ex.GetBaseException().Message), null);
            }
            finally
            {
                _finished = true;
            }
        });
    }
}
