namespace Freewheel.Game.Meta;

/// <summary>The three parts of a garage bicycle, in the order the garage steps through them.</summary>
public enum GaragePart
{
    Frame,
    Handle,
    Tyre,
}
