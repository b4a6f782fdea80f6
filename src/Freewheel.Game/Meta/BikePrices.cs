namespace Freewheel.Game.Meta;

/// <summary>The full price in coins of each part of one garage bicycle, as the scene sets it.</summary>
public sealed class BikePrices
{
    public int framePrice;
    public int handlePrice;
    public int tyrePrice;

    /// <summary>The three parts together.</summary>
    public int Total => framePrice + handlePrice + tyrePrice;
}
