namespace Freewheel.Game.Ui;

/// <summary>The two vibrations the game asks for.</summary>
public enum HapticTypes
{
    /// <summary>40 ms at amplitude 120: a rider knocked off, a landing, a fall.</summary>
    MediumImpact,

    /// <summary>1 ms at amplitude 1: each step of coins pouring into an upgrade.</summary>
    VeryLightImpact,
}
