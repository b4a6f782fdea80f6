namespace Freewheel.Game.Core;

/// <summary>One regular level of the catalogue.</summary>
public sealed class Level
{
    /// <summary>The level's environment.</summary>
    public SceneType levelType;

    /// <summary>The level number, from 1 (entry k holds level k + 1); documents the entry.</summary>
    public int LevelNo;
}
