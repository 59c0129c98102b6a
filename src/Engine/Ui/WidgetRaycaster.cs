using System.Numerics;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// Finds the raycast targets under a canvas point, topmost first. Canvases stack by ascending
/// <see cref="Canvas.sortingOrder"/> (equal orders by tree order, later on top); inside a canvas
/// a widget later in tree order (depth first, children after their parent, components of one
/// object in their order) lies on top. A canvas below another canvas is an ordinary widget of the
/// outer one. The open list of a <see cref="Dropdown"/> lies above the rest of its canvas.
/// </summary>
internal static class WidgetRaycaster
{
    public static List<Widget> RaycastAll(World world, Vector2 point)
    {
        var canvases = new List<Canvas>();
        foreach (var root in world.Roots)
        {
            FindRootCanvases(root, canvases);
        }
        // a stable sort: canvases of equal order keep their tree order
        var ordered = canvases.OrderBy(static c => c.sortingOrder).ToList();

        var result = new List<Widget>();
        var hits = new List<Widget>();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            hits.Clear();
            CollectHits(ordered[i].SceneObject, point, hits);
            LiftOpenDropdowns(hits, point);
            for (var k = hits.Count - 1; k >= 0; k--)
            {
                result.Add(hits[k]);
            }
        }
        return result;
    }

    public static Widget? Raycast(World world, Vector2 point)
    {
        var all = RaycastAll(world, point);
        return all.Count > 0 ? all[0] : null;
    }

    private static bool IsLiveObject(SceneObject o) => o.IsAlive && o.ActiveSelf && !o.IsRemovalPending;

    private static void FindRootCanvases(SceneObject o, List<Canvas> into)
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
                into.Add(canvas);
            }

            return;
        }
        foreach (var child in o.Children)
        {
            FindRootCanvases(child, into);
        }
    }

    private static void CollectHits(SceneObject o, Vector2 point, List<Widget> into)
    {
        if (!IsLiveObject(o))
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Widget { raycastTarget: true } w && EventTargets.IsLiveComponent(w) && w.Contains(point))
            {
                into.Add(w);
            }
        }

        foreach (var child in o.Children)
        {
            CollectHits(child, point, into);
        }
    }

    // an open list draws over its neighbours, so a point on its options belongs to it
    private static void LiftOpenDropdowns(List<Widget> hits, Vector2 point)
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
