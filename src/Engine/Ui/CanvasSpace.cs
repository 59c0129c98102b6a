using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Engine.Ui;

/// <summary>
/// Maps canvas points to world points through a camera and back. The canvas covers the whole
/// picture, so a canvas point divided by the canvas's reference size is the camera's viewport point.
/// </summary>
public static class CanvasSpace
{
    /// <summary>The world point shown under a canvas point (default reference size when none is given).</summary>
    public static Vector2 ToWorld(Camera camera, Vector2 canvasPoint, Vector2? referenceSize = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.ViewportToWorld(canvasPoint / CheckedSize(referenceSize));
    }

    /// <summary>The canvas point over a world point.</summary>
    public static Vector2 FromWorld(Camera camera, Vector2 worldPoint, Vector2? referenceSize = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.WorldToViewport(worldPoint) * CheckedSize(referenceSize);
    }

    private static Vector2 CheckedSize(Vector2? referenceSize)
    {
        var size = referenceSize ?? Canvas.DefaultReferenceSize;
        if (!(size.X > 0 && size.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(referenceSize), size, "a canvas reference size must be positive in both directions");
        }

        return size;
    }
}
