namespace Lantern.Engine.Scene;

/// <summary>
/// Runs the components' hooks in the documented order: created and shown when an object is made
/// (after the whole copy is built and placed) or first becomes active; before first frame at the start
/// of the next frame step; fixed steps and frames for started, active, enabled components; hidden and
/// removed when removal, asked at any time, is carried out at the end of the frame step.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private List<Component> pendingStart = [];
    private List<Component> spareStart = [];
    // Started components, kept only in the lists of the hooks their class overrides: most components
    // (drawers, texts, floors) have no fixed-step or frame work, and a frame should not visit them.
    private readonly List<Component> fixedSteppers = [];
    private readonly List<Component> framers = [];
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool FixedStep, bool Frame)> Overrides = new();
    private readonly Queue<object> removals = new();
    private long startsCounted;
    private bool anyRemoved;

    public Lifecycle(World world) => this.world = world;

    public int RunningCount => fixedSteppers.Count + framers.Count;

    private static (bool FixedStep, bool Frame) OverridesOf(Type type) => Overrides.GetOrAdd(type, static t =>
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        bool overrides(string name) => t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (overrides(nameof(Component.OnFixedStep)), overrides(nameof(Component.OnFrame)));
    });

    /// <summary>Created (once) then shown, in two passes over the components given in tree order.</summary>
    public void CreateAndShow(IReadOnlyList<Component> components)
    {
        foreach (var c in components)
        {
            if (c.IsCreated || !Eligible(c))
            {
                continue;
            }

            c.IsCreated = true;
            Call(c, static x => x.OnCreated(), "created");
            QueueStart(c);
        }
        foreach (var c in components)
        {
            if (!c.IsCreated || c.IsShown || !Eligible(c) || !c.Enabled)
            {
                continue;
            }

            c.IsShown = true;
            Call(c, static x => x.OnShown(), "shown");
            QueueStart(c);
        }
    }

    private static bool Eligible(Component c) => !c.IsRemoved && c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy;

    private void QueueStart(Component c)
    {
        if (c.IsStarted || c.IsStartQueued)
        {
            return;
        }

        c.IsStartQueued = true;
        pendingStart.Add(c);
    }

    public void OnActivityChanged(SceneObject root, bool nowActive)
    {
        var components = new List<Component>();
        Collect(root, components);
        if (nowActive)
        {
            CreateAndShow(components);
        }
        else
        {
            foreach (var c in components)
            {
                Hide(c);
            }
        }
    }

    // objects below an object that is itself hidden did not change, so they are left out
    private static void Collect(SceneObject o, List<Component> into)
    {
        into.AddRange(o.Components);
        foreach (var child in o.Children)
        {
            if (child.ActiveSelf)
            {
                Collect(child, into);
            }
        }
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (c.Enabled)
        {
            CreateAndShow([c]);
        }
        else
        {
            Hide(c);
        }
    }

    private void Hide(Component c)
    {
        if (!c.IsShown)
        {
            return;
        }

        c.IsShown = false;
        Call(c, static x => x.OnHidden(), "hidden");
    }

    /// <summary>Before-first-frame for every component created since the last frame step.</summary>
    public void RunStarts()
    {
        (pendingStart, spareStart) = (spareStart, pendingStart);
        foreach (var c in spareStart)
        {
            c.IsStartQueued = false;
            if (c.IsStarted || !c.IsActiveAndEnabled || c.IsLeaving)
            {
                continue; // queued again when shown
            }

            c.IsStarted = true;
            c.StartOrder = ++startsCounted;
            var (fixedStep, frame) = OverridesOf(c.GetType());
            if (fixedStep)
            {
                fixedSteppers.Add(c);
            }

            if (frame)
            {
                framers.Add(c);
            }

            Call(c, static x => x.OnBeforeFirstFrame(), "before first frame");
        }
        spareStart.Clear();
    }

    /// <summary>
    /// Puts the given components in that order among themselves, each list keeping the places they
    /// hold in it: the components waiting for their first frame begin in that order, and those that
    /// have begun get their fixed steps and frames in that order and take over one another's
    /// <see cref="Component.StartOrder"/>. Every other component keeps its place; one listed twice
    /// counts at its first place.
    /// </summary>
    public void OrderStarts(IReadOnlyList<Component> order)
    {
        var rank = new Dictionary<Component, int>();
        foreach (var c in order)
        {
            rank.TryAdd(c, rank.Count);
        }

        if (rank.Count < 2)
        {
            return;
        }

        ReorderInPlace(pendingStart, rank);
        ReorderInPlace(fixedSteppers, rank);
        ReorderInPlace(framers, rank);
        var started = rank.Keys.Where(c => c.IsStarted).ToList();
        var numbers = started.Select(c => c.StartOrder).Order().ToList();
        for (var i = 0; i < started.Count; i++)
        {
            started[i].StartOrder = numbers[i];
        }
    }

    // The ranked entries of the list, sorted by rank, in the places ranked entries held.
    private static void ReorderInPlace(List<Component> list, Dictionary<Component, int> rank)
    {
        var places = new List<int>();
        for (var i = 0; i < list.Count; i++)
        {
            if (rank.ContainsKey(list[i]))
            {
                places.Add(i);
            }
        }

        var sorted = places.Select(i => list[i]).OrderBy(c => rank[c]).ToList();
        for (var i = 0; i < places.Count; i++)
        {
            list[places[i]] = sorted[i];
        }
    }

    public void RunFixedStep()
    {
        // components started later join at the next frame step; the count is fixed here
        var count = fixedSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = fixedSteppers[i];
            if (c.IsActiveAndEnabled && !c.IsLeaving)
            {
                Call(c, static x => x.OnFixedStep(), "fixed step");
            }
        }
    }

    public void RunFrame()
    {
        var count = framers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = framers[i];
            if (c.IsActiveAndEnabled && !c.IsLeaving)
            {
                Call(c, static x => x.OnFrame(), "frame");
            }
        }
    }

    public void RequestRemoval(SceneObject o)
    {
        if (!o.IsAlive || o.IsRemovalPending)
        {
            return;
        }

        o.IsRemovalPending = true;
        removals.Enqueue(o);
    }

    public void RequestRemoval(Component c)
    {
        if (c.IsRemoved || c.IsRemovalPending)
        {
            return;
        }

        c.IsRemovalPending = true;
        removals.Enqueue(c);
    }

    /// <summary>Carries out every removal asked for, including those asked by removal hooks.</summary>
    public void ProcessRemovals()
    {
        var guard = 0;
        while (removals.Count > 0)
        {
            if (++guard > 1_000_000)
            {
                throw new InvalidOperationException("removal hooks keep asking for more removals");
            }

            switch (removals.Dequeue())
            {
                case SceneObject o:
                    RemoveNow(o);
                    break;
                case Component c:
                    RemoveNow(c);
                    break;
            }
        }
        if (anyRemoved)
        {
            fixedSteppers.RemoveAll(static c => c.IsRemoved);
            framers.RemoveAll(static c => c.IsRemoved);
            anyRemoved = false;
        }
    }

    private void RemoveNow(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        o.DetachForRemoval();
        var all = o.SelfAndDescendants().ToList();
        var components = new List<Component>();
        foreach (var x in all)
        {
            components.AddRange(x.Components);
        }

        foreach (var c in components)
        {
            Hide(c);
        }

        foreach (var x in all)
        {
            x.IsAlive = false;
        }

        foreach (var c in components)
        {
            var wasCreated = c.IsCreated;
            c.IsRemoved = true;
            if (wasCreated)
            {
                Call(c, static x => x.OnRemoved(), "removed");
            }
        }
        anyRemoved = true;
    }

    private void RemoveNow(Component c)
    {
        if (c.IsRemoved)
        {
            return;
        }

        Hide(c);
        c.IsRemoved = true;
        if (c.IsCreated)
        {
            Call(c, static x => x.OnRemoved(), "removed");
        }

        c.SceneObject.RemoveComponentDirect(c);
        anyRemoved = true;
    }

    private void Call(Component c, Action<Component> hook, string what)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            world.ReportException(e, $"{what} of {c}");
        }
    }
}
