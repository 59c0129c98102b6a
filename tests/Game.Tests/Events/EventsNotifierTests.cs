/*
 * Drives the notifier that keeps a list of callbacks under each event key, and checks what notify
 * returns, in which order callbacks run, what becomes of callbacks whose owner is gone, and when a
 * payload's delayed effects run. xUnit builds a new instance of the class for each test, so
 * notifier, world and log start empty every time. Listeners append words to the log and the test
 * compares the whole sequence, which proves order and count together. The world serves the tests
 * whose listeners belong to scene objects: a removal asked for there takes effect in Step.
 */
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Events;

public sealed class EventsNotifierTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly EventsNotifier notifier = new();
    private readonly List<string> log = [];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each call makes a new delegate over its own captured word, so two calls with the same word
    /// are different callbacks. A test that registers a callback twice or removes it must keep the
    /// delegate in a variable.
    /// </summary>
    private Action<EventData> Says(string what) => _ => log.Add(what);

    [Fact]
    public void A_key_without_listeners_gives_false_and_still_runs_the_delayed_effects()
    {
        var payload = new OnTurnEnd();
        payload.AddDelayEffects(() => log.Add("effect"));

        // False says that no list exists under the key; the payload's queued effects are run all
        // the same.
        Assert.False(notifier.notify(EventEnums.OnTurnEnd, payload));
        Assert.Equal(["effect"], log);
    }

    [Fact]
    public void Listeners_run_in_registration_order_and_a_callback_added_twice_runs_twice()
    {
        // One delegate registered twice shows that the notifier keeps a list, not a set: two
        // callbacks give three calls.
        var twice = Says("twice");
        notifier.addListener(EventEnums.OnTurnEnd, Says("first"));
        notifier.addListener(EventEnums.OnTurnEnd, twice);
        notifier.addListener(EventEnums.OnTurnEnd, twice);

        Assert.True(notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd()));
        Assert.Equal(["first", "twice", "twice"], log);
    }

    [Fact]
    public void Removing_a_callback_removes_every_registration_of_it_and_an_emptied_list_still_counts()
    {
        var twice = Says("twice");
        notifier.addListener(EventEnums.OnTurnEnd, twice);
        notifier.addListener(EventEnums.OnTurnEnd, twice);

        // A single call takes out both registrations. The next call names a key that has no list
        // and must pass without an exception.
        notifier.removeListener(EventEnums.OnTurnEnd, twice);
        notifier.removeListener(EventEnums.OnTurnBegin, twice);

        // True depends on the key having a list, not on anyone being called. Only dropKey takes
        // the list away, after which notify gives false and getListeners null.
        Assert.True(notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd()));
        Assert.Empty(log);
        Assert.Contains(EventEnums.OnTurnEnd, notifier.Keys);
        Assert.True(notifier.dropKey(EventEnums.OnTurnEnd));
        Assert.False(notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd()));
        Assert.Null(notifier.getListeners(EventEnums.OnTurnEnd));
    }

    [Fact]
    public void Changes_made_during_a_dispatch_count_from_the_next_one()
    {
        var second = Says("second");
        var added = Says("added");
        // Limits the changes to the first dispatch; otherwise the second one would register
        // "added" once more.
        var changed = false;
        notifier.addListener(EventEnums.OnTurnEnd, _ =>
        {
            log.Add("first");
            if (!changed)
            {
                changed = true;
                notifier.removeListener(EventEnums.OnTurnEnd, second);
                notifier.addListener(EventEnums.OnTurnEnd, added);
            }
        });
        notifier.addListener(EventEnums.OnTurnEnd, second);

        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());
        log.Add("|");
        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());

        // The first dispatch works on the list as it stood when it began, so the removed "second"
        // is still called and "added" is not; the second dispatch sees both changes.
        Assert.Equal(["first", "second", "|", "first", "added"], log);
    }

    [Fact]
    public void A_listener_of_a_removed_script_object_is_skipped_once_the_removal_is_carried_out()
    {
        var listener = game.World.CreateObject("Listener").AddComponent<EventListenerComponent>();
        // No owner is passed: the callback's own target is the component, which is how this
        // registration can be tied to an object.
        notifier.addListener(EventEnums.OnTurnEnd, listener.Hear);
        notifier.addListener(EventEnums.OnTurnEnd, Says("unowned"));

        // Removal is only requested here, so the first notify still reaches the component; Step
        // carries it out and the second notify skips it. Hence one entry in Heard but two
        // "unowned".
        listener.SceneObject.Remove();
        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());
        game.Step();
        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());

        Assert.Single(listener.Heard);
        Assert.Equal(["unowned", "unowned"], log);
        // Skipping leaves the registration in the list, so the count stays at two.
        Assert.Equal(2, notifier.getListeners(EventEnums.OnTurnEnd)!.Count);
    }

    [Fact]
    public void A_callback_registered_with_an_owner_goes_with_its_owner()
    {
        var owner = game.World.CreateObject("Owner").AddComponent<TestEntity>();
        // The delegate's target is a closure, not a script object, so the owner has to be named.
        notifier.addListener(EventEnums.OnTurnEnd, Says("owned"), owner);

        owner.destroyGameObject();
        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());
        game.Step();
        notifier.notify(EventEnums.OnTurnEnd, new OnTurnEnd());

        Assert.Equal(["owned"], log);
    }

    [Fact]
    public void A_destroyed_trigger_copy_is_never_called_again_though_still_registered()
    {
        var trigger = new TestAsset();
        notifier.addListener(EventEnums.OnTurnBegin, Says("trigger"), trigger);

        notifier.notify(EventEnums.OnTurnBegin, new OnTurnBegin(0));
        // Unlike a scene object, the asset counts as destroyed at once, with no Step between the
        // two notifies.
        trigger.destroyThis();
        notifier.notify(EventEnums.OnTurnBegin, new OnTurnBegin(0));

        Assert.Equal(["trigger"], log);
        Assert.Single(notifier.getListeners(EventEnums.OnTurnBegin)!);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_and_its_error_reaches_the_sender()
    {
        var payload = new OnTurnEnd();
        payload.AddDelayEffects(() => log.Add("effect"));
        notifier.addListener(EventEnums.OnTurnEnd, _ => throw new InvalidOperationException("broken"));
        notifier.addListener(EventEnums.OnTurnEnd, Says("after"));

        var error = Assert.Throws<InvalidOperationException>(() => notifier.notify(EventEnums.OnTurnEnd, payload));

        // The exception arrives unwrapped. The empty log shows that neither the later listener nor
        // the delayed effect ran.
        Assert.Equal("broken", error.Message);
        Assert.Empty(log);
    }

    [Fact]
    public void A_payload_is_notified_under_the_key_named_like_its_class()
    {
        notifier.addListener(EventEnums.OnTurnEnd, Says("turn end"));
        notifier.addListener(EventEnums.OnGetKey, Says("key"));

        Assert.True(notifier.notify(new OnTurnEnd()));
        Assert.True(notifier.notify(new OnGetKey()));
        // OnTurnBegin has a key but no listener, so the answer is false and not an exception.
        Assert.False(notifier.notify(new OnTurnBegin(1)));
        Assert.Equal(["turn end", "key"], log);
    }

    [Fact]
    public void A_payload_without_a_key_of_its_name_needs_an_explicit_key()
    {
        // No key is called OnDataChanged, so deriving one from the class fails; an explicit key
        // lets the same payload through.
        var error = Assert.Throws<InvalidOperationException>(() => notifier.notify(new OnDataChanged(null, 1, 2)));

        Assert.Contains("OnDataChanged", error.Message);
        notifier.addListener(EventEnums.HealthValue, Says("health"));
        Assert.True(notifier.notify(EventEnums.HealthValue, new OnDataChanged(null, 1, 2)));
        Assert.Equal(["health"], log);
    }

    [Fact]
    public void A_notify_made_by_a_listener_is_dispatched_at_once_inside_the_current_one()
    {
        var other = new EventsNotifier();
        other.addListener(EventEnums.OnDead, Says("inner"));
        notifier.addListener(EventEnums.OnTurnEnd, _ =>
        {
            log.Add("outer start");
            // With an explicit key the payload's class need not match: an OnTurnEnd travels under
            // OnDead.
            other.notify(EventEnums.OnDead, new OnTurnEnd());
            log.Add("outer end");
        });

        notifier.notify(new OnTurnEnd());

        Assert.Equal(["outer start", "inner", "outer end"], log);
    }

    [Fact]
    public void Effects_queued_by_listeners_run_after_all_listeners_and_only_once()
    {
        var payload = new OnTurnEnd();
        notifier.addListener(EventEnums.OnTurnEnd, e =>
        {
            log.Add("first");
            e.AddDelayEffects(() =>
            {
                log.Add("effect");
                // Queued while the effects are already running, and still run in the same notify,
                // so the queue is emptied until nothing is left.
                e.AddDelayEffects(() => log.Add("queued by the effect"));
            });
        });
        notifier.addListener(EventEnums.OnTurnEnd, Says("second"));

        notifier.notify(payload);
        log.Add("|");
        // A notifier without listeners still runs delayed effects, so an effect left in the
        // payload would show up after the "|".
        other(payload);

        Assert.Equal(["first", "second", "effect", "queued by the effect", "|"], log);
        Assert.Empty(payload.DelayEffects);

        static void other(EventData payload) => new EventsNotifier().notify(EventEnums.OnTurnEnd, payload);
    }

    [Fact]
    public void The_loader_notifier_takes_object_names_and_script_objects()
    {
        // Key and payload types are free in the generic form: here a string key and a script
        // object, which is handed to the listener as the same instance.
        var loaded = new EventsNotifier<string, Extension>();
        var bat = game.World.CreateObject("Bat").AddComponent<TestEntity>();
        Extension? heard = null;
        loaded.addListener("Bat12", e => heard = e);

        Assert.True(loaded.notify("Bat12", bat));
        Assert.False(loaded.notify("Rat7", bat));
        Assert.Same(bat, heard);
    }
}
