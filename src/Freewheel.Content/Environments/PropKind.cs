namespace Freewheel.Content.Environments;

/// <summary>The scenery props an environment scatters beside its road.</summary>
public enum PropKind
{
    Tree,
    Pine,
    SnowPine,
    Blossom,
    AutumnTree,
    Bush,
    Cactus,
    Rock,
    Snowman,
    Bamboo,
    DeadTree,
}
