namespace Lantern.Tools.ContactSheet;

/// <summary>Writes an RGBA picture as a PNG file: 8-bit colour with alpha, no filtering, zlib-compressed.</summary>
internal static class PngWriter
{
    public static void Write(string path, Canvas canvas)
    {
        using var file = File.Create(path);
        PngFile.Write(file, canvas.Width, canvas.Height, PngFile.Rgba, canvas.Pixels);
    }
}
