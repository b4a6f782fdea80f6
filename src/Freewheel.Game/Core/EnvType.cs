namespace Freewheel.Game.Core;

/// <summary>A boss race's environment; the value is the build index of its boss scene.</summary>
public enum EnvType
{
    Desert = 5,
    Asian = 6,
}
