namespace Freewheel.Game.Core;

/// <summary>One boss race of the catalogue.</summary>
public sealed class BossLevelData
{
    /// <summary>The boss race's environment.</summary>
    public EnvType envType;

    /// <summary>The regular level after which this boss race is offered.</summary>
    public int LevelNo;
}
