/*
 * Turns a canvas's tree of widgets into draw commands, appended to a DrawList in painting order.
 * Draw walks the tree with its own stack and hands each shown widget to DrawWidget, which converts
 * canvas units to window pixels and picks the drawing by type. Expanded drop-downs are gathered on
 * the way, and their lists are added after the walk. The stack and that gathering list are fields
 * reused by each Draw, which clears them first, so one Draw must finish before another starts on
 * the same instance. The text layout cache stays from call to call.
 */
using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One canvas's widgets in tree order (later on top): images and buttons as tinted pictures or
/// plain rectangles, texts at the font's exact pixel size for the window, drop-down lists with
/// their open list drawn over the rest of the canvas. A canvas inside a canvas draws on its own.
/// </summary>
internal sealed class CanvasPicture(ITextMeasurer measurer)
{
    private readonly TextLayoutCache layouts = new(measurer);
    private readonly List<Dropdown> openLists = [];
    private readonly Stack<SceneObject> stack = new();

    public void Draw(Canvas canvas, Letterbox view, DrawList list)
    {
        // Window pixels per canvas unit, for each axis: a 540x960 canvas in a 1080x1920 view gives
        // (2, 2). The origin is the view's corner in the window, so it is added after scaling.
        var scale = new Vector2(view.Width / canvas.size.X, view.Height / canvas.size.Y);
        var origin = new Vector2(view.X, view.Y);
        openLists.Clear();
        stack.Clear();
        stack.Push(canvas.SceneObject);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            // Skipping here also drops the whole subtree, as children are pushed only further
            // down.
            if (!o.IsAlive || !o.ActiveSelf)
            {
                continue;
            }

            // The first test keeps the canvas from skipping itself. A shown inner canvas is left
            // out with its subtree, but one that is not shown does not stop the walk, and widgets
            // under it are drawn as part of this canvas.
            if (o != canvas.SceneObject && o.GetComponent<Canvas>() is { } inner && ScenePicture.IsShown(inner))
            {
                continue;
            }

            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not Widget widget || !ScenePicture.IsShown(c))
                {
                    continue;
                }

                DrawWidget(widget, origin, scale, list);
            }
            var children = o.Children;
            // Pushed last to first so that the first child is popped first. With children A, B and
            // C, A and everything under it is drawn before B, which leaves C on top.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
        foreach (var dropdown in openLists)
        {
            DrawOpenList(dropdown, origin, scale, list);
        }
    }

    private void DrawWidget(Widget widget, Vector2 origin, Vector2 scale, DrawList list)
    {
        // Button is a kind of Image, so the first case serves both. A widget of a type not listed
        // here adds nothing.
        switch (widget)
        {
            case Image image:
                var tint = image.color;
                if (image is Button button)
                {
                    tint = Multiply(tint, button.CurrentTint);
                }

                var (at, size) = ToWindow(image.CanvasRect, origin, scale);
                if (image.sprite is { } sprite && image.preserveAspect)
                {
                    // The smaller ratio makes the whole sprite fit, and the space left over is
                    // split evenly. A 50x50 sprite in a 200x100 area gets min(4, 2) = 2, so it is
                    // drawn 100x100 and moved 50 to the right.
                    var fit = MathF.Min(size.X / sprite.Width, size.Y / sprite.Height);
                    var fitted = new Vector2(sprite.Width, sprite.Height) * fit;
                    at += (size - fitted) / 2f;
                    size = fitted;
                }
                list.Add(new DrawCommand(DrawKind.Quad, at, size, tint, image.sprite));
                break;
            case Text text:
                DrawText(text.text, text.fontSize, text.color, text.alignment, text.wrap, text.outline, text.CanvasRect, origin, scale, list);
                break;
            case Polyline polyline:
                DrawPolyline(polyline, origin, scale, list);
                break;
            case Dropdown dropdown:
                DrawDropdownBox(dropdown, origin, scale, list);
                if (dropdown.IsExpanded)
                {
                    openLists.Add(dropdown);
                }

                break;
        }
    }

    private static void DrawPolyline(Polyline polyline, Vector2 origin, Vector2 scale, DrawList list)
    {
        var points = polyline.points;
        var corner = polyline.CanvasPosition;
        // Thickness follows the vertical scale and is at least one pixel, so a line does not
        // vanish in a small window. Fewer than two points draw nothing.
        var thickness = MathF.Max(1f, polyline.thickness * scale.Y);
        for (var i = 1; i < points.Count; i++)
        {
            list.Add(new DrawCommand(DrawKind.Line, origin + (corner + points[i - 1]) * scale, origin + (corner + points[i]) * scale, polyline.color, Thickness: thickness));
        }
    }

    private void DrawDropdownBox(Dropdown dropdown, Vector2 origin, Vector2 scale, DrawList list)
    {
        var rect = dropdown.CanvasRect;
        var (at, size) = ToWindow(rect, origin, scale);
        list.Add(new DrawCommand(DrawKind.Quad, at, size, dropdown.color));
        var padding = dropdown.fontSize * 0.5f;
        // A square at the right end is kept for the arrow. A 200x40 box with font size 20 has
        // padding 10 and arrow room 40, leaving 150 for the text; the width stops at 0 in a narrow
        // box.
        var arrowRoom = rect.Size.Y;
        var textRect = new WidgetRect(rect.TopLeft + new Vector2(padding, 0), new Vector2(MathF.Max(0, rect.Size.X - padding - arrowRoom), rect.Size.Y));
        DrawText(dropdown.SelectedText ?? "", dropdown.fontSize, dropdown.textColor, TextAlignment.Left, false, false, textRect, origin, scale, list);

        // A small chevron pointing down (up while open) at the right end.
        var centre = origin + new Vector2(rect.Right - arrowRoom / 2f, rect.Center.Y) * scale;
        // Y grows downwards, so a positive tip points down. For a box 40 high at scale 1, half is
        // 7.2, under the cap of 8: the ends lie 3.6 above the centre and the tip 3.6 below.
        // Opening the list flips the sign.
        var half = MathF.Min(arrowRoom * 0.18f, 8f) * scale.Y;
        var tip = dropdown.IsExpanded ? -half / 2f : half / 2f;
        var thickness = MathF.Max(1f, 2f * scale.Y);
        list.Add(new DrawCommand(DrawKind.Line, centre + new Vector2(-half, -tip), centre + new Vector2(0, tip), dropdown.textColor, Thickness: thickness));
        list.Add(new DrawCommand(DrawKind.Line, centre + new Vector2(0, tip), centre + new Vector2(half, -tip), dropdown.textColor, Thickness: thickness));
    }

    private void DrawOpenList(Dropdown dropdown, Vector2 origin, Vector2 scale, DrawList list)
    {
        var padding = dropdown.fontSize * 0.5f;
        // A quarter of the way to white marks the selected option. The alpha is put back because
        // the blend would shift it as well.
        var chosen = Color.Lerp(dropdown.color, Color.White, 0.25f) with { A = dropdown.color.A };
        for (var i = 0; i < dropdown.options.Count; i++)
        {
            var rect = dropdown.OptionRect(i);
            var (at, size) = ToWindow(rect, origin, scale);
            list.Add(new DrawCommand(DrawKind.Quad, at, size, i == dropdown.value ? chosen : dropdown.color));
            var textRect = new WidgetRect(rect.TopLeft + new Vector2(padding, 0), new Vector2(MathF.Max(0, rect.Size.X - 2 * padding), rect.Size.Y));
            DrawText(dropdown.options[i], dropdown.fontSize, dropdown.textColor, TextAlignment.Left, false, false, textRect, origin, scale, list);
        }
    }

    private void DrawText(string content, int fontSize, Color color, TextAlignment alignment, bool wrap, bool outline,
        WidgetRect rect, Vector2 origin, Vector2 scale, DrawList list)
    {
        if (string.IsNullOrEmpty(content) || fontSize <= 0 || color.A <= 0f)
        {
            return;
        }

        // Only the vertical scale sets the font size: 20 at scale 1.5 gives 30 pixels. The floor
        // of 1 keeps a tiny window from asking for size 0.
        var pixels = Math.Max(1, (int)MathF.Round(fontSize * scale.Y));
        var (at, size) = ToWindow(rect, origin, scale);
        var layout = layouts.Get(content, pixels, wrap ? MathF.Round(size.X) : float.PositiveInfinity);
        // Reads the alignment as a cell of a 3 by 3 grid, numbered row by row: 5 gives column 2
        // and row 1, right-aligned and vertically centred. The order of the enum's values must
        // keep to this.
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        var y = row switch
        {
            0 => at.Y,
            1 => at.Y + (size.Y - layout.Height) / 2f,
            _ => at.Y + size.Y - layout.Height,
        };
        // y advances in the loop header, so an empty line skipped by continue still takes up its
        // height.
        for (var i = 0; i < layout.Lines.Count; i++, y += layout.LineHeight)
        {
            if (layout.Lines[i].Length == 0)
            {
                continue;
            }

            // Each line is aligned by its own width, so centred lines of different lengths each
            // sit in the middle.
            var width = layout.Widths[i];
            var x = column switch
            {
                0 => at.X,
                1 => at.X + (size.X - width) / 2f,
                _ => at.X + size.X - width,
            };
            list.Add(new DrawCommand(DrawKind.Text, new Vector2(x, y), new Vector2(width, layout.LineHeight), color,
                Text: layout.Lines[i], FontPixels: pixels, Outline: outline, Thickness: outline ? MathF.Max(1f, MathF.Round(scale.Y)) : 0f));
        }
    }

    private static (Vector2 At, Vector2 Size) ToWindow(WidgetRect rect, Vector2 origin, Vector2 scale) =>
        (origin + rect.TopLeft * scale, rect.Size * scale);

    /// <summary>
    /// Alpha is multiplied too, so a tint can fade a button as well as colour it.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
