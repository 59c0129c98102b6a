using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Turns the world into the frame's draw list: the world through the main camera (sprites and
/// texts in the world by sorting layer, order in layer and depth, then lines, then lights), then every canvas by its
/// sorting order. Inactive objects and disabled components are left out. The picture only reads
/// the world: the main camera is the one the rules use (<see cref="World.MainCamera"/>), and the
/// view's shape reaches the world as an input of the frame (<see cref="World.ViewAspect"/>), set by the host.
/// </summary>
public sealed class ScenePicture
{
    private readonly WorldPicture worldPicture;
    private readonly CanvasPicture canvasPicture;
    private readonly List<Canvas> canvases = [];

    public ScenePicture(ITextMeasurer measurer)
    {
        worldPicture = new WorldPicture(measurer);
        canvasPicture = new CanvasPicture(measurer);
    }

    public void Build(World world, Letterbox view, DrawList list)
    {
        list.Clear(view);
        worldPicture.Collect(world);
        // Nothing is drawn on the bars around the view.
        list.Add(new DrawCommand(DrawKind.Clip, new(view.X, view.Y), new(view.Width, view.Height), Color.White));
        if (world.MainCamera is { } camera)
        {
            list.Background = camera.background;
            worldPicture.Draw(world, camera, view, list);
        }

        canvases.Clear();
        canvases.AddRange(worldPicture.Canvases);
        // Stable: canvases of equal order keep their tree order.
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.sortingOrder).ThenBy(p => p.i).Select(p => p.c);
        foreach (var canvas in ordered)
        {
            canvasPicture.Draw(canvas, view, list);
        }

        list.Add(new DrawCommand(DrawKind.Clip, default, default, Color.White));
    }

    /// <summary>True when a component should be drawn: alive, enabled, on an object active in the hierarchy.</summary>
    internal static bool IsShown(Component c) => c.Enabled && c.IsAlive;

    internal static IEnumerable<SceneObject> ActiveObjects(IEnumerable<SceneObject> roots)
    {
        var stack = new Stack<SceneObject>();
        foreach (var root in roots.Reverse())
        {
            stack.Push(root);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive || !o.ActiveSelf)
            {
                continue;
            }

            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.Children[i]);
            }
        }
    }
}
