namespace Freewheel.Content.Garage;

/// <summary>The handlebar shapes of the garage bicycles.</summary>
public enum HandleStyle
{
    Flat,
    Riser,
    Drop,
    Swept,
    Ape,
    Bullhorn,
    Aero,
}
