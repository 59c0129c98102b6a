using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Lantern.Engine.Presentation.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list with one sprite batch: pixel art, lights added and soft shades laid, all with
/// point sampling at whole-pixel edges, text at its position rounded to whole pixels. The
/// bars around the view stay black.
/// </summary>
internal sealed class DrawListRenderer(GraphicsDevice device, TextureCache textures, LightTextures lights, ShadeTextures shades, IGameFont font) : IDisposable
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly SpriteBatch batch = new(device);
    private readonly OutlineTextures outlines = new(device, font);
    private enum Blend
    {
        Alpha,
        Opaque,
        Additive,
    }

    private readonly CoveredQuads covered = new(sprite => textures.Get(sprite).IsOpaque);
    private Blend blend;
    private bool begun;
    private PlainRun run;
    private Rectangle scissor;

    /// <summary>
    /// The window is cleared to the picture's background by the device's own clear, and only the
    /// bars around the view are then covered in black, so no pixel of the view is filled twice.
    /// </summary>
    private void ClearBackground(DrawList list, Rectangle full)
    {
        var view = list.View;
        device.Clear(Premultiplied(list.Background with { A = 1f }));
        var inside = Rectangle.Intersect(full, new Rectangle(view.X, view.Y, view.Width, view.Height));
        if (inside == full)
        {
            return;
        }

        Begin();
        Bar(new Rectangle(0, 0, full.Width, inside.Top));
        Bar(new Rectangle(0, inside.Bottom, full.Width, full.Height - inside.Bottom));
        Bar(new Rectangle(0, inside.Top, inside.Left, inside.Height));
        Bar(new Rectangle(inside.Right, inside.Top, full.Width - inside.Right, inside.Height));
    }

    private void Bar(Rectangle r)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            var white = textures.White;
            batch.Draw(white.Texture, r, white.Source, XnaColor.Black);
        }
    }

    public void Render(DrawList list)
    {
        outlines.Prepare(list.Commands, batch);
        var full = new Rectangle(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.ScissorRectangle = full;
        scissor = full;
        blend = Blend.Alpha;
        ClearBackground(list, full);
        Begin();
        var commands = list.Commands;
        covered.Find(commands);
        var hidden = covered.Hidden;
        for (var i = 0; i < commands.Count; i++)
        {
            if (hidden[i])
            {
                continue;
            }

            var c = commands[i];
            if (c.Kind != DrawKind.Quad)
            {
                EndRun();
            }

            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(c);
                    break;

                case DrawKind.RotatedSprite:
                    var (texture, source, opaque, _) = textures.Get(c.Sprite!);
                    Use(opaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha);
                    batch.Draw(texture, ToXna(c.Position), source, Premultiplied(c.Color), c.Rotation,
                        new XnaVector2(source.Width / 2f, source.Height / 2f),
                        new XnaVector2(c.Size.X / source.Width, c.Size.Y / source.Height), Effects(c), 0f);
                    break;
                case DrawKind.Line:
                    Use(c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha);
                    var delta = c.Size - c.Position;
                    var line = textures.White;
                    batch.Draw(line.Texture, ToXna(c.Position), line.Source, Premultiplied(c.Color), MathF.Atan2(delta.Y, delta.X),
                        new XnaVector2(0f, 0.5f), new XnaVector2(delta.Length(), c.Thickness), SpriteEffects.None, 0f);
                    break;
                case DrawKind.Light:
                    Use(Blend.Additive);
                    var glow = ToRectangle(c.Position - c.Size / 2f, c.Size);
                    if (glow.Width > 0 && glow.Height > 0)
                    {
                        batch.Draw(lights.Get(c.Softness, glow.Width, glow.Height), glow, Straight(c.Color));
                    }
                    break;
                case DrawKind.Shade:
                    DrawShade(c);
                    break;
                case DrawKind.Text:
                    Use(Blend.Alpha);
                    DrawText(c);
                    break;
                case DrawKind.Clip:
                    // A clip that changes nothing (the view filling the whole window) keeps the batch going.
                    var clip = c.Size.X <= 0 || c.Size.Y <= 0 ? full : Rectangle.Intersect(full, ToRectangle(c.Position, c.Size));
                    if (clip != scissor)
                    {
                        End();
                        device.ScissorRectangle = scissor = clip;
                        Begin();
                    }
                    break;
            }
        }
        EndRun();
        End();
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Color.A <= 0f)
        {
            return;
        }

        var rect = ToRectangle(c.Position, c.Size);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var region = c.Sprite is null ? textures.White : textures.Get(c.Sprite);
        var colour = Premultiplied(c.Color);
        if (region.IsPlain && region.IsOpaque && c.Color.A >= 1f)
        {
            // Plain tiles side by side (the dark over unseen cells) go as one rectangle.
            if (!run.TryJoin(rect, region, colour))
            {
                EndRun();
                run.Start(rect, region, colour);
            }

            return;
        }

        EndRun();
        Use(region.IsOpaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha);
        batch.Draw(region.Texture, rect, region.Source, colour, 0f, XnaVector2.Zero, Effects(c), 0f);
    }

    // Draws the pending run of plain tiles, one texel of their picture stretched over them all.
    private void EndRun()
    {
        if (run.IsEmpty)
        {
            return;
        }

        Use(Blend.Opaque);
        var source = run.Region.Source;
        batch.Draw(run.Region.Texture, run.Area, new Rectangle(source.X, source.Y, 1, 1), run.Colour);
        run.Clear();
    }

    private void DrawShade(in DrawCommand c)
    {
        var rect = ToRectangle(c.Position, c.Size);
        if (c.Color.A <= 0f || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var picture = shades.Get(c.Softness, rect.Width, rect.Height);
        Use(Blend.Alpha);
        batch.Draw(picture.Texture, rect, picture.Source, Premultiplied(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        var at = new XnaVector2(MathF.Round(c.Position.X), MathF.Round(c.Position.Y));
        if (c.Outline && outlines.Get(c) is var (outline, padding))
        {
            batch.Draw(outline, at - new XnaVector2(padding, padding), XnaColor.White * Math.Clamp(c.Color.A, 0f, 1f));
        }

        font.Draw(batch, c.Text ?? "", at, Premultiplied(c.Color), c.FontPixels);
    }

    // What covers its pixels wholly is drawn without blending, which spares the rasteriser reading
    // what lies below; a change of blending starts a new batch.
    private void Use(Blend wanted)
    {
        if (blend == wanted)
        {
            return;
        }

        End();
        blend = wanted;
        Begin();
    }

    private void Begin()
    {
        if (begun)
        {
            return;
        }

        batch.Begin(SpriteSortMode.Deferred, blend switch { Blend.Additive => BlendState.Additive, Blend.Opaque => BlendState.Opaque, _ => BlendState.AlphaBlend },
            SamplerState.PointClamp, DepthStencilState.None, Clipped);
        begun = true;
    }

    private void End()
    {
        if (!begun)
        {
            return;
        }

        batch.End();
        begun = false;
    }

    /// <summary>Edges rounded one by one, so that neighbouring tiles meet without gaps or overlaps.</summary>
    internal static Rectangle ToRectangle(System.Numerics.Vector2 at, System.Numerics.Vector2 size)
    {
        var left = (int)MathF.Round(at.X);
        var top = (int)MathF.Round(at.Y);
        var right = (int)MathF.Round(at.X + size.X);
        var bottom = (int)MathF.Round(at.Y + size.Y);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private static XnaVector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);

    private static SpriteEffects Effects(in DrawCommand c) =>
        (c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (c.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

    /// <summary>A colour as the alpha blend wants it: each channel multiplied by alpha.</summary>
    private static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaColor Straight(Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    public void Dispose()
    {
        outlines.Dispose();
        batch.Dispose();
    }
}
