/*
 * Decodes a PNG file into a flat array of pixel bytes, top row first, so that tests can read a
 * pixel or tell a drawn frame from a blank one. Load walks the chunks, takes the size and colour
 * type from IHDR and joins the IDAT bodies. It then inflates them as one stream and passes the
 * bytes to Unfilter, which undoes the row prediction with the help of Paeth. The constructor is
 * private, so an image is obtained through Load.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Freewheel.EndToEnd.Tests.Fixtures;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the game's screenshots are), enough to read pixels.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) from the top-left, as RGB.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In a 10-pixel-wide RGB image, (2, 1) starts at byte (10 + 2) * 3 = 36. Keep x below
            // Width: a larger one reads from the next row.
            var i = ((y * Width) + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Number of distinct colours on a coarse grid: a blank frame has one.</summary>
    public int DistinctColours(int step = 8)
    {
        // A step of 8 samples 160 by 90 points of a 1280x720 image, so details between the points
        // can be missed. The step must be above zero or the loops do not advance.
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte PNG signature. Each chunk then takes 4 bytes of length, 4 of
        // type, the body and a 4-byte checksum, hence the advance by 12 + length.
        for (var pos = 8; pos < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || (body[9] != 2 && body[9] != 6))
                {
                    throw new NotSupportedException("Only 8-bit RGB and RGBA images are read.");
                }

                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // A PNG may cut its compressed data at any byte, so the pieces are joined before
                // inflating.
                idat.Write(body);
            }

            pos += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // A raw row is one filter byte and then stride bytes: for two RGB pixels the rows
            // start at 0, 7 and 14.
            var filter = raw[y * (stride + 1)];
            var src = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // The neighbours come from the rebuilt bytes, not the raw ones, so rows and bytes
                // must be done in order. Outside the image they count as zero.
                int a = x >= bpp ? result[row + x - bpp] : 0;
                int b = y > 0 ? result[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[row - stride + x - bpp] : 0;
                var v = raw[src + x];
                // The sums wrap at 256, as the format requires: 250 + 10 gives 4.
                result[row + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + ((a + b) / 2)),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
        }

        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, so b wins.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
