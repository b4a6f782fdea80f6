using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The ground of a track: one grid over every other centre-line sample and the valley's columns. It is
/// drawn flat-shaded, a colour per face (road, lines, shoulder, ditch, meadow, rock on steep
/// faces), and collides as the same grid welded, with every triangle facing up.
/// </summary>
public static class GroundMesh
{
    /// <summary>Centre-line samples per row of the ground: rows 4 m apart are plenty for bends this wide.</summary>
    public const int RowStride = 2;

    /// <summary>Rows per drawn chunk (52 m): chunks out of view or beyond the fog are not drawn.</summary>
    public const int RowsPerChunk = 13;

    /// <summary>The drawn chunks of the ground, in riding order, and the welded grid it collides as.</summary>
    public static IReadOnlyList<MeshData> Build(TrackLayout layout, out Vector3[] positions, out int[] indices)
    {
        var theme = layout.Theme;
        var rows = ((layout.CentreLine.Count - 1) / RowStride) + 1;
        var columns = layout.Columns;
        var cols = columns.Count;
        var grid = new Vector3[rows * cols];
        for (var r = 0; r < rows; r++)
        {
            var s = layout.DistanceOf(r * RowStride);
            var centre = layout.CentreLine[r * RowStride];
            var right = layout.RightAt(s);
            for (var c = 0; c < cols; c++)
            {
                grid[(r * cols) + c] = centre + (right * columns[c]) + new Vector3(0, layout.ColumnProfile(s, c), 0);
            }
        }

        var chunks = new List<MeshBuilder>();
        var idx = new List<int>((rows - 1) * (cols - 1) * 6);
        var hw = layout.RoadWidth * 0.5f;
        var startRow = layout.IndexOf(TrackLayout.StartDistance) / RowStride;
        for (var r = 0; r < rows - 1; r++)
        {
            var s = layout.DistanceOf(r * RowStride);
            if (r % RowsPerChunk == 0)
            {
                chunks.Add(new MeshBuilder());
            }

            var b = chunks[^1];
            for (var c = 0; c < cols - 1; c++)
            {
                var i = (r * cols) + c;
                var p00 = grid[i];
                var p01 = grid[i + 1];
                var p10 = grid[i + cols];
                var p11 = grid[i + cols + 1];
                var mid = (columns[c] + columns[c + 1]) * 0.5f;
                var a = MathF.Abs(mid);
                var faceUp = Vector3.Normalize(Vector3.Cross(p10 - p00, p01 - p00)).Y;
                Color32 color;
                if (a < hw)
                {
                    color = RoadColor(theme, a, hw, r, c, s, layout.RoadEnd, r == startRow);
                    MeshTools.AddFlatQuad(b, p00, p10, p11, p01, color);
                }
                else
                {
                    // Two faces per quad, each its own shade: the faceted low-poly ground.
                    var c1 = TerrainColor(theme, layout, a, mid, faceUp, r, c, 0);
                    var c2 = TerrainColor(theme, layout, a, mid, faceUp, r, c, 1);
                    MeshTools.AddFlatTriangle(b, p00, p10, p01, c1);
                    MeshTools.AddFlatTriangle(b, p01, p10, p11, c2);
                }

                idx.AddRange([i, i + cols, i + 1, i + 1, i + cols, i + cols + 1]);
            }
        }

        AddSkirts(chunks[0], chunks[^1], grid, rows, cols, theme);
        positions = grid;
        indices = [.. idx];
        return [.. chunks.Select((c, i) => c.Build("Ground" + i))];
    }

    /// <summary>The floor under the landing plates and beyond, with low hills at its sides.</summary>
    public static MeshData BuildFinishFloor(TrackLayout layout, out Vector3[] positions, out int[] indices)
    {
        var theme = layout.Theme;
        var end = layout.PointAt(layout.RoadEnd);
        const int nx = 16;
        const int nz = 12;
        const float width = 320f;
        const float depth = 260f;
        var grid = new Vector3[(nx + 1) * (nz + 1)];
        for (var z = 0; z <= nz; z++)
        {
            for (var x = 0; x <= nx; x++)
            {
                var fx = (x / (float)nx) - 0.5f;
                var px = end.X + (fx * width);
                var pz = end.Z - 2f + (z / (float)nz * depth);
                var edge = MathF.Max(0f, MathF.Abs(fx) - 0.12f) * 2.4f;
                var y = end.Y - 17.5f + (edge * edge * theme.HillHeight * 2.2f) + (theme.Roughness * 0.6f * MeshTools.Hash(x, z, 5));
                grid[(z * (nx + 1)) + x] = new Vector3(px, y, pz);
            }
        }

        var b = new MeshBuilder();
        var idx = new List<int>();
        for (var z = 0; z < nz; z++)
        {
            for (var x = 0; x < nx; x++)
            {
                var i = (z * (nx + 1)) + x;
                var p00 = grid[i];
                var p01 = grid[i + 1];
                var p10 = grid[i + nx + 1];
                var p11 = grid[i + nx + 2];
                var far = MathF.Abs((x + 0.5f - (nx * 0.5f)) / (nx * 0.5f));
                var baseColor = MeshTools.Mix(theme.Grass, theme.GrassFar, far);
                MeshTools.AddFlatTriangle(b, p00, p10, p01, MeshTools.Shade(baseColor, (MeshTools.Hash(x, z, 1) - 0.5f) * 0.12f));
                MeshTools.AddFlatTriangle(b, p01, p10, p11, MeshTools.Shade(baseColor, (MeshTools.Hash(x, z, 2) - 0.5f) * 0.12f));
                idx.AddRange([i, i + nx + 1, i + 1, i + 1, i + nx + 1, i + nx + 2]);
            }
        }

        positions = grid;
        indices = [.. idx];
        return b.Build("FinishFloor");
    }

    private static Color32 RoadColor(EnvironmentTheme theme, float a, float hw, int row, int col, float s, float roadEnd, bool startLine)
    {
        if (startLine && a < hw - 0.2f)
        {
            return theme.RoadLine;
        }

        var onRoad = s is >= -20f && s < roadEnd - 18f;
        if (a < 0.12f)
        {
            return onRoad && row % 2 == 0 ? theme.RoadLine : theme.Road;
        }

        if (a > hw - 0.2f)
        {
            return MeshTools.Shade(theme.Road, -0.2f);
        }

        if (a > hw - 0.45f)
        {
            return theme.RoadLine;
        }

        return theme.Road;
    }

    private static Color32 TerrainColor(EnvironmentTheme theme, TrackLayout layout, float a, float signed, float faceUp, int row, int col, int half)
    {
        var jitter = (MeshTools.Hash(row, col, half) - 0.5f) * 0.14f;
        Color32 c;
        if (a < layout.ShoulderEdge)
        {
            c = theme.Shoulder;
            jitter *= 0.5f;
        }
        else if (theme.River && signed > 0f && a > layout.ShoulderEdge + 3f && a < 28f)
        {
            // The river bed, seen through the water.
            c = MeshTools.Mix(theme.Earth, theme.Water, 0.35f);
        }
        else
        {
            var far = Math.Clamp((a - layout.DitchEdge) / (TrackLayout.TerrainHalfWidth - layout.DitchEdge), 0f, 1f);
            c = MeshTools.Mix(theme.Grass, theme.GrassFar, far);

            // Steep faces show bare earth or rock.
            var steep = Math.Clamp((0.86f - faceUp) * 4f, 0f, 1f);
            c = MeshTools.Mix(c, theme.Earth, steep * 0.85f);
        }

        return MeshTools.Shade(c, jitter);
    }

    /// <summary>Walls down from the first and last rows so the ends of the valley never show the sky through the ground.</summary>
    private static void AddSkirts(MeshBuilder first, MeshBuilder last, Vector3[] grid, int rows, int cols, EnvironmentTheme theme)
    {
        var drop = new Vector3(0, -40f, 0);
        var color = MeshTools.Shade(theme.Earth, -0.3f);
        var end = (rows - 1) * cols;
        for (var c = 0; c < cols - 1; c++)
        {
            // Start: faces back (−forward); end: faces ahead.
            MeshTools.AddFlatQuad(first, grid[c + 1], grid[c + 1] + drop, grid[c] + drop, grid[c], color);
            MeshTools.AddFlatQuad(last, grid[end + c], grid[end + c] + drop, grid[end + c + 1] + drop, grid[end + c + 1], color);
        }
    }
}
