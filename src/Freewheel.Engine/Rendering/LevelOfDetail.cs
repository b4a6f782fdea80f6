using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Distances for choosing a mesh's level of detail. A switch distance is authored for the
/// reference view (a 60° field of view on a 720-line screen); a taller screen or a narrower view
/// shows more pixels at the same distance, so the distance is scaled to what the reference view
/// would see before it is compared (a 1080-line screen switches 1.5 times farther out).
/// </summary>
public static class LevelOfDetail
{
    /// <summary>The screen height switch distances are authored for.</summary>
    public const int ReferenceScreenHeight = 720;

    /// <summary>The vertical field of view switch distances are authored for, in degrees.</summary>
    public const float ReferenceFieldOfView = 60f;

    /// <summary>What one metre away through this view is, seen through the reference view.</summary>
    public static float ViewScale(float fieldOfViewDegrees, int screenHeight)
    {
        var reference = MathF.Tan(ReferenceFieldOfView * MathF.PI / 360f);
        var view = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        return view / reference * ReferenceScreenHeight / Math.Max(screenHeight, 1);
    }

    /// <summary>The distance from <paramref name="eye"/> to the nearest point of a world-aligned box (0 inside it).</summary>
    public static float DistanceToBox(Vector3 eye, Vector3 centre, Vector3 extents)
        => Vector3.Distance(eye, Vector3.Clamp(eye, centre - extents, centre + extents));
}
