using System.Globalization;

namespace Freewheel.Game.Meta;

/// <summary>How the garage and the shop write a bicycle's stat: the fraction as a percentage.</summary>
public static class StatLabel
{
    /// <summary>The fraction × 100 in a float's short form, then "%": 0.85 → "85%".</summary>
    public static string Percent(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
}
