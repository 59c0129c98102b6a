using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One thing to draw, in window pixels. <see cref="Position"/> and <see cref="Size"/> are the top
/// left corner and size of a quad or a clip, the centre and size of a rotated sprite or a light,
/// and the start and end of a line. <see cref="Softness"/> is a light's inner radius as a share of
/// its radius, and a shade's fading border as a share of its size; <see cref="Thickness"/> a line's width or a text outline's width in pixels.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Vector2 Position,
    Vector2 Size,
    Color Color,
    Sprite? Sprite = null,
    float Rotation = 0f,
    bool FlipX = false,
    bool FlipY = false,
    string? Text = null,
    int FontPixels = 0,
    bool Outline = false,
    float Softness = 0f,
    float Thickness = 0f)
{
    /// <summary>Folds the command into a picture signature; equal pictures give equal signatures.</summary>
    public void AddTo(ref HashCode hash)
    {
        hash.Add((int)Kind);
        hash.Add(Position);
        hash.Add(Size);
        hash.Add(Color);
        hash.Add(Sprite is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Sprite));
        hash.Add(Rotation);
        hash.Add(FlipX);
        hash.Add(FlipY);
        hash.Add(Text);
        hash.Add(FontPixels);
        hash.Add(Outline);
        hash.Add(Softness);
        hash.Add(Thickness);
    }
}
