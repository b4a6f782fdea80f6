using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>Raised block letters (a 5 × 7 pixel font of X and the digits) for the labels on the landing plates.</summary>
public static class BlockLetters
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['X'] = ["X...X", "X...X", ".X.X.", "..X..", ".X.X.", "X...X", "X...X"],
        ['0'] = [".XXX.", "X...X", "X..XX", "X.X.X", "XX..X", "X...X", ".XXX."],
        ['1'] = ["..X..", ".XX..", "..X..", "..X..", "..X..", "..X..", ".XXX."],
        ['2'] = [".XXX.", "X...X", "....X", "...X.", "..X..", ".X...", "XXXXX"],
        ['3'] = ["XXXX.", "....X", "....X", ".XXX.", "....X", "....X", "XXXX."],
        ['4'] = ["...X.", "..XX.", ".X.X.", "X..X.", "XXXXX", "...X.", "...X."],
        ['5'] = ["XXXXX", "X....", "XXXX.", "....X", "....X", "X...X", ".XXX."],
        ['6'] = [".XXX.", "X....", "X....", "XXXX.", "X...X", "X...X", ".XXX."],
        ['7'] = ["XXXXX", "....X", "...X.", "..X..", ".X...", ".X...", ".X..."],
    };

    /// <summary>Whether every character of a text can be drawn.</summary>
    public static bool CanWrite(string text) => text.All(Glyphs.ContainsKey);

    /// <summary>
    /// Adds a text lying flat, centred at <paramref name="centre"/>, its rows running from −Z (bottom
    /// of the letters) to +Z, so it reads upright to someone approaching along +Z.
    /// </summary>
    public static void Write(MeshBuilder b, string text, Vector3 centre, float pixel, float thickness, Color32 color)
    {
        var width = ((text.Length * 6) - 1) * pixel;
        var left = centre.X - (width * 0.5f);
        var bottom = centre.Z - (3.5f * pixel);
        for (var g = 0; g < text.Length; g++)
        {
            var rows = Glyphs[text[g]];
            for (var r = 0; r < rows.Length; r++)
            {
                var row = rows[r];
                var z = bottom + ((rows.Length - 1 - r) * pixel) + (pixel * 0.5f);
                var c = 0;
                while (c < row.Length)
                {
                    if (row[c] != 'X')
                    {
                        c++;
                        continue;
                    }

                    // Runs of pixels become one block.
                    var start = c;
                    while (c < row.Length && row[c] == 'X')
                    {
                        c++;
                    }

                    var x = left + (((g * 6) + ((start + c) * 0.5f)) * pixel);
                    var size = new Vector3((c - start) * pixel, thickness, pixel);
                    b.AddMesh(MeshTools.Block(size, color), Matrix4x4.CreateTranslation(x, centre.Y, z), Color32.White);
                }
            }
        }
    }
}
