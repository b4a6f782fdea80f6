using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Autopilot;

/// <summary>
/// Ends a soak after a number of completed levels: the saved level counts them from where the run
/// began (a boss race or a bonus run in between is part of the level it follows), and once enough
/// are done the game quits as the level after them loads, through the same close as its window's,
/// so the last level's results and garage visit are saved and nothing is cut off halfway.
/// </summary>
public sealed class LevelQuota : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly int _startLevel;

    /// <param name="runtime">The game's runtime, with the saved progress already in place (its level is where the count starts).</param>
    /// <param name="levels">Completed levels after which the game quits, at least 1.</param>
    public LevelQuota(GameRuntime runtime, int levels)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        _runtime = runtime;
        Levels = levels;
        _startLevel = PrefsManager.CurrentLevel;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The levels to complete.</summary>
    public int Levels { get; }

    /// <summary>Levels completed since the run began.</summary>
    public int Completed => Math.Max(0, PrefsManager.CurrentLevel - _startLevel);

    /// <summary>True once the quota is met and the game was asked to quit.</summary>
    public bool Reached { get; private set; }

    /// <inheritdoc />
    public void Dispose() => _runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    // Raised at the end of the frame that loaded the scene: a level's scene (not the garage, a boss
    // race or the bonus level) after the quota means the levels before it are over.
    private void OnSceneLoaded(Scene scene)
    {
        if (Reached || Completed < Levels || !Enum.IsDefined((SceneType)scene.BuildIndex))
        {
            return;
        }

        Reached = true;
        var done = Completed;
        var last = PrefsManager.CurrentLevel - 1;
        _runtime.Log.Info(done == 1
            ? string.Create(CultureInfo.InvariantCulture, $"1 level completed (level {last}): closing.")
            : string.Create(CultureInfo.InvariantCulture, $"{done} levels completed (levels {_startLevel} to {last}): closing."));
        _runtime.RequestQuit();
    }
}
