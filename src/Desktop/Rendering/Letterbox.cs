using System.Numerics;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in the window: scaled as large as fits while keeping its shape (or at most
/// a largest scale the player chose), centred, with bars on the two sides or above and below. The view's corners are whole pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, Vector2 CanvasSize)
{
    /// <param name="maxScale">The largest scale the canvas may take (1: never drawn larger than its own size).</param>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvasSize, float maxScale = float.PositiveInfinity)
    {
        if (canvasSize.X <= 0 || canvasSize.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(canvasSize), canvasSize, "a canvas needs a positive size");
        }

        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min(Math.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y), maxScale > 0 ? maxScale : float.PositiveInfinity);
        var width = Math.Clamp((int)MathF.Round(canvasSize.X * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(canvasSize.Y * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale, canvasSize);
    }

    public float Aspect => Width / (float)Height;

    /// <summary>Window pixels per canvas pixel along each axis (the view's whole-pixel size over the canvas's).</summary>
    public Vector2 AxisScale => new(Width / CanvasSize.X, Height / CanvasSize.Y);

    /// <summary>A window pixel as a canvas point (outside the canvas for points on the bars).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => (window - new Vector2(X, Y)) / AxisScale;

    public Vector2 CanvasToWindow(Vector2 canvas) => new Vector2(X, Y) + canvas * AxisScale;
}
