namespace Freewheel.Platform.Companion;

/// <summary>The running application as the companion library knows it (the game's window on the desktop).</summary>
/// <param name="Name">The activity's name, written into the companion log.</param>
public sealed record AppActivity(string Name);
