using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>
/// Uploads RGBA pictures once (again when their version changes), with mipmaps (made on the CPU)
/// and trilinear filtering; <see cref="Sweep"/> on a change of scene unloads those no longer drawn.
/// </summary>
internal sealed unsafe class TextureCache<TKey> : IDisposable
    where TKey : class
{
    private readonly ResourceCache<TKey, (int Version, Texture2D Texture)> _textures = new(static e => Raylib.UnloadTexture(e.Texture), ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(TKey key, int version, int width, int height, byte[] pixels, int downscale, bool repeat)
    {
        if (_textures.TryGet(key, out var entry) && entry.Version == version)
        {
            return entry.Texture;
        }

        var texture = Upload(width, height, pixels, downscale, repeat);
        _textures.Set(key, (version, texture));
        return texture;
    }

    /// <summary>Unloads the textures not drawn since the last sweep.</summary>
    public int Sweep() => _textures.Sweep();

    public void Dispose() => _textures.Clear();

    private static Texture2D Upload(int width, int height, byte[] pixels, int downscale, bool repeat)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // A copy (smaller at the texture limit, for low-end devices) with its mipmaps made here:
            // made by a software driver after the upload they cost several times as long.
            var copy = Raylib.ImageCopy(image);
            if (downscale > 0 && (width >> downscale) >= 4 && (height >> downscale) >= 4)
            {
                Raylib.ImageResize(ref copy, width >> downscale, height >> downscale);
            }

            Raylib.ImageMipmaps(ref copy);
            texture = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
