using Freewheel.Game.Core;

namespace Freewheel.Game.Meta;

/// <summary>The store's names of the parts, and their remaining prices read without building a key every frame.</summary>
public static class GaragePartExtensions
{
    private const int CachedBikes = 32;

    // "Bike"+n+part for the garage's numbers, built once: the garage reads them every frame.
    private static readonly string[,] Keys = BuildKeys();
    private static readonly string[] UnlockKeys = [.. Enumerable.Range(0, CachedBikes).Select(n => "Bike" + n)];

    /// <summary>The part name in the price keys: "Frame", "Handle" or "Tyre".</summary>
    public static string Key(this GaragePart part) => part switch
    {
        GaragePart.Frame => "Frame",
        GaragePart.Handle => "Handle",
        _ => "Tyre",
    };

    /// <summary>
    /// Coins still needed for this part of bicycle <paramref name="bike"/>; 0 = at its maximum. A saved
    /// price below 0 (a damaged or edited file) reads as 0, paid, as a price never written does:
    /// otherwise the card would read "-100" over a full bar and the bicycle could never be completed.
    /// </summary>
    public static int Remaining(this GaragePart part, int bike)
        => Math.Max(0, bike is >= 0 and < CachedBikes
            ? PrefsManager.Store.GetInt(Keys[bike, (int)part], 0)
            : PrefsManager.GetBikePartPrice(bike, part.Key()));

    /// <summary>True once bicycle <paramref name="bike"/> is unlocked; read every frame, so without building its key.</summary>
    public static bool IsUnlocked(int bike)
        => bike is >= 0 and < CachedBikes
            ? PrefsManager.Store.GetInt(UnlockKeys[bike], 0) != 0
            : PrefsManager.GetBikeUnlock(bike) != 0;

    /// <summary>Writes the remaining price of this part of bicycle <paramref name="bike"/>.</summary>
    public static void SetRemaining(this GaragePart part, int bike, int price)
    {
        if (bike is >= 0 and < CachedBikes)
        {
            PrefsManager.Store.SetInt(Keys[bike, (int)part], price);
        }
        else
        {
            PrefsManager.SetBikePartPrice(bike, part.Key(), price);
        }
    }

    private static string[,] BuildKeys()
    {
        var keys = new string[CachedBikes, 3];
        for (var n = 0; n < CachedBikes; n++)
        {
            for (var p = 0; p < 3; p++)
            {
                keys[n, p] = "Bike" + n + ((GaragePart)p).Key();
            }
        }

        return keys;
    }
}
