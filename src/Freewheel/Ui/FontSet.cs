using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Freewheel.Ui;

/// <summary>
/// The UI's font: a bold system TTF found through fc-match, loaded at a small and a large size with
/// smooth filtering (the built-in bitmap font when the system has none). A text's UTF-8 bytes are
/// written into one reused buffer at each draw and its last measurement is kept in a small table
/// of fixed size, so texts that change every few frames (the race clock, the speed) allocate
/// nothing, and labels that stay are measured once.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int SmallSize = 36;
    private const int LargeSize = 96;
    private const float Spacing = 0.02f;

    private const int MeasuredSlots = 256;

    private readonly Measurement[] _measured = new Measurement[MeasuredSlots];
    private byte[] _utf8 = new byte[256];
    private readonly bool _loaded;
    private readonly Font _small;
    private readonly Font _large;

    /// <summary>Loads the fonts here and now.</summary>
    public FontSet()
        : this(Rasterise())
    {
    }

    /// <summary>Uploads the fonts <paramref name="raster"/> has rasterised (see <see cref="Rasterise"/>).</summary>
    public FontSet(FontRaster raster)
    {
        ArgumentNullException.ThrowIfNull(raster);
        var fonts = raster.Upload();
        var path = raster.Path;
        if (path is not null)
        {
            _small = Smooth(fonts[0]);
            _large = Smooth(fonts[1]);
            _loaded = _small.Texture.Id != 0 && _large.Texture.Id != 0;
            if (!_loaded)
            {
                UnloadIfValid(_small);
                UnloadIfValid(_large);
            }
        }

        if (!_loaded)
        {
            _small = Raylib.GetFontDefault();
            _large = _small;
        }

        FontFile = _loaded ? path : null;
    }

    /// <summary>The TTF in use, or null for the built-in font.</summary>
    public string? FontFile { get; }

    /// <summary>Size of <paramref name="text"/> at a glyph height in pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        // The same string object at the same size measures the same: look it up by reference.
        ref var slot = ref _measured[RuntimeHelpers.GetHashCode(text) & (MeasuredSlots - 1)];
        if (!ReferenceEquals(slot.Text, text) || slot.Size != size)
        {
            fixed (byte* p = Utf8(text))
            {
                slot = new Measurement(text, size, Raylib.MeasureTextEx(Pick(size), (sbyte*)p, size, size * Spacing));
            }
        }

        return slot.Value;
    }

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var font = Pick(size);
        fixed (byte* p = Utf8(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, size * Spacing, color);
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_small);
            Raylib.UnloadFont(_large);
        }
    }

    // Printable ASCII and Latin-1 for names, plus the few symbols the interface letters.
    private static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        points.AddRange("…·•✕×—–←→★✓".Select(static c => (int)c));
        return [.. points];
    }

    /// <summary>Starts finding and rasterising the fonts on a thread of their own (no graphics context needed).</summary>
    public static FontRaster Rasterise() => FontRaster.Start([SmallSize, LargeSize], Codepoints);

    private static Font Smooth(Font font)
    {
        if (font.Texture.Id != 0)
        {
            if (font.Texture.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }

        return font;
    }

    private static void UnloadIfValid(Font font)
    {
        if (font.Texture.Id != 0 || font.Glyphs is not null)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>The system's bold sans-serif TTF (or any sans-serif one) through fc-match; null when there is none.</summary>
    internal static string? FindFontFile()
    {
        foreach (var pattern in (ReadOnlySpan<string>)["sans-serif:style=Bold", "sans-serif"])
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                });
                if (process is null)
                {
                    continue;
                }

                var file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                {
                    return file;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No fontconfig on this machine: the built-in font it is.
                return null;
            }
        }

        return null;
    }

    private Font Pick(float size) => size > SmallSize * 1.25f ? _large : _small;

    // The text's bytes, zero-terminated, in the reused buffer (grown, once, for a longer text than any before).
    private byte[] Utf8(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private readonly record struct Measurement(string? Text, float Size, Vector2 Value);
}
