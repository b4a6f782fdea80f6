using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Freewheel.Ui;

/// <summary>
/// The UI's font: a bold system TTF found through fc-match, loaded at a small and a large size with
/// smooth filtering (the built-in bitmap font when the system has none), and the UTF-8 bytes of
/// each text, made once per string so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int SmallSize = 36;
    private const int LargeSize = 96;
    private const float Spacing = 0.02f;

    private readonly Dictionary<string, TextEntry> _texts = new(StringComparer.Ordinal);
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
        var entry = Entry(text);
        if (entry.MeasuredSize != size)
        {
            fixed (byte* p = entry.Utf8)
            {
                entry.Measured = Raylib.MeasureTextEx(Pick(size), (sbyte*)p, size, size * Spacing);
            }

            entry.MeasuredSize = size;
        }

        return entry.Measured;
    }

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var font = Pick(size);
        fixed (byte* p = Entry(text).Utf8)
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

    private TextEntry Entry(string text)
    {
        if (!_texts.TryGetValue(text, out var entry))
        {
            if (_texts.Count > 4096)
            {
                // Texts that change every frame (counters) must not grow this without end.
                _texts.Clear();
            }

            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new TextEntry(bytes);
            _texts[text] = entry;
        }

        return entry;
    }

    /// <summary>A text's bytes and its last measurement.</summary>
    private sealed class TextEntry(byte[] utf8)
    {
        public byte[] Utf8 { get; } = utf8;

        public float MeasuredSize { get; set; } = -1f;

        public Vector2 Measured { get; set; }
    }
}
