namespace Freewheel.Game.Ui;

public sealed partial class UiCanvas
{
    /// <summary>Drops every start-game handler: a new session starts with none (see <see cref="Core.ProcessState"/>).</summary>
    internal static void ForgetStartGameHandlers() => OnStartGame = null;
}
