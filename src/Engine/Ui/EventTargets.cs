using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// Which objects and components may still hear pointer events: alive, active in the hierarchy, not
/// waiting for removal (nor below an object that is), and for components enabled. Handlers are
/// found by climbing from a widget's object to its ancestors.
/// </summary>
internal static class EventTargets
{
    public static bool IsReachable(SceneObject? o)
    {
        if (o is null)
        {
            return false;
        }

        for (var p = o; p is not null; p = p.Parent)
        {
            if (!p.IsAlive || !p.ActiveSelf || p.IsRemovalPending)
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsReachable(Component c) => c.Enabled && !c.IsRemoved && !c.IsRemovalPending && IsReachable(c.SceneObject);

    /// <summary>The component itself may hear events; its object's chain was checked by the caller.</summary>
    public static bool IsLiveComponent(Component c) => c.Enabled && !c.IsRemoved && !c.IsRemovalPending;

    /// <summary>The nearest object, from <paramref name="start"/> up through its ancestors, carrying a reachable handler that matches.</summary>
    public static SceneObject? FindHandler(SceneObject? start, Func<Component, bool> isHandler)
    {
        if (!IsReachable(start))
        {
            return null;
        }

        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (isHandler(c) && IsLiveComponent(c))
                {
                    return o;
                }
            }
        }

        return null;
    }

    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class => FindHandler(start, static c => c is T);
}
