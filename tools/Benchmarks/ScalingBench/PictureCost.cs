using System.Numerics;
using Lantern.Desktop.Rendering;

namespace Lantern.Tools.ScalingBench;

/// <summary>
/// What a picture asks of the rasteriser: the pixels its quads, sprites, lights and texts cover
/// (inside the view, as a share of the view's area: 1 is the view filled once), and how many
/// times the drawing changes texture or blending (each change is one more draw call).
/// </summary>
internal static class PictureCost
{
    // The window packs the sprites' pictures and the white of plain quads into shared pages: the
    // bench counts them as one texture (more than one page is not met at these sizes).
    private const string Sprites = "sprites";
    private const int TextureSide = 512;

    public static (double Fill, int Changes) Of(DrawList list)
    {
        var view = list.View;
        var (left, top, right, bottom) = (view.X, view.Y, view.X + view.Width, view.Y + view.Height);
        double area = 0;
        var changes = 0;
        object? texture = null;
        var additive = false;
        foreach (var c in list.Commands)
        {
            Vector2 at, size;
            object key;
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    (at, size, key) = (c.Position, c.Size, c.Sprite is null ? Sprites : c.Sprite.Width + 2 > TextureSide || c.Sprite.Height + 2 > TextureSide ? c.Sprite : Sprites);
                    break;
                case DrawKind.RotatedSprite:
                case DrawKind.Light:
                    (at, size, key) = (c.Position - c.Size / 2f, c.Size, c.Kind == DrawKind.Light ? "light" : Sprites);
                    break;
                case DrawKind.Text:
                    (at, size, key) = (c.Position, c.Size, "font");
                    break;
                case DrawKind.Line:
                    (at, size, key) = (c.Position, new Vector2(Vector2.Distance(c.Position, c.Size), c.Thickness), Sprites);
                    break;
                default:
                    continue;
            }

            if (c.Color.A <= 0f)
            {
                continue; // the window draws nothing for it
            }

            var w = Math.Max(0f, Math.Min(right, at.X + size.X) - Math.Max(left, at.X));
            var h = Math.Max(0f, Math.Min(bottom, at.Y + size.Y) - Math.Max(top, at.Y));
            area += w * h * (c.Outline ? 2 : 1);
            if (c.Kind == DrawKind.Text && c.Outline)
            {
                // its outline is a texture of its own, drawn just before the text
                changes++;
                texture = c;
            }

            if (!Equals(key, texture) || (c.Kind == DrawKind.Light) != additive)
            {
                changes++;
                (texture, additive) = (key, c.Kind == DrawKind.Light);
            }
        }

        return (area / Math.Max(1f, (float)view.Width * view.Height), changes);
    }
}
