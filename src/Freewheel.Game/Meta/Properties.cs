namespace Freewheel.Game.Meta;

/// <summary>A bicycle's stats as fractions from 0 to 1, one record per bicycle number.</summary>
public sealed class Properties
{
    public float speed;
    public float handling;
    public float accel;
}
