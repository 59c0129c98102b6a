using System.Numerics;
using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The world as the main camera sees it. One world unit (one cell) is as many canvas pixels as
/// make the camera's half height fill half the view; a sprite is drawn at its pixels-per-unit size
/// centred on its object, y pointing up. A text in the world is drawn at its font size in canvas
/// pixels (scaled with the view like the interface, not with the camera), placed on its object's
/// position plus its offset by its alignment (centred by default), after the sprites of its layer
/// and order.
/// </summary>
internal sealed class WorldPicture(ITextMeasurer measurer)
{
    private readonly TextLayoutCache layouts = new(measurer);
    private readonly List<SpriteDrawer> sprites = [];
    private readonly List<WorldText> texts = [];
    private readonly List<LineDrawer> lines = [];
    private readonly List<LightEffect> lights = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<SceneObject> active = [];
    private readonly Stack<SceneObject> walk = new();
    // Sprites (Text null) and texts (Sprite null), back to front.
    private readonly List<(int Layer, int Order, int Kind, float Depth, int Index, SpriteDrawer? Sprite, WorldText? Text)> sortedDrawn = [];
    private readonly List<(int Layer, int Order, int Index, LineDrawer Line)> sortedLines = [];

    private static readonly Comparison<(int Layer, int Order, int Kind, float Depth, int Index, SpriteDrawer? Sprite, WorldText? Text)> BackToFront =
        static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
            : a.Index.CompareTo(b.Index);

    private static readonly Comparison<(int Layer, int Order, int Index, LineDrawer Line)> LineOrder =
        static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Finds, in one walk over the active tree, everything that draws.</summary>
    public void Collect(World world)
    {
        sprites.Clear();
        texts.Clear();
        lines.Clear();
        lights.Clear();
        canvases.Clear();
        ScenePicture.ActiveObjects(world.Roots, active, walk);
        foreach (var o in active)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!ScenePicture.IsShown(c))
                {
                    continue;
                }

                switch (c)
                {
                    case SpriteDrawer s:
                        sprites.Add(s);
                        break;
                    case WorldText t:
                        texts.Add(t);
                        break;
                    case LineDrawer l:
                        lines.Add(l);
                        break;
                    case LightEffect e:
                        lights.Add(e);
                        break;
                    case Canvas k:
                        canvases.Add(k);
                        break;
                }
            }
        }
    }

    public void Draw(World world, Camera camera, Letterbox view, DrawList list)
    {
        var unit = view.Height / (2f * MathF.Max(camera.orthographicHalfHeight, 0.001f));
        var centre = camera.ViewCenter;
        var middle = new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f);
        Vector2 ToWindow(Vector2 p) => new(middle.X + (p.X - centre.X) * unit, middle.Y - (p.Y - centre.Y) * unit);
        var halfView = new Vector2(view.Width, view.Height) / 2f;

        sortedDrawn.Clear();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // a sprite wholly transparent (a cell's darkness once lit) draws nothing
            if (s.sprite is null || s.color.A <= 0f)
            {
                continue;
            }

            sortedDrawn.Add((world.SortingLayers.IndexOf(s.sortingLayer), s.sortingOrder, 0, s.SceneObject.Depth, i, s, null));
        }
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.text) || t.fontSize <= 0 || t.color.A <= 0f)
            {
                continue;
            }

            sortedDrawn.Add((world.SortingLayers.IndexOf(t.sortingLayer), t.sortingOrder, 1, t.SceneObject.Depth, i, null, t));
        }
        // Back to front: layer, order in layer, sprites before texts, then larger depth further back; ties keep tree order.
        sortedDrawn.Sort(BackToFront);

        var textScale = view.Height / Canvas.DefaultReferenceSize.Y;
        foreach (var (_, _, _, _, _, drawer, text) in sortedDrawn)
        {
            if (text is not null)
            {
                DrawText(text, ToWindow(text.SceneObject.Position + text.offset), textScale, middle, halfView, list);
                continue;
            }

            var s = drawer!;
            var sprite = s.sprite!;
            var size = new Vector2(sprite.Width * s.scale.X, sprite.Height * s.scale.Y) / sprite.PixelsPerUnit * unit;
            var flipX = s.flipX ^ size.X < 0;
            var flipY = s.flipY ^ size.Y < 0;
            size = Vector2.Abs(size);
            var at = ToWindow(s.SceneObject.Position);
            // Leave out what lies wholly outside the view.
            var reach = size.Length() / 2f;
            if (MathF.Abs(at.X - middle.X) > halfView.X + reach || MathF.Abs(at.Y - middle.Y) > halfView.Y + reach)
            {
                continue;
            }

            var colour = Shaded(s);
            if (s.softEdge > 0f)
            {
                // A flat shade of the centre pixel's colour, its border fading out beyond the sprite.
                var border = s.softEdge * unit;
                var whole = size + new Vector2(2f * border);
                var share = border / MathF.Max(whole.X, whole.Y);
                list.Add(new DrawCommand(DrawKind.Shade, at - whole / 2f, whole, Tinted(colour, CentreColour(sprite)), Softness: share));
                continue;
            }

            var rotation = s.SceneObject.Rotation;
            if (rotation % 360f == 0f)
            {
                list.Add(new DrawCommand(DrawKind.Quad, at - size / 2f, size, colour, sprite, FlipX: flipX, FlipY: flipY));
            }
            else
            {
                list.Add(new DrawCommand(DrawKind.RotatedSprite, at, size, colour, sprite, -rotation * MathF.PI / 180f, flipX, flipY));
            }
        }

        sortedLines.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            sortedLines.Add((world.SortingLayers.IndexOf(lines[i].sortingLayer), lines[i].sortingOrder, i, lines[i]));
        }

        sortedLines.Sort(LineOrder);
        foreach (var (_, _, _, line) in sortedLines)
        {
            var (from, to) = line.WorldPoints;
            list.Add(new DrawCommand(DrawKind.Line, ToWindow(from), ToWindow(to), line.color, Thickness: MathF.Max(1f, line.width * unit)));
        }

        foreach (var light in lights)
        {
            if (light.radius <= 0f || light.intensity <= 0f)
            {
                continue;
            }

            var diameter = 2f * light.radius * unit;
            var softness = Math.Clamp(light.innerRadius / light.radius, 0f, 1f);
            var colour = light.color with { A = light.color.A * light.intensity };
            list.Add(new DrawCommand(DrawKind.Light, ToWindow(light.SceneObject.Position), new(diameter, diameter), colour, Softness: softness));
        }
    }

    private static Color Tinted(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Color CentreColour(Sprite sprite)
    {
        var i = ((sprite.Height / 2) * sprite.Width + sprite.Width / 2) * 4;
        var rgba = sprite.Rgba;
        return i + 3 < rgba.Length ? new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f) : Color.White;
    }

    // A sprite of a lit material is as bright as its material's ambient plus the light reaching
    // its centre; any other sprite keeps its colour.
    private Color Shaded(SpriteDrawer s)
    {
        if (s.material is not { lit: true } material)
        {
            return s.color;
        }

        var centre = s.SceneObject.Position;
        var light = 0f;
        foreach (var l in lights)
        {
            light += LightAt(l, Vector2.Distance(centre, l.SceneObject.Position));
        }

        var brightness = material.BrightnessWith(light);
        return s.color with { R = s.color.R * brightness, G = s.color.G * brightness, B = s.color.B * brightness };
    }

    // The light a glow sheds at a distance: its intensity inside the inner radius, fading to
    // nothing at its radius.
    private static float LightAt(LightEffect light, float distance)
    {
        if (light.radius <= 0f || light.intensity <= 0f || distance >= light.radius)
        {
            return 0f;
        }

        var inner = Math.Clamp(light.innerRadius, 0f, light.radius);
        return distance <= inner ? light.intensity : light.intensity * (light.radius - distance) / (light.radius - inner);
    }

    // One line per line of the text, the block placed on the point by the alignment: centred, or
    // with the point at the named edge or corner.
    private void DrawText(WorldText text, Vector2 point, float scale, Vector2 middle, Vector2 halfView, DrawList list)
    {
        var pixels = Math.Max(1, (int)MathF.Round(text.fontSize * scale));
        var layout = layouts.Get(text.text, pixels, float.PositiveInfinity);
        var width = layout.Width;
        var (column, row) = ((int)text.alignment % 3, (int)text.alignment / 3);
        var left = column switch { 0 => point.X, 1 => point.X - width / 2f, _ => point.X - width };
        var top = row switch { 0 => point.Y, 1 => point.Y - layout.Height / 2f, _ => point.Y - layout.Height };
        if (left > middle.X + halfView.X || left + width < middle.X - halfView.X
            || top > middle.Y + halfView.Y || top + layout.Height < middle.Y - halfView.Y)
        {
            return;
        }

        var thickness = text.outline ? MathF.Max(1f, MathF.Round(scale)) : 0f;
        var y = top;
        for (var i = 0; i < layout.Lines.Count; i++, y += layout.LineHeight)
        {
            if (layout.Lines[i].Length == 0)
            {
                continue;
            }

            var lineWidth = layout.Widths[i];
            var x = column switch { 0 => left, 1 => left + (width - lineWidth) / 2f, _ => left + width - lineWidth };
            list.Add(new DrawCommand(DrawKind.Text, new Vector2(x, y), new Vector2(lineWidth, layout.LineHeight), text.color,
                Text: layout.Lines[i], FontPixels: pixels, Outline: text.outline, Thickness: thickness));
        }
    }
}
