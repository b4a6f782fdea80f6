namespace Freewheel.Engine.Ui;

/// <summary>A picture for UI images: RGBA pixels generated in code, uploaded once by the renderer.</summary>
public sealed class Sprite
{
    /// <param name="name">A name for logs and caching.</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="pixels">RGBA bytes, row by row from the top; width × height × 4 of them.</param>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }
}
