/*
 * Checks when effects queued on an event payload run, and that damage payloads keep their values
 * at 0 or above. Listeners queue a log entry instead of writing it at once, so the log shows the
 * moment and order in which the queue ran. A touch is one payload sent to two objects, with
 * nextStage called in between; an attack is a pair of linked payloads sharing one queue. The
 * sender ends with InvokeDelayEffects, which picks up what no dispatch has run.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Events;

/// <summary>The payloads whose delayed effects do not simply run after their own dispatch.</summary>
public sealed class DelayedEffectTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly List<string> log = [];

    public void Dispose() => game.Dispose();

    private T Make<T>(string name) where T : Lantern.Engine.Scene.Component, new() => game.World.CreateObject(name).AddComponent<T>();

    /// <summary>
    /// Makes a listener that queues the entry. Nothing reaches the log until the payload runs its
    /// queue, so an empty log after notify means the effects are still waiting.
    /// </summary>
    private Action<EventData> Queues(string what) => e => e.AddDelayEffects(() => log.Add(what));

    [Fact]
    public void Touch_effects_queued_by_both_sides_run_after_the_second_dispatch()
    {
        var toucher = Make<NotPlayerRole>("Toucher");
        var touched = Make<Floor>("Touched");
        toucher.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, Queues("toucher's effect"));
        touched.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, Queues("touched's effect"));
        var touch = new OnTouch(toucher, touched);

        toucher.GameObjectEventsNotifier.notify(touch);
        Assert.Empty(log);
        // A touch has two stages, so the first call moves on and returns true, while the second
        // has nowhere to go and returns false.
        Assert.True(touch.nextStage());
        Assert.False(touch.nextStage());
        touched.GameObjectEventsNotifier.notify(touch);
        touch.InvokeDelayEffects(); // the sender's last call runs nothing twice

        Assert.Equal(["toucher's effect", "touched's effect"], log);
    }

    [Fact]
    public void A_touch_whose_first_dispatch_is_skipped_still_runs_its_queue_once()
    {
        var toucher = Make<NotPlayerRole>("Toucher");
        var touched = Make<Floor>("Touched");
        touched.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, Queues("touched's effect"));
        var touch = new OnTouch(toucher, touched);

        // Moves on without notifying the toucher, so the next dispatch already counts as the
        // second one and runs the queue when it ends.
        touch.nextStage();
        touched.GameObjectEventsNotifier.notify(touch);
        touch.InvokeDelayEffects();

        Assert.Equal(["touched's effect"], log);
    }

    [Fact]
    public void A_touch_whose_second_dispatch_is_skipped_runs_its_queue_with_the_sender_s_last_call()
    {
        var toucher = Make<NotPlayerRole>("Toucher");
        var touched = Make<Floor>("Touched");
        toucher.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, Queues("toucher's effect"));
        var touch = new OnTouch(toucher, touched);

        toucher.GameObjectEventsNotifier.notify(touch);
        touch.nextStage();
        Assert.Empty(log);
        // With no second dispatch, this call is what runs the waiting effect. The repeated call
        // finds the queue empty, so the log holds one entry.
        touch.InvokeDelayEffects();
        touch.InvokeDelayEffects();

        Assert.Equal(["toucher's effect"], log);
    }

    [Fact]
    public void Attack_effects_run_when_the_first_dispatch_of_the_partner_ends()
    {
        var attacker = Make<NotPlayerRole>("Attacker");
        var victim = Make<NotPlayerRole>("Victim");
        var floor = Make<Floor>("Floor");
        attacker.GameObjectEventsNotifier.addListener(EventEnums.OnAttack, Queues("attacker's effect"));
        victim.GameObjectEventsNotifier.addListener(EventEnums.OnBeAttacked, Queues("victim's effect"));
        var attack = new OnAttack(attacker, victim, 0, 4, isCritical: false);

        attacker.GameObjectEventsNotifier.notify(attack);
        Assert.Empty(log);
        // Both payloads hold the same queue object and point at each other. That is how the
        // attacker's effect, queued on one, can run when the dispatch of the other ends.
        Assert.Same(attack.DelayEffects, attack.AssociatedData.DelayEffects);
        Assert.Same(attack, attack.AssociatedData.AssociatedData);

        victim.GameObjectEventsNotifier.notify(attack.AssociatedData);
        Assert.Equal(["attacker's effect", "victim's effect"], log);

        // A further dispatch of the partner finds the queue already emptied, so the count stays 2.
        floor.GameObjectEventsNotifier.notify(attack.AssociatedData);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void An_attack_effect_queued_after_the_partner_ran_its_queue_runs_with_the_next_partner_dispatch()
    {
        var attacker = Make<NotPlayerRole>("Attacker");
        var floor = Make<Floor>("Floor");
        var attack = new OnAttack(attacker, floor, 0, 4, isCritical: false);
        // Runs the queue while it is still empty. This must not close it, as the effect added next
        // has to run with the following dispatch.
        floor.GameObjectEventsNotifier.notify(attack.AssociatedData);

        attack.AddDelayEffects(() => log.Add("late effect"));
        floor.GameObjectEventsNotifier.notify(attack.AssociatedData);

        Assert.Equal(["late effect"], log);
    }

    [Fact]
    public void A_missed_blow_never_runs_its_effects()
    {
        var attacker = Make<NotPlayerRole>("Attacker");
        attacker.GameObjectEventsNotifier.addListener(EventEnums.OnAttack, Queues("attacker's effect"));
        // A blow without a victim. Its effects are dropped even when the sender calls
        // InvokeDelayEffects explicitly.
        var miss = new OnAttack(attacker, null, 1, 4, isCritical: false);

        attacker.GameObjectEventsNotifier.notify(miss);
        miss.InvokeDelayEffects();

        Assert.Empty(log);
        Assert.Null(miss.Attackeder);
        Assert.Equal(new Damager(attacker, null), miss.AttackDamager);
    }

    [Fact]
    public void Damage_set_to_0_stays_0_whatever_later_listeners_set()
    {
        var victim = Make<NotPlayerRole>("Victim");
        // Added before the listener that sets 7, so that the later write has a zero to overturn.
        victim.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => ((BeforeBeDamaged)e).setDamage0());
        victim.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e => ((BeforeBeDamaged)e).DamageValue = 7);
        var payload = new BeforeBeDamaged(default, victim, 5);

        victim.GameObjectEventsNotifier.notify(payload);

        Assert.Equal(0, payload.DamageValue);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void Damage_is_never_below_0(int given, int expected)
    {
        var victim = Make<NotPlayerRole>("Victim");
        var before = new BeforeBeDamaged(default, victim, 1);
        // The limit applies in the constructor as well as in the setter: -3 gives 0 either way.
        var dealt = new OnDamage(default, victim, given);

        before.DamageValue = given;

        Assert.Equal(expected, before.DamageValue);
        Assert.Equal(expected, dealt.DamageValue);
        // Tries the setter of the second payload with a value below 0 in each row: 5 becomes -5, 0
        // becomes -10 and -3 becomes -13.
        dealt.DamageValue = given - 10;
        Assert.Equal(0, dealt.DamageValue);
    }
}
