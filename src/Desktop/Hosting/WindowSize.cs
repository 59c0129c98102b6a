namespace Lantern.Desktop.Hosting;

/// <summary>The window's size on a display: a window asked larger than the display is made smaller, keeping its shape.</summary>
public static class WindowSize
{
    /// <summary>
    /// The size to open at: <paramref name="width"/> by <paramref name="height"/>, or the largest size
    /// of that shape that fits the display (no side below <paramref name="least"/>). A display of
    /// unknown size (0) fits anything.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight, int least)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight))
        {
            return (width, height);
        }

        var scale = Math.Min((double)displayWidth / width, (double)displayHeight / height);
        return (Math.Max(least, (int)(width * scale)), Math.Max(least, (int)(height * scale)));
    }
}
