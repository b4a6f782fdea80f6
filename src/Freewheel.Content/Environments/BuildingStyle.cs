namespace Freewheel.Content.Environments;

/// <summary>The houses of an environment's settlements.</summary>
public enum BuildingStyle
{
    None,
    Farmhouse,
    Cabin,
    Adobe,
    Saloon,
    Pagoda,
}
