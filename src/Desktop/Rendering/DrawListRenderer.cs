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
    private readonly SolidShades solidShades = new(PlainColour);
    private readonly BatchPlan plan = new();
    private readonly List<Quad> quads = [];
    private Blend blend;
    private bool begun;
    private PlainRun run;
    private Rectangle scissor;
    private IReadOnlyList<DrawCommand> commands = [];

    /// <summary>The draw calls of the last frame's groups (each change of texture or blending is one more).</summary>
    public int LastGroups { get; private set; }

    private readonly FrameDiff diff = new();
    private readonly List<Rectangle> areas = [];
    private readonly List<Rectangle> whole = [];
    private RenderTarget2D? kept;
    private bool keptStale = true;
    private int calmFrames;

    /// <summary>Frames drawn in a row with small changes before the kept picture is made whole again.</summary>
    public const int CalmFramesToKeep = 3;

    /// <summary>The rectangles drawn again in the last frame (the whole window when it was drawn whole).</summary>
    public IReadOnlyList<Rectangle> LastRedrawn { get; private set; } = [];

    /// <summary>
    /// Draws the frame. While the picture changes little, it is kept in a texture of the window's
    /// size: only what changed since the last frame is drawn again into it (<see cref="FrameDiff"/>),
    /// each changed rectangle cleared and every command that reaches it drawn again there, clipped
    /// to it; then the kept picture is copied to the window as one opaque quad. When drawing the
    /// changes and copying would fill more pixels than drawing the whole picture, the frame is
    /// drawn straight to the window instead.
    /// </summary>
    public void Render(DrawList list)
    {
        texts.Prepare(list.Commands, batch);
        var window = new Rectangle(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        if (kept is null || kept.Width != window.Width || kept.Height != window.Height)
        {
            kept?.Dispose();
            kept = new RenderTarget2D(device, window.Width, window.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            keptStale = true;
        }

        commands = list.Commands;
        areas.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            areas.Add(AreaOf(commands[i]));
        }

        solidShades.Find(commands, areas);
        covered.Find(commands, solidShades);

        // Drawing into the kept picture pays for copying it to the window: when most of the picture
        // moves (a walk, a shake), the frame is drawn straight to the window and the kept picture is
        // made whole again once the picture calms down.
        var partial = diff.Find(list, areas, window);
        var straight = Fill(window);
        var calm = partial && (long)window.Width * window.Height + FillIn(diff.Regions) < straight;
        // Only a picture that keeps changing a little pays for making the kept one whole again: a
        // still one is not drawn at all.
        calmFrames = calm ? calmFrames + 1 : 0;
        calm &= !keptStale || calmFrames >= CalmFramesToKeep;
        whole.Clear();
        whole.Add(window);
        LastRedrawn = !calm || keptStale ? whole : diff.Regions;
        DrewStraight = !calm;
        LastGroups = 0;
        if (!calm)
        {
            DrawRegion(list, window, window);
            keptStale = true;
            return;
        }

        if (LastRedrawn.Count > 0)
        {
            device.SetRenderTarget(kept);
            try
            {
                foreach (var region in LastRedrawn)
                {
                    DrawRegion(list, region, window);
                }
            }
            catch
            {
                // half drawn: the next frame makes it whole
                keptStale = true;
                End();
                throw;
            }
            finally
            {
                device.SetRenderTarget(null);
            }
        }

        keptStale = false;
        device.ScissorRectangle = window;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(kept, window, window, XnaColor.White);
        batch.End();
    }

    /// <summary>True when the last frame was drawn straight to the window, not through the kept picture.</summary>
    public bool DrewStraight { get; private set; }

    // The pixels the picture's shown commands fill inside a rectangle (overdraw counted).
    private long Fill(Rectangle within)
    {
        var hidden = covered.Hidden;
        var sum = 0L;
        for (var i = 0; i < areas.Count; i++)
        {
            if (!hidden[i])
            {
                var r = Rectangle.Intersect(areas[i], within);
                sum += (long)r.Width * r.Height;
            }
        }

        return sum;
    }

    private long FillIn(IReadOnlyList<Rectangle> regions)
    {
        var sum = 0L;
        foreach (var region in regions)
        {
            sum += (long)region.Width * region.Height + Fill(region);
        }

        return sum;
    }

    // Draws the picture again inside one rectangle of the kept picture: the background (black
    // outside the view), then every command that reaches into it, clipped to it.
    private void DrawRegion(DrawList list, Rectangle region, Rectangle window)
    {
        blend = Blend.Alpha;
        plan.Clear();
        quads.Clear();
        var view = list.View;
        var inside = Rectangle.Intersect(region, new Rectangle(view.X, view.Y, view.Width, view.Height));
        var white = textures.White;
        var background = Premultiplied(list.Background with { A = 1f });
        if (region == window)
        {
            // the whole window: the device's own clear, and only the bars around the view covered in black
            device.Clear(background);
            device.ScissorRectangle = scissor = region;
            Bar(new Rectangle(0, 0, window.Width, inside.Top));
            Bar(new Rectangle(0, inside.Bottom, window.Width, window.Height - inside.Bottom));
            Bar(new Rectangle(0, inside.Top, inside.Left, inside.Height));
            Bar(new Rectangle(inside.Right, inside.Top, window.Width - inside.Right, inside.Height));
        }
        else
        {
            // a part: the clear ignores the clip, so the background is laid as quads
            device.ScissorRectangle = scissor = region;
            if (inside != region)
            {
                Bar(region);
            }

            if (inside.Width > 0 && inside.Height > 0)
            {
                Add(Blend.Opaque, new Quad { Texture = white.Texture, Destination = inside, Source = white.Source, Colour = background }, inside);
            }
        }

        var hidden = covered.Hidden;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (hidden[i] || (c.Kind != DrawKind.Clip && !areas[i].Intersects(region)))
            {
                if (covered.UnderShade[i] && c.Sprite is not null)
                {
                    // a floor in the dark still takes its place on the sprites' page, which then
                    // lays out as it would with the floor drawn
                    textures.Get(c.Sprite);
                }

                continue;
            }

            var solid = c.Kind == DrawKind.Shade ? solidShades.Solid[i] : Rectangle.Empty;
            if (c.Kind != DrawKind.Quad && solid.IsEmpty)
            {
                EndRun();
            }

            if (!solid.IsEmpty)
            {
                // dark all round: one plain opaque rectangle, side by side with its neighbours'
                PlainTile(solid, textures.White, Premultiplied(c.Color));
                continue;
            }

            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(c);
                    break;

                case DrawKind.RotatedSprite:
                    var (texture, source, opaque, _) = textures.Get(c.Sprite!);
                    Add(opaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha, new Quad
                    {
                        Texture = texture, Position = ToXna(c.Position), Source = source, Colour = Premultiplied(c.Color), Rotation = c.Rotation,
                        Origin = new XnaVector2(source.Width / 2f, source.Height / 2f), Scale = new XnaVector2(c.Size.X / source.Width, c.Size.Y / source.Height),
                        Turned = true, Effects = Effects(c),
                    }, areas[i]);
                    break;
                case DrawKind.Line:
                    var delta = c.Size - c.Position;
                    var line = textures.White;
                    Add(c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha, new Quad
                    {
                        Texture = line.Texture, Position = ToXna(c.Position), Source = line.Source, Colour = Premultiplied(c.Color),
                        Rotation = MathF.Atan2(delta.Y, delta.X), Origin = new XnaVector2(0f, 0.5f), Scale = new XnaVector2(delta.Length(), c.Thickness), Turned = true,
                    }, areas[i]);
                    break;
                case DrawKind.Light:
                    var glow = areas[i];
                    if (glow.Width > 0 && glow.Height > 0)
                    {
                        var picture = lights.Get(c.Softness, glow.Width, glow.Height);
                        Add(Blend.Additive, new Quad { Texture = picture, Destination = glow, Source = picture.Bounds, Colour = Straight(c.Color) }, glow);
                    }
                    break;
                case DrawKind.Shade:
                    DrawShade(c, i);
                    break;
                case DrawKind.Text:
                    DrawText(c, i);
                    break;
                case DrawKind.Clip:
                    // A clip that changes nothing (the view filling the whole window) keeps the batch going.
                    var clip = Rectangle.Intersect(region, c.Size.X <= 0 || c.Size.Y <= 0 ? window : Rectangle.Intersect(window, ToRectangle(c.Position, c.Size)));
                    if (clip != scissor)
                    {
                        EndRun();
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

    private void Bar(Rectangle r)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            var white = textures.White;
            Add(Blend.Opaque, new Quad { Texture = white.Texture, Destination = r, Source = white.Source, Colour = XnaColor.Black }, r);
        }
    }

    /// <summary>The pixels a command may touch (none for a clip).</summary>
    private Rectangle AreaOf(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
            case DrawKind.Shade:
                return ToRectangle(c.Position, c.Size);
            case DrawKind.Light:
                return ToRectangle(c.Position - c.Size / 2f, c.Size);
            case DrawKind.RotatedSprite:
                var reach = (int)MathF.Ceiling(c.Size.Length() / 2f) + 1;
                return Around(c.Position, reach, reach);
            case DrawKind.Line:
                return Spanning(c.Position, c.Size, (int)MathF.Ceiling(c.Thickness) + 1);
            case DrawKind.Text:
                var at = new Point((int)MathF.Round(c.Position.X), (int)MathF.Round(c.Position.Y));
                if (texts.Get(c) is { } entry)
                {
                    return new Rectangle(at.X - entry.Padding, at.Y - entry.Padding, entry.Glyphs.Width, entry.Glyphs.Height);
                }

                return FontReach(c, at);
            default:
                return Rectangle.Empty;
        }
    }

    // What a text the font draws itself may reach, generously.
    private static Rectangle FontReach(in DrawCommand c, Point at)
    {
        var margin = c.FontPixels + (int)MathF.Ceiling(c.Thickness) + 4;
        return new Rectangle(at.X - margin, at.Y - margin, (int)MathF.Ceiling(c.Size.X) + 2 * margin, (int)MathF.Ceiling(c.Size.Y) + 2 * margin);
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
                    DrawWithFont(c, q.Position, q.Colour);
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

    // A text without a kept picture: its outline stamped around it, then its glyphs.
    private void DrawWithFont(in DrawCommand c, XnaVector2 at, XnaColor colour)
    {
        var text = c.Text ?? "";
        if (c.Outline)
        {
            var width = Math.Max(1, (int)MathF.Round(c.Thickness));
            var outline = TextPictures.OutlineColour * Math.Clamp(c.Color.A, 0f, 1f);
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        font.Draw(batch, text, at + new XnaVector2(dx * width, dy * width), outline, c.FontPixels);
                    }
                }
            }
        }

        font.Draw(batch, text, at, colour, c.FontPixels);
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
            PlainTile(rect, region, colour);
            return;
        }

        EndRun();
        Add(region.IsOpaque && c.Color.A >= 1f ? Blend.Opaque : Blend.Alpha,
            new Quad { Texture = region.Texture, Destination = rect, Source = region.Source, Colour = colour, Effects = Effects(c) }, rect);
    }

    // Plain tiles side by side (the dark over unseen cells) go as one rectangle.
    private void PlainTile(Rectangle rect, TextureRegion region, XnaColor colour)
    {
        if (!run.TryJoin(rect, region, colour))
        {
            EndRun();
            run.Start(rect, region, colour);
        }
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

    private void DrawShade(in DrawCommand c, int index)
    {
        var rect = ToRectangle(c.Position, c.Size);
        if (c.Color.A <= 0f || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var picture = shades.Get(c.Softness, rect.Width, rect.Height);
        var source = picture.Source;
        // cut back where the neighbouring shades are opaque anyway
        if (solidShades.Kept[index] is { IsEmpty: false } part)
        {
            source = new Rectangle(source.X + part.X - rect.X, source.Y + part.Y - rect.Y, part.Width, part.Height);
            rect = part;
        }

        Add(Blend.Alpha, new Quad { Texture = picture.Texture, Destination = rect, Source = source, Colour = Premultiplied(c.Color) }, rect);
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
        Add(Blend.Alpha, new Quad { Position = at, Colour = Premultiplied(c.Color), Command = index }, FontReach(c, new Point((int)at.X, (int)at.Y)));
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
    // The colour of a sprite whose pixels are all alike and opaque, or null. Read from its pixels,
    // not its page, so that looking does not place it on a page.
    private static Lantern.Engine.Presentation.Color? PlainColour(Lantern.Engine.Resources.Sprite sprite)
    {
        var rgba = sprite.Rgba;
        if (rgba.Length < 4 || rgba[3] != 255)
        {
            return null;
        }

        for (var i = 4; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i] != rgba[0] || rgba[i + 1] != rgba[1] || rgba[i + 2] != rgba[2] || rgba[i + 3] != 255)
            {
                return null;
            }
        }

        return new Lantern.Engine.Presentation.Color(rgba[0] / 255f, rgba[1] / 255f, rgba[2] / 255f, 1f);
    }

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
        kept?.Dispose();
        batch.Dispose();
    }
}
