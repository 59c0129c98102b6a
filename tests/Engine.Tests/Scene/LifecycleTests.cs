/*
 * Pins down the order in which a world calls the hooks of its components. Recorder components note
 * their label and the hook in a log, and HookLog.Take returns the entries gathered since the last
 * call, so a test takes the log once to drop the set-up entries and again to compare. Objects come
 * from template text or from CreateObject, and host.Step moves time on. Within one frame step the
 * order is starts, fixed steps, frames, timers, then removals. Created and shown do not wait for a
 * step when the object is active and the component enabled.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Five recorders on four objects. The top object has no name here and is logged as "Room", the
    /// template's name. The second recorder on Wall has its own label, since both would otherwise
    /// log as "Wall". The expected lists follow the tree depth first, in the order written here.
    /// </summary>
    private const string Room = """
        {
          "components": [{"type": "Recorder"}],
          "children": [
            {"name": "Floor", "components": [{"type": "Recorder"}]},
            {"name": "Wall", "components": [{"type": "Recorder"}, {"type": "Recorder", "label": "Wall2"}],
             "children": [{"name": "Torch", "components": [{"type": "Recorder"}]}]}
          ]
        }
        """;

    /// <summary>
    /// A step of this length runs two fixed steps, and a further 10 ms brings no third. Tests use
    /// it to see what happens between two fixed steps of one frame.
    /// </summary>
    private static readonly TimeSpan TwoFixedSteps = TimeSpan.FromMilliseconds(40);

    /// <summary>
    /// Without files the host is built with its defaults, otherwise the files become its content.
    /// The host moves time and the world holds the objects, so most tests need both.
    /// </summary>
    private static (HeadlessHost Host, World World) NewWorld(params (string, string)[] files)
    {
        var host = files.Length == 0 ? new HeadlessHost() : Host(files);
        return (host, host.World);
    }

    /// <summary>
    /// The recorder logs under the object's name unless a label is set. Adding it to an active
    /// object logs created and shown at once, which is why many tests empty the log afterwards.
    /// </summary>
    private static Recorder Record(World world, string name, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        return o.AddComponent<Recorder>();
    }

    [Fact]
    public void Copying_tree_runs_created_on_every_component_before_any_shown_and_before_returning()
    {
        var (_, world) = NewWorld(TemplateFile("Room", Room));

        world.Instantiate(world.Content.GetTemplate("Room")!);

        // The hooks run in two passes over the tree, so a component being shown can count on the
        // others having been created. No step has been run, so these entries must come from inside
        // Instantiate.
        Assert.Equal(
            [
                "Room:created", "Floor:created", "Wall:created", "Wall2:created", "Torch:created",
                "Room:shown", "Floor:shown", "Wall:shown", "Wall2:shown", "Torch:shown",
            ],
            HookLog.Take(world));
    }

    [Fact]
    public void Before_first_frame_runs_at_start_of_next_frame_before_its_fixed_steps()
    {
        var (host, world) = NewWorld(TemplateFile("Room", Room));
        world.Instantiate(world.Content.GetTemplate("Room")!);
        // Drops the created and shown entries, leaving just what the step adds.
        HookLog.Take(world);

        host.Step(1, TwoFixedSteps);

        string[] all = ["Room", "Floor", "Wall", "Wall2", "Torch"];
        // The phases are not interleaved by object: all five start, then all five take the first
        // fixed step, then the second, then the frame.
        Assert.Equal(
            [
                .. all.Select(n => n + ":start"),
                .. all.Select(n => n + ":fixed"),
                .. all.Select(n => n + ":fixed"),
                .. all.Select(n => n + ":frame"),
            ],
            HookLog.Take(world));

        host.Step(1, TimeSpan.FromMilliseconds(10)); // no fixed step is due yet
        Assert.Equal(all.Select(n => n + ":frame"), HookLog.Take(world));
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_frames_then_timers_then_removals()
    {
        var (host, world) = NewWorld();
        var a = Record(world, "A");
        var b = Record(world, "B");
        // Gets the starts out of the way, so that the log below holds a plain running frame.
        host.Step();
        HookLog.Take(world);

        // Due at 0.03 s, inside the 0.04 s step, so it fires in this frame after the frame hooks.
        // Removals come last, so the one asked for here is still carried out in the same step.
        world.Timers.After(0.03, () =>
        {
            a.Note("timer");
            b.SceneObject.Remove();
            Assert.True(b.IsAlive); // still there until the end of the frame step
        });
        host.Step(1, TwoFixedSteps);

        Assert.Equal(
            ["A:fixed", "B:fixed", "A:fixed", "B:fixed", "A:frame", "B:frame", "A:timer", "B:hidden", "B:removed"],
            HookLog.Take(world));
        Assert.False(b.IsAlive);
    }

    // A, B, C and D are made in that order; C, A and D are put in that order among themselves
    // (B keeps its place), before their first frame or once they have begun.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Components_put_in_order_begin_and_step_in_that_order_in_the_places_they_held(bool begun)
    {
        var (host, world) = NewWorld();
        var made = new[] { "A", "B", "C", "D" }.Select(name => Record(world, name)).ToArray();
        if (begun)
        {
            host.Step();
        }

        // Kept from before the reordering, to compare with the numbers held afterwards.
        var numbers = made.Select(r => r.StartOrder).ToArray();
        HookLog.Take(world);

        // C is named twice, and the repeat must change nothing. A, C and D hold places one, three
        // and four; filling those with C, A and D gives C, B, A, D, with B still second.
        world.OrderStarts([made[2], made[0], made[3], made[2]]);
        host.Step();

        string[] order = ["C", "B", "A", "D"];
        // Starts are expected only when no step ran before the reordering, because a component
        // starts once.
        Assert.Equal([.. begun ? [] : order.Select(n => n + ":start"), .. order.Select(n => n + ":fixed"), .. order.Select(n => n + ":frame")], HookLog.Take(world));
        Assert.Equal(order, made.OrderBy(r => r.StartOrder).Select(r => r.Label));
        if (begun)
        {
            Assert.Equal(numbers.Order(), made.Select(r => r.StartOrder).Order()); // the same numbers, handed round
        }
        else
        {
            // Before the first step no order numbers had been given out and all read 0, so the new
            // order had to be remembered without them.
            Assert.All(numbers, n => Assert.Equal(0, n));
        }
    }

    [Fact]
    public void Object_made_during_fixed_step_joins_from_next_frame_step()
    {
        var (host, world) = NewWorld();
        var a = Record(world, "A");
        host.Step();
        HookLog.Take(world);
        var made = false;
        // The hook fires twice in a 40 ms step, so the flag keeps it from making a second C.
        a.WhenFixedStep = r =>
        {
            if (made)
            {
                return;
            }

            made = true;
            Record(r.World, "C");
        };

        host.Step(1, TwoFixedSteps);
        // C is created and shown on the spot, yet takes no part in the second fixed step or the
        // frame that follow.
        Assert.Equal(["A:fixed", "C:created", "C:shown", "A:fixed", "A:frame"], HookLog.Take(world));

        host.Step(1, TwoFixedSteps);
        // The start comes ahead of the first fixed step, so C never takes a step before it has
        // started.
        Assert.Equal(["C:start", "A:fixed", "C:fixed", "A:fixed", "C:fixed", "A:frame", "C:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Object_made_during_frame_or_before_first_frame_joins_from_next_frame_step()
    {
        var (host, world) = NewWorld();
        var a = Record(world, "A");
        a.WhenStarted = r => Record(r.World, "FromStart");
        // A starts once but has a frame in every step, so only this hook needs a check against
        // making the object again.
        a.WhenFrame = r =>
        {
            if (r.World.Find("FromFrame") is null)
            {
                Record(r.World, "FromFrame");
            }
        };
        HookLog.Take(world);

        host.Step();
        // FromStart is made while starts are being run and still waits for the next step with its
        // own.
        Assert.Equal(
            ["A:start", "FromStart:created", "FromStart:shown", "A:fixed", "A:frame", "FromFrame:created", "FromFrame:shown"],
            HookLog.Take(world));

        host.Step();
        Assert.Equal(
            ["FromStart:start", "FromFrame:start", "A:fixed", "FromStart:fixed", "FromFrame:fixed", "A:frame", "FromStart:frame", "FromFrame:frame"],
            HookLog.Take(world));
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated_and_shown_again_on_each_reactivation()
    {
        // Dreamer is active itself but lies under the inactive Sleeper, so it must be held back as
        // well.
        var (host, world) = NewWorld(TemplateFile("Box", """
            {
              "components": [{"type": "Recorder"}],
              "children": [{"name": "Sleeper", "active": false, "components": [{"type": "Recorder"}],
                            "children": [{"name": "Dreamer", "components": [{"type": "Recorder"}]}]}]
            }
            """));
        var box = world.Instantiate(world.Content.GetTemplate("Box")!);
        var sleeper = box.FindChild("Sleeper")!;
        Assert.Equal(["Box:created", "Box:shown"], HookLog.Take(world));
        host.Step();
        Assert.Equal(["Box:start", "Box:fixed", "Box:frame"], HookLog.Take(world));

        sleeper.SetActive(true);
        // Activation treats the subtree like a fresh copy: created on both objects, then shown on
        // both. The start waits for the next step.
        Assert.Equal(["Sleeper:created", "Dreamer:created", "Sleeper:shown", "Dreamer:shown"], HookLog.Take(world));
        host.Step();
        Assert.Equal(
            ["Sleeper:start", "Dreamer:start", "Box:fixed", "Sleeper:fixed", "Dreamer:fixed", "Box:frame", "Sleeper:frame", "Dreamer:frame"],
            HookLog.Take(world));

        sleeper.SetActive(false);
        Assert.Equal(["Sleeper:hidden", "Dreamer:hidden"], HookLog.Take(world));
        host.Step();
        Assert.Equal(["Box:fixed", "Box:frame"], HookLog.Take(world));

        sleeper.SetActive(true);
        // Created and start belong to the first activation only. Later ones bring just shown, and
        // then stepping resumes.
        Assert.Equal(["Sleeper:shown", "Dreamer:shown"], HookLog.Take(world));
        host.Step();
        Assert.Equal(["Box:fixed", "Sleeper:fixed", "Dreamer:fixed", "Box:frame", "Sleeper:frame", "Dreamer:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Object_deactivated_before_its_first_frame_starts_when_active_again()
    {
        var (host, world) = NewWorld();
        var a = Record(world, "A");
        // Created and shown have already run by now, but the start is still owed. The step below
        // must not use it up while the object is inactive.
        a.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(["A:created", "A:shown", "A:hidden"], HookLog.Take(world));

        a.SceneObject.SetActive(true);
        host.Step();
        // The owed start comes after the second shown, and created is not repeated.
        Assert.Equal(["A:shown", "A:start", "A:fixed", "A:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Object_moved_under_inactive_parent_is_hidden_and_shown_when_moved_back()
    {
        var (host, world) = NewWorld();
        var a = Record(world, "A");
        var shelf = world.CreateObject("Shelf");
        shelf.SetActive(false);
        host.Step();
        HookLog.Take(world);

        // A stays active in its own right; the inactive parent alone hides it and stops its steps.
        a.SceneObject.SetParent(shelf);
        host.Step();
        Assert.Equal(["A:hidden"], HookLog.Take(world));

        a.SceneObject.SetParent(null);
        host.Step();
        // No start here, because A had already started before it was moved.
        Assert.Equal(["A:shown", "A:fixed", "A:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Copy_placed_under_inactive_parent_waits_for_it_to_become_active()
    {
        var (host, world) = NewWorld(TemplateFile("Room", Room));
        var shelf = world.CreateObject("Shelf");
        shelf.SetActive(false);

        var room = world.Instantiate(world.Content.GetTemplate("Room")!, shelf);
        host.Step();
        // Even created is held back, unlike for an object that was active when made and switched
        // off later.
        Assert.Empty(HookLog.Take(world));
        Assert.Same(shelf, room.Parent);

        shelf.SetActive(true);
        Assert.Equal(10, HookLog.Take(world).Count); // five components: created, then shown
        host.Step();
        Assert.Equal("Room:start", HookLog.Take(world)[0]);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_shown_or_started_until_enabled()
    {
        // A disabled component on an active object does get created, whereas under an inactive
        // object that hook waits too. Shown and start wait until it is enabled.
        var (host, world) = NewWorld(TemplateFile("Lamp", """{"components": [{"type": "Recorder", "enabled": false}]}"""));
        var lamp = world.Instantiate(world.Content.GetTemplate("Lamp")!);
        var recorder = lamp.GetComponent<Recorder>()!;
        Assert.False(recorder.Enabled);
        Assert.Equal(["Lamp:created"], HookLog.Take(world));
        host.Step();
        Assert.Empty(HookLog.Take(world));

        recorder.Enabled = true;
        Assert.Equal(["Lamp:shown"], HookLog.Take(world));
        host.Step();
        Assert.Equal(["Lamp:start", "Lamp:fixed", "Lamp:frame"], HookLog.Take(world));

        recorder.Enabled = false;
        host.Step();
        Assert.Equal(["Lamp:hidden"], HookLog.Take(world));

        recorder.Enabled = true;
        host.Step();
        // Enabling again brings shown and the steps, but no second start.
        Assert.Equal(["Lamp:shown", "Lamp:fixed", "Lamp:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Component_added_to_live_object_is_created_and_shown_at_once()
    {
        var (host, world) = NewWorld();
        var o = world.CreateObject("A");
        o.AddComponent<Recorder>();
        // Checked before any step, so both hooks must have run inside AddComponent.
        Assert.Equal(["A:created", "A:shown"], HookLog.Take(world));
        host.Step();
        Assert.Equal(["A:start", "A:fixed", "A:frame"], HookLog.Take(world));
    }

    [Fact]
    public void Template_components_never_hear_any_hook()
    {
        var (host, world) = NewWorld(TemplateFile("Room", Room));
        var template = world.Content.GetTemplate("Room")!;
        // The template is loaded but not copied, and several steps pass to show that its
        // components stay silent. It belongs to no world, so asking for one throws.
        host.Step(3);
        Assert.Empty(HookLog.Take(world));
        Assert.True(template.IsTemplate);
        Assert.Throws<InvalidOperationException>(() => template.World);
    }

    [Fact]
    public void Throwing_hook_is_reported_and_other_components_still_run()
    {
        // With rethrowing off, a failing hook goes to the reporter and the step carries on.
        var host = new HeadlessHost(rethrowHookExceptions: false);
        var world = host.World;
        var reported = new List<string>();
        world.ExceptionReporter = (e, where) => reported.Add($"{where}: {e.Message}");
        var a = Record(world, "A");
        Record(world, "B");
        a.WhenFrame = _ => throw new InvalidOperationException("boom");
        HookLog.Take(world);
        host.Step();

        // A:frame is present because the recorder logs the hook before it calls the delegate that
        // throws. B:frame shows that the frame went on past the failure.
        Assert.Equal(["A:start", "B:start", "A:fixed", "B:fixed", "A:frame", "B:frame"], HookLog.Take(world));
        // The place names the hook, the component type and the object, and the failure is reported
        // once.
        Assert.Equal(["frame of Recorder on A: boom"], reported);
    }

    [Fact]
    public void Headless_host_rethrows_failing_hook()
    {
        // The host has its default settings here, under which the hook's exception comes out of
        // Step itself.
        var (host, world) = NewWorld();
        Record(world, "A").WhenFrame = _ => throw new InvalidOperationException("boom");
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("boom", e.Message);
    }
}
