using Raylib_cs;

namespace Freewheel.Ui;

/// <summary>
/// The half of loading the UI's fonts that needs no graphics context: finding the system font and
/// rasterising its glyphs into an atlas picture per size. It runs on its own thread while the
/// window opens; <see cref="FontSet"/> then only uploads the atlases, mipmaps included.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int Padding = 4;

    private readonly Thread _thread;
    private readonly int[] _sizes;
    private readonly int[] _codepoints;
    private Sheet[] _sheets = [];

    private FontRaster(int[] sizes, int[] codepoints)
    {
        _sizes = sizes;
        _codepoints = codepoints;
        _thread = new Thread(Rasterise) { IsBackground = true, Name = "Rasterise fonts" };
    }

    /// <summary>The system font's file, or null when there is none.</summary>
    public string? Path { get; private set; }

    /// <summary>Starts finding and rasterising the font at these sizes.</summary>
    public static FontRaster Start(int[] sizes, int[] codepoints)
    {
        var raster = new FontRaster(sizes, codepoints);
        raster._thread.Start();
        return raster;
    }

    /// <summary>
    /// Main thread, once the window is open: waits for the glyphs (mostly ready by then) and
    /// uploads each size's atlas as a font; an invalid font (texture 0) where rasterising failed.
    /// </summary>
    public Font[] Upload()
    {
        _thread.Join();
        var fonts = new Font[_sizes.Length];
        for (var i = 0; i < _sizes.Length; i++)
        {
            if (i < _sheets.Length && _sheets[i].Glyphs is not null && _sheets[i].Atlas.Data is not null)
            {
                var sheet = _sheets[i];
                fonts[i] = new Font
                {
                    BaseSize = _sizes[i],
                    GlyphCount = _codepoints.Length,
                    GlyphPadding = Padding,
                    Texture = Raylib.LoadTextureFromImage(sheet.Atlas),
                    Recs = sheet.Recs,
                    Glyphs = sheet.Glyphs,
                };
                Raylib.UnloadImage(sheet.Atlas);
            }
        }

        return fonts;
    }

    private void Rasterise()
    {
        Path = FontSet.FindFontFile();
        if (Path is null)
        {
            return;
        }

        var size = 0;
        var data = Raylib.LoadFileData(Path, ref size);
        if (data is null)
        {
            return;
        }

        try
        {
            var sheets = new Sheet[_sizes.Length];
            fixed (int* codepoints = _codepoints)
            {
                for (var i = 0; i < _sizes.Length; i++)
                {
                    // What raylib's own font loading does, less the upload.
                    var glyphs = Raylib.LoadFontData(data, size, _sizes[i], codepoints, _codepoints.Length, FontType.Default);
                    if (glyphs is null)
                    {
                        continue;
                    }

                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, _sizes[i], Padding, 0);

                    // Mipmaps made here upload with the atlas: made by the driver they cost the main thread.
                    Raylib.ImageMipmaps(ref atlas);
                    sheets[i] = new Sheet(glyphs, recs, atlas);
                }
            }

            _sheets = sheets;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    private readonly struct Sheet(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
