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
    // Canvases by sorting order; equal orders keep their tree order.
    private readonly List<(int Order, int Index, Canvas Canvas)> canvases = [];
    private static readonly Comparison<(int Order, int Index, Canvas Canvas)> ByOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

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
        var found = worldPicture.Canvases;
        for (var i = 0; i < found.Count; i++)
        {
            canvases.Add((found[i].sortingOrder, i, found[i]));
        }

        canvases.Sort(ByOrder);
        foreach (var (_, _, canvas) in canvases)
        {
            canvasPicture.Draw(canvas, view, list);
        }

        list.Add(new DrawCommand(DrawKind.Clip, default, default, Color.White));
    }

    /// <summary>True when a component should be drawn: alive, enabled, on an object active in the hierarchy.</summary>
    internal static bool IsShown(Component c) => c.Enabled && c.IsAlive;

    /// <summary>
    /// Lists the live, active objects under <paramref name="roots"/> in tree order (depth first,
    /// children after their parent) into <paramref name="into"/>, with <paramref name="stack"/>
    /// as the walk's own reused scratch.
    /// </summary>
    internal static void ActiveObjects(IReadOnlyList<SceneObject> roots, List<SceneObject> into, Stack<SceneObject> stack)
    {
        into.Clear();
        stack.Clear();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive || !o.ActiveSelf)
            {
                continue;
            }

            into.Add(o);
            var children = o.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
    }
}
