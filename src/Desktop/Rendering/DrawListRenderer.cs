using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Lantern.Engine.Presentation.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list with one sprite batch: pixel art, lights added and soft shades laid, all with
/// point sampling at whole-pixel edges, text at its position rounded to whole pixels. The
/// bars around the view stay black. The quads are grouped by texture and blending where the
/// picture allows (<see cref="BatchPlan"/>), texts drawn from their kept pictures
/// (<see cref="TextPictures"/>), so that a frame takes a handful of draw calls.
/// </summary>
internal sealed class DrawListRenderer(GraphicsDevice device, TextureCache textures, LightTextures lights, ShadeTextures shades, IGameFont font) : IDisposable
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly SpriteBatch batch = new(device);
    private readonly TextPictures texts = new(device, font);
    private enum Blend
    {
        Alpha,
        Opaque,
        Additive,
    }

    // One quad to draw: a rectangle of a texture, or (Rotation or Scale set) a sprite turned about its origin;
    // a text the font draws itself has no texture and names its command.
    private struct Quad
    {
        public Texture2D? Texture;
        public Rectangle Destination;
        public Rectangle Source;
        public XnaColor Colour;
        public XnaVector2 Position;
        public XnaVector2 Origin;
        public XnaVector2 Scale;
        public float Rotation;
        public bool Turned;
        public SpriteEffects Effects;
        public int Command;
    }

    private readonly CoveredQuads covered = new(sprite => textures.Get(sprite).IsOpaque);
    private readonly BatchPlan plan = new();
    private readonly List<Quad> quads = [];
    private Blend blend;
    private bool begun;
    private PlainRun run;
    private Rectangle scissor;
    private IReadOnlyList<DrawCommand> commands = [];

    /// <summary>The draw calls of the last frame's groups (each change of texture or blending is one more).</summary>
    public int LastGroups { get; private set; }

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
            Add(Blend.Opaque, new Quad { Texture = white.Texture, Destination = r, Source = white.Source, Colour = XnaColor.Black }, r);
        }
    }

    public void Render(DrawList list)
    {
        texts.Prepare(list.Commands, batch);
        var full = new Rectangle(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.ScissorRectangle = full;
        scissor = full;
        blend = Blend.Alpha;
        LastGroups = 0;
        plan.Clear();
        quads.Clear();
        commands = list.Commands;
        ClearBackground(list, full);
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
                    var scale = new XnaVector2(c.Size.X / source.Width, c.Size.Y / source.Height);
                    var reach = (int)MathF.Ceiling(c.Size.Length() / 2f) + 1;
                    Add(opaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha, new Quad
                    {
                        Texture = texture, Position = ToXna(c.Position), Source = source, Colour = Premultiplied(c.Color), Rotation = c.Rotation,
                        Origin = new XnaVector2(source.Width / 2f, source.Height / 2f), Scale = scale, Turned = true, Effects = Effects(c),
                    }, Around(c.Position, reach, reach));
                    break;
                case DrawKind.Line:
                    var delta = c.Size - c.Position;
                    var line = textures.White;
                    var margin = (int)MathF.Ceiling(c.Thickness) + 1;
                    Add(c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha, new Quad
                    {
                        Texture = line.Texture, Position = ToXna(c.Position), Source = line.Source, Colour = Premultiplied(c.Color),
                        Rotation = MathF.Atan2(delta.Y, delta.X), Origin = new XnaVector2(0f, 0.5f), Scale = new XnaVector2(delta.Length(), c.Thickness), Turned = true,
                    }, Spanning(c.Position, c.Size, margin));
                    break;
                case DrawKind.Light:
                    var glow = ToRectangle(c.Position - c.Size / 2f, c.Size);
                    if (glow.Width > 0 && glow.Height > 0)
                    {
                        var picture = lights.Get(c.Softness, glow.Width, glow.Height);
                        Add(Blend.Additive, new Quad { Texture = picture, Destination = glow, Source = picture.Bounds, Colour = Straight(c.Color) }, glow);
                    }
                    break;
                case DrawKind.Shade:
                    DrawShade(c);
                    break;
                case DrawKind.Text:
                    DrawText(c, i);
                    break;
                case DrawKind.Clip:
                    // A clip that changes nothing (the view filling the whole window) keeps the batch going.
                    var clip = c.Size.X <= 0 || c.Size.Y <= 0 ? full : Rectangle.Intersect(full, ToRectangle(c.Position, c.Size));
                    if (clip != scissor)
                    {
                        Flush();
                        End();
                        device.ScissorRectangle = scissor = clip;
                    }
                    break;
            }
        }
        EndRun();
        Flush();
        End();
    }

    private void Add(Blend wanted, in Quad quad, Rectangle area)
    {
        quads.Add(quad);
        plan.Add(quad.Texture ?? (object)font, (int)wanted, area);
    }

    // Draws what is planned so far, group by group.
    private void Flush()
    {
        for (var g = 0; g < plan.GroupCount; g++)
        {
            Use((Blend)plan.StateOf(g).Blend);
            for (var i = plan.FirstOf(g); i >= 0; i = plan.Next(i))
            {
                var q = quads[i];
                if (q.Texture is null)
                {
                    var c = commands[q.Command];
                    font.Draw(batch, c.Text ?? "", q.Position, q.Colour, c.FontPixels);
                }
                else if (q.Turned)
                {
                    batch.Draw(q.Texture, q.Position, q.Source, q.Colour, q.Rotation, q.Origin, q.Scale, q.Effects, 0f);
                }
                else
                {
                    batch.Draw(q.Texture, q.Destination, q.Source, q.Colour, 0f, XnaVector2.Zero, q.Effects, 0f);
                }
            }
        }

        LastGroups += plan.GroupCount;
        plan.Clear();
        quads.Clear();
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
        Add(region.IsOpaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha,
            new Quad { Texture = region.Texture, Destination = rect, Source = region.Source, Colour = colour, Effects = Effects(c) }, rect);
    }

    // Plans the pending run of plain tiles, one texel of their picture stretched over them all.
    private void EndRun()
    {
        if (run.IsEmpty)
        {
            return;
        }

        var source = run.Region.Source;
        Add(Blend.Opaque, new Quad { Texture = run.Region.Texture, Destination = run.Area, Source = new Rectangle(source.X, source.Y, 1, 1), Colour = run.Colour }, run.Area);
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
        Add(Blend.Alpha, new Quad { Texture = picture.Texture, Destination = rect, Source = picture.Source, Colour = Premultiplied(c.Color) }, rect);
    }

    private void DrawText(in DrawCommand c, int index)
    {
        var at = new XnaVector2(MathF.Round(c.Position.X), MathF.Round(c.Position.Y));
        if (texts.Get(c) is { } entry && texts.Texture is { } page)
        {
            var corner = new Point((int)at.X - entry.Padding, (int)at.Y - entry.Padding);
            if (!entry.Outline.IsEmpty)
            {
                var outline = new Rectangle(corner, entry.Outline.Size);
                Add(Blend.Alpha, new Quad { Texture = page, Destination = outline, Source = entry.Outline, Colour = XnaColor.White * Math.Clamp(c.Color.A, 0f, 1f) }, outline);
            }

            var glyphs = new Rectangle(corner, entry.Glyphs.Size);
            Add(Blend.Alpha, new Quad { Texture = page, Destination = glyphs, Source = entry.Glyphs, Colour = Premultiplied(c.Color) }, glyphs);
            return;
        }

        // Not kept (too large for the shared texture): the font draws it, over whatever it may reach.
        var reach = (int)MathF.Ceiling(c.Size.X + c.Size.Y + c.FontPixels) + 4;
        var area = new Rectangle((int)at.X - c.FontPixels - 2, (int)at.Y - c.FontPixels - 2, reach + c.FontPixels, reach);
        Add(Blend.Alpha, new Quad { Position = at, Colour = Premultiplied(c.Color), Command = index }, area);
    }

    // What covers its pixels wholly is drawn without blending, which spares the rasteriser reading
    // what lies below; a change of blending starts a new batch.
    private void Use(Blend wanted)
    {
        if (begun && blend == wanted)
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

    private static Rectangle Around(System.Numerics.Vector2 centre, int halfWidth, int halfHeight) =>
        new((int)MathF.Floor(centre.X) - halfWidth, (int)MathF.Floor(centre.Y) - halfHeight, 2 * halfWidth + 1, 2 * halfHeight + 1);

    private static Rectangle Spanning(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int margin)
    {
        var left = (int)MathF.Floor(MathF.Min(from.X, to.X)) - margin;
        var top = (int)MathF.Floor(MathF.Min(from.Y, to.Y)) - margin;
        var right = (int)MathF.Ceiling(MathF.Max(from.X, to.X)) + margin;
        var bottom = (int)MathF.Ceiling(MathF.Max(from.Y, to.Y)) + margin;
        return new Rectangle(left, top, right - left, bottom - top);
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
        texts.Dispose();
        batch.Dispose();
    }
}
