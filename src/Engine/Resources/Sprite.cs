namespace Lantern.Engine.Resources;

/// <summary>
/// A picture as plain pixels: RGBA bytes, row-major, top row first. The desktop host turns it
/// into a texture once; rules only hold the reference.
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(string resourcePath, int width, int height, byte[] rgba, int pixelsPerUnit = 16)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{resourcePath}: expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        ResourcePath = resourcePath;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string ResourcePath { get; }
    public string Name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>How many pixels make one world unit (one grid cell is one unit).</summary>
    public int PixelsPerUnit { get; }

    public override string ToString() => $"Sprite({ResourcePath})";
}
