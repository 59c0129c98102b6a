/*
 * Checks what Remove does at once and what it leaves for the end of the frame step. Asking marks
 * the object or component: it gets no more steps or timers, but it stays alive and can still be
 * found. At the end of the step the hidden hooks run, then the removed hooks, and look-ups no
 * longer return it. Tests ask from inside hooks and from outside a step, then compare the
 * recorders' log, which Log returns and empties, with IsAlive and the results of searches.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Scene;

public class RemovalTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has its own world and log.
    /// </summary>
    private readonly HeadlessHost host = new();
    private World World => host.World;

    private Recorder Record(string name, SceneObject? parent = null) => World.CreateObject(name, parent).AddComponent<Recorder>();

    private List<string> Log() => HookLog.Take(World);

    [Fact]
    public void Removed_object_stays_until_end_of_frame_step_and_hears_removed_once()
    {
        var a = Record("A");
        var b = Record("B");
        host.Step();
        Log();
        var aliveDuringFrame = new List<bool>();
        // A was made first, so its frame hook runs before B's turn. B is asked to go before its
        // own frame.
        a.WhenFrame = r =>
        {
            b.SceneObject.Remove();
            b.SceneObject.Remove(); // asking twice removes once
            aliveDuringFrame.Add(b.IsAlive);
            aliveDuringFrame.Add(b.SceneObject.IsAlive);
            aliveDuringFrame.Add(World.Find("B") is not null);
        };

        host.Step();
        Assert.Equal([true, true, true], aliveDuringFrame);
        // B took its fixed step before the request and has no frame after it. Two requests still
        // give one hidden and one removed.
        Assert.Equal(["A:fixed", "B:fixed", "A:frame", "B:hidden", "B:removed"], Log());
        Assert.False(b.IsAlive);
        Assert.False(b.SceneObject.IsAlive);
        Assert.Null(World.Find("B"));
        Assert.DoesNotContain(b.SceneObject, World.Roots);

        // Without this the hook would ask again during the next step, and the call below would not
        // be tested alone.
        a.WhenFrame = null;
        b.SceneObject.Remove(); // a removed object is not removed again
        host.Step();
        Assert.Equal(["A:fixed", "A:frame"], Log());
    }

    [Fact]
    public void Removal_asked_outside_frame_happens_at_end_of_next_frame_step()
    {
        var a = Record("A");
        host.Step();
        Log();

        // Between steps the request only sets the pending mark. The next step gives A neither a
        // fixed step nor a frame, just the two closing hooks.
        a.SceneObject.Remove();
        Assert.True(a.IsAlive);
        Assert.True(a.SceneObject.IsRemovalPending);
        host.Step();
        Assert.Equal(["A:hidden", "A:removed"], Log());
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Children_are_removed_with_their_parent()
    {
        var parent = Record("Parent");
        var child = Record("Child", parent.SceneObject);
        var grandchild = Record("Grandchild", child.SceneObject);
        host.Step();
        Log();

        parent.SceneObject.Remove();
        host.Step();

        // The whole subtree is hidden before anything in it hears removed, and parents come before
        // children in both passes.
        Assert.Equal(["Parent:hidden", "Child:hidden", "Grandchild:hidden", "Parent:removed", "Child:removed", "Grandchild:removed"], Log());
        Assert.All(new[] { parent, child, grandchild }, r => Assert.False(r.IsAlive));
        Assert.All(new[] { parent, child, grandchild }, r => Assert.False(r.SceneObject.IsAlive));
    }

    [Fact]
    public void Object_whose_removal_is_asked_gets_no_more_steps_nor_its_children()
    {
        var a = Record("A");
        var child = Record("Child", a.SceneObject);
        var other = Record("Other");
        host.Step();
        Log();
        // The 40 ms step holds two fixed steps and A asks in the first. Child would come next in
        // that same round but is already skipped, while Other gets both rounds and its frame.
        a.WhenFixedStep = r => r.SceneObject.Remove();

        host.Step(1, TimeSpan.FromMilliseconds(40));

        Assert.Equal(
            ["A:fixed", "Other:fixed", "Other:fixed", "Other:frame", "A:hidden", "Child:hidden", "A:removed", "Child:removed"],
            Log());
        Assert.False(child.IsAlive);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void Find_child_and_get_component_skip_removed_objects_and_components()
    {
        var parent = World.CreateObject("Parent");
        var child = World.CreateObject("Child", parent);
        var kept = World.CreateObject("Kept", parent);
        var extra = parent.AddComponent<Recorder>();
        var holder = parent.AddComponent<Holder>();
        host.Step();

        child.Remove();
        extra.Remove();
        // A pending removal does not hide anything from searches. They change only after the step
        // below.
        Assert.Same(child, parent.FindChild("Child"));
        Assert.Same(extra, parent.GetComponent<Recorder>());
        host.Step();

        Assert.Null(parent.FindChild("Child"));
        Assert.Null(parent.Find("Child"));
        Assert.Same(kept, parent.FindChild("Kept"));
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.Empty(parent.GetComponents<Recorder>());
        // Removing the recorder must not disturb the other component on the same object.
        Assert.Same(holder, parent.GetComponent<Holder>());
        Assert.False(extra.IsAlive);
        Assert.True(holder.IsAlive);

        // a reference kept to a removed object finds nothing through it either
        var grandchild = World.CreateObject("Grandchild", kept);
        // Grandchild goes because its parent is removed; nothing asks for it directly.
        var onGrandchild = grandchild.AddComponent<Holder>();
        kept.Remove();
        host.Step();
        Assert.Null(kept.FindChild("Grandchild"));
        Assert.False(onGrandchild.IsAlive);
        // Inactive objects are included, so null means the component is really gone and not merely
        // filtered out.
        Assert.Null(kept.GetComponentInChildren<Holder>(includeInactive: true));
    }

    [Fact]
    public void Removing_one_component_leaves_its_object()
    {
        var a = Record("A");
        var b = a.SceneObject.AddComponent<Recorder>();
        // Both recorders sit on object A and would log alike without this. The entries from before
        // the label was set are dropped by Log below.
        b.label = "B";
        host.Step();
        Log();

        b.Remove();
        host.Step();
        // The step rule holds for a single component too: B is skipped at once while A on the same
        // object carries on.
        Assert.Equal(["A:fixed", "A:frame", "B:hidden", "B:removed"], Log());
        Assert.True(a.IsAlive);
        Assert.False(b.IsAlive);
        host.Step();
        Assert.Equal(["A:fixed", "A:frame"], Log());
    }

    [Fact]
    public void Timer_of_removed_component_never_runs()
    {
        var greeter = World.CreateObject("G").AddComponent<Greeter>();
        // Three kinds of timer are set: one by method name, one repeating and one with an action.
        // With no delay, the repeating one runs in the first step; the others are not yet due.
        greeter.Invoke("Tick", 0.05);
        greeter.InvokeRepeating("Hello", 0, 0.02);
        var plain = greeter.Invoke(() => HookLog.For(World).Add("G:action"), 0.05);
        host.Step();
        Assert.Equal(["G:Hello()"], Log());

        greeter.SceneObject.Remove();
        // Ten steps go past the due times, so the empty log means the timers were dropped, not
        // just late.
        host.Step(10);

        Assert.Empty(Log());
        Assert.False(greeter.IsInvoking());
        Assert.False(plain.IsPending);
    }

    [Fact]
    public void Timer_of_component_whose_removal_is_asked_does_not_run_even_in_same_frame()
    {
        var greeter = World.CreateObject("G").AddComponent<Greeter>();
        var remover = World.CreateObject("R").AddComponent<Recorder>();
        greeter.Invoke("Tick", 0.02);
        // Frames run before timers, so this request comes ahead of the greeter's timer within the
        // same step. Only the component is removed, not its object.
        remover.WhenFrame = _ => greeter.Remove();

        host.Step();

        Assert.DoesNotContain("G:Tick", Log());
        Assert.False(greeter.IsInvoking("Tick"));
    }

    [Fact]
    public void Child_moved_out_before_its_parent_leaves_stays_with_its_timers()
    {
        var parent = World.CreateObject("Parent");
        var child = World.CreateObject("Child", parent);
        var greeter = child.AddComponent<Greeter>();
        greeter.Invoke("Tick", 0.1);
        greeter.Invoke("Hello", 0.1);
        host.Step();

        // The order matters: the child is under the parent when removal is asked and leaves before
        // it is carried out. What goes is decided by the tree at the end of the step.
        parent.Remove();
        child.SetParent(null);
        // One of two equal timers is cancelled, to show that the other survives both the move and
        // the cancelling.
        greeter.CancelInvoke("Hello");
        host.Step(10);

        Assert.False(parent.IsAlive);
        Assert.True(greeter.IsAlive);
        Assert.Equal(["Child:Tick"], Log());
    }

    [Fact]
    public void Removal_asked_inside_removed_hook_is_carried_out()
    {
        var a = Record("A");
        var b = Record("B");
        var c = Record("C");
        // A chain of requests: A's removed hook asks for object B, and B's asks for component C.
        a.WhenRemoved = _ => b.SceneObject.Remove();
        b.WhenRemoved = _ => c.Remove();
        host.Step();
        Log();

        a.SceneObject.Remove();
        host.Step();

        // The chain is settled within one step. B and C still have their fixed step and frame,
        // since they are asked for only once removals have begun.
        Assert.Equal(["B:fixed", "C:fixed", "B:frame", "C:frame", "A:hidden", "A:removed", "B:hidden", "B:removed", "C:hidden", "C:removed"], Log());
        Assert.False(b.IsAlive);
        Assert.False(c.IsAlive);
        // Only C's component was asked to go, so its object stays.
        Assert.True(c.SceneObject.IsAlive);
    }

    [Fact]
    public void Object_removed_before_its_first_frame_never_starts()
    {
        var a = Record("A");
        a.SceneObject.Remove();
        host.Step();
        // Shown had run when the recorder was added, so hidden must answer it even though A never
        // started.
        Assert.Equal(["A:created", "A:shown", "A:hidden", "A:removed"], Log());
    }

    [Fact]
    public void Component_of_never_activated_object_is_removed_without_hooks()
    {
        var o = World.CreateObject("Off");
        // Switched off before the recorder is added, so created never runs. Hidden and removed are
        // then left out as well, yet the component still ends up dead.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        o.Remove();
        host.Step();
        Assert.Empty(Log());
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Removed_object_cannot_be_copied()
    {
        var a = World.CreateObject("A");
        a.Remove();
        // The removal must be carried out first, as this test is about an object already gone and
        // not one merely waiting to go.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => World.Instantiate(a));
    }
}
