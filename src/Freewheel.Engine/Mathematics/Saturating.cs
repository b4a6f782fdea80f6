namespace Freewheel.Engine.Mathematics;

/// <summary>
/// Sums of saved 32-bit values: at the edge of the range they stop there, since a balance or a level
/// number that wrapped round to a large negative one would be saved and never come back.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
