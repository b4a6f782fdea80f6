namespace Freewheel.Content.Hub;

/// <summary>The light a level card is painted in.</summary>
public enum CardLight
{
    Sun,
    LowSun,
    Moon,
    Overcast,
}

/// <summary>What stands beside the road on a level card.</summary>
public enum CardLandmark
{
    Trees,
    Pines,
    Cactus,
    Pagoda,
    Mesa,
    River,
    Peaks,
}

/// <summary>
/// The colours of an environment's level card: a small landscape of its own sky, hills, ground and
/// road, its light and a landmark. The card's rain or snow is the environment's own weather.
/// </summary>
/// <param name="SkyTop">The sky at the top of the card (RGB).</param>
/// <param name="SkyBottom">The sky at the horizon (RGB).</param>
/// <param name="Hills">The hills on the horizon (RGB).</param>
/// <param name="Ground">The ground in front (RGB).</param>
/// <param name="Road">The road running into the picture (RGB).</param>
/// <param name="Light">The sun, a low sun, the moon or clouds.</param>
/// <param name="Landmark">What stands beside the road.</param>
public sealed record CardPalette(uint SkyTop, uint SkyBottom, uint Hills, uint Ground, uint Road, CardLight Light, CardLandmark Landmark);
