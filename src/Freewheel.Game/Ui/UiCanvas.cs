using Freewheel.Engine.Objects;

namespace Freewheel.Game.Ui;

/// <summary>
/// The hub of a scene's user interface: its panels, and the level-kind flags that travel across
/// scene loads. Every test of the flags reads them in the order 1, 2, 3, 4, bonus; the first set one decides.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>The hub of the loaded scene.</summary>
    public static UiCanvas? instance;

    public static bool isBossLevel1;
    public static bool isBossLevel2;
    public static bool isBossLevel3;
    public static bool isBossLevel4;
    public static bool isBonusLevel;

    /// <summary>The loading panel shown while the session controller changes scene.</summary>
    public GameObject? loading;

    /// <summary>The parameterless handler of the start-game event.</summary>
    public delegate void StartGameEvent();

    /// <summary>Raised when the player starts the race; subscribers attach while they are active.</summary>
    public static event StartGameEvent? OnStartGame;

    /// <summary>Creation: becomes the scene's hub.</summary>
    protected override void Awake() => instance = this;

    /// <summary>Raises the start-game event.</summary>
    internal static void RaiseStartGame() => OnStartGame?.Invoke();
}
