using System.Numerics;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// Finds the raycast targets under a canvas point, topmost first. Canvases stack by ascending
/// <see cref="Canvas.sortingOrder"/> (equal orders by tree order, later on top); inside a canvas
/// a widget later in tree order (depth first, children after their parent, components of one
/// object in their order) lies on top. A canvas below another canvas is an ordinary widget of the
/// outer one. The open list of a <see cref="Dropdown"/> lies above the rest of its canvas.
/// Its lists are its own, reused from call to call, so that the pointer's hit testing every frame
/// makes no garbage; not shared between threads.
/// </summary>
internal sealed class WidgetRaycaster
{
    private static readonly Comparison<(int Order, int Index, Canvas Canvas)> ByOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private readonly List<(int Order, int Index, Canvas Canvas)> canvases = [];
    private readonly List<Widget> hits = [];
    private readonly List<Widget> topmostFirst = [];

    /// <summary>Every target under <paramref name="point"/>, topmost first, into <paramref name="into"/> (cleared first).</summary>
    public void RaycastAll(World world, Vector2 point, List<Widget> into)
    {
        into.Clear();
        canvases.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            FindRootCanvases(roots[i]);
        }
        // a stable sort: canvases of equal order keep their tree order
        canvases.Sort(ByOrder);

        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            hits.Clear();
            CollectHits(canvases[i].Canvas.SceneObject, point);
            LiftOpenDropdowns(point);
            for (var k = hits.Count - 1; k >= 0; k--)
            {
                into.Add(hits[k]);
            }
        }
    }

    public Widget? Raycast(World world, Vector2 point)
    {
        RaycastAll(world, point, topmostFirst);
        return topmostFirst.Count > 0 ? topmostFirst[0] : null;
    }

    private static bool IsLiveObject(SceneObject o) => o.IsAlive && o.ActiveSelf && !o.IsRemovalPending;

    private void FindRootCanvases(SceneObject o)
    {
        if (!IsLiveObject(o))
        {
            return;
        }

        if (o.GetComponent<Canvas>() is { } canvas)
        {
            // a disabled canvas hides its whole tree from the pointer
            if (EventTargets.IsLiveComponent(canvas))
            {
                canvases.Add((canvas.sortingOrder, canvases.Count, canvas));
            }

            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindRootCanvases(children[i]);
        }
    }

    private void CollectHits(SceneObject o, Vector2 point)
    {
        if (!IsLiveObject(o))
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { raycastTarget: true } w && EventTargets.IsLiveComponent(w) && w.Contains(point))
            {
                hits.Add(w);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectHits(children[i], point);
        }
    }

    // an open list draws over its neighbours, so a point on its options belongs to it
    private void LiftOpenDropdowns(Vector2 point)
    {
        List<Widget>? lifted = null;
        foreach (var w in hits)
        {
            if (w is Dropdown { IsExpanded: true } d && !d.CanvasRect.Contains(point))
            {
                (lifted ??= []).Add(w);
            }
        }

        if (lifted is null)
        {
            return;
        }

        hits.RemoveAll(lifted.Contains);
        hits.AddRange(lifted);
    }
}
