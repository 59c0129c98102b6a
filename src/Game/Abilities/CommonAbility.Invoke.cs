using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities;

/// <summary>One invocation: the holder and buff checks, the goals, the effects and what follows them.</summary>
public partial class CommonAbility
{
    public const string BuffAlreadyInEffectMessage = "该buff已经生效";

    /// <summary>The colour of an ability's name floating over its holder when it takes effect.</summary>
    public static readonly Color NameColour = new(1f, 0.92f, 0.6f);

    /// <summary>
    /// Invokes the ability for an event (<paramref name="data"/>, or null when invoked at start or by
    /// switching on), in this order:
    /// <list type="number">
    /// <item>with <see cref="IsNeedBelongToCondition"/>, a holder failing its condition stops it;</item>
    /// <item>a buff already in effect logs "该buff已经生效" and stops;</item>
    /// <item>the ability counts as invoked (buff or not, even when the next step stops it);</item>
    /// <item>a switched-off ability stops there;</item>
    /// <item>a once-only ability stops listening;</item>
    /// <item>the goals are gathered;</item>
    /// <item>with <see cref="IsRandomChoose1Goal"/>, one goal is kept, drawn on the battlefield's generator;</item>
    /// <item>with goals, the hint message is told;</item>
    /// <item>the effects: one picked by weight (one draw), or each with its chance (one draw each,
    /// goals or not), applied to every goal, with the floating message and the line to each goal;</item>
    /// <item>work the effects deferred is handed to the event (it runs once every listener has heard
    /// it) or, without an event, run now;</item>
    /// <item>when no effect took place it ends here;</item>
    /// <item>the holder resists its visual removal once more (<see cref="IsResistVisualDestroy"/>);</item>
    /// <item>one use is spent (a finite 0 ends the ability, or its holder; the rest still runs);</item>
    /// <item>"OnUse" is told on the holder (<see cref="Ability.IsOnUseNotify"/>);</item>
    /// <item>the event is marked as taken effect on;</item>
    /// <item>the sound plays, and the ability's name floats over a holder the player can see.</item>
    /// </list>
    /// Invocations that nest deeper than <see cref="AbilityInvocations.MaxDepth"/> are given up, and
    /// a content error is logged and gives the invocation up.
    /// </summary>
    public void invokeAbility(EventData? data)
    {
        var invocations = Invocations;
        if (!invocations.enter(this))
        {
            return;
        }

        try
        {
            invoke(data, invocations);
        }
        catch (AbilityContentException fault)
        {
            reportContentError(fault);
        }
        finally
        {
            invocations.leave();
        }
    }

    private void invoke(EventData? data, AbilityInvocations invocations)
    {
        if (isNeedBelongToCondition && !(belongToCondition ?? throw missing(nameof(belongToCondition))).isReachStandard(BelongTo))
        {
            return;
        }

        if (isBuff && isBuffInvoked)
        {
            logWarning(BuffAlreadyInEffectMessage);
            return;
        }

        isBuffInvoked = true;
        if (!IsAbilityActive)
        {
            return;
        }

        if (isRemoveListenerWhenUseOnece)
        {
            cancelAllOpportunityListener();
            isListenerRemovedByUseOnece = true;
        }

        var goals = getGoals(data);
        if (isRandomChoose1 && goals.Count > 0)
        {
            var kept = goals[RandomValueGenerator.Next(goals.Count)];
            goals.Clear();
            goals.Add(kept);
        }

        if (goals.Count > 0 && !string.IsNullOrEmpty(hintMessage))
        {
            hintPlayer(hintMessage);
        }

        if (isBuff)
        {
            startBuffRecord();
        }

        var took = isRandomChoose1Effect ? applyOneByWeight(goals) : applyEachByChance(goals);

        var queued = delayEffects;
        delayEffects = [];
        if (data is not null)
        {
            data.AddDelayEffects(queued);
        }
        else
        {
            foreach (var action in queued)
            {
                action();
            }
        }

        if (!took)
        {
            return;
        }

        invocations.countEffective();
        if (isResistVisualDestroy && BelongTo is { } holder)
        {
            holder.ResistVisualDestroyCount++;
        }

        UseTimes -= 1;
        if (IsOnUseNotify && BelongTo is { } user)
        {
            user.GameObjectEventsNotifier.notify(new OnUse());
        }

        if (data is not null)
        {
            data.IsEffect = true;
        }

        Sound?.Play();
        showNameOverHolder();
    }

    // One effect picked by weight; each goal gets it, and the floating message, whatever it answers.
    private bool applyOneByWeight(List<Entity?> goals)
    {
        var sum = 0;
        foreach (var entry in Effections)
        {
            sum += entry.Probability;
        }

        if (sum < 1)
        {
            return false;
        }

        var draw = RandomValueGenerator.Next(sum);
        EffectionInfo? chosen = null;
        var before = 0;
        foreach (var entry in Effections)
        {
            if (draw >= before && draw < before + entry.Probability)
            {
                chosen = entry;
                break;
            }

            before += entry.Probability;
        }

        var took = false;
        if (chosen is null)
        {
            return false;
        }

        foreach (var goal in goals)
        {
            var ok = chosen.effect(goal);
            took |= ok;
            if (ok)
            {
                EffectTally.of(World).countTook(chosen.Effection);
                recordBuffEffect(chosen, goal);
            }

            showFlotageAt(goal);
        }

        return took;
    }

    // Each effect with its chance (one draw each, goals or not); a line to each goal it took effect on.
    private bool applyEachByChance(List<Entity?> goals)
    {
        var took = false;
        foreach (var entry in Effections)
        {
            if (RandomValueGenerator.Next(100) >= entry.Probability)
            {
                continue;
            }

            foreach (var goal in goals)
            {
                var ok = entry.effect(goal);
                took |= ok;
                if (!ok)
                {
                    continue;
                }

                EffectTally.of(World).countTook(entry.Effection);
                recordBuffEffect(entry, goal);
                showFlotageAt(goal);
                drawLineTo(goal);
            }
        }

        return took;
    }

    private void showFlotageAt(Entity? goal)
    {
        if (!string.IsNullOrEmpty(flotageMessage) && goal is { IsAlive: true })
        {
            createFlotage(cellPositionOf(goal), flotageMessage, flotageColor, flotageSize);
        }
    }

    // A fading line from the holder to a goal: not to itself or its own place, not from a prop, and
    // only when the ability says whether it is good or bad for its goals.
    private void drawLineTo(Entity? goal)
    {
        if (goal is not { IsAlive: true } || BelongTo is not { } holder || ReferenceEquals(goal, holder) || holder is Prop
            || ToGoalBadOrGood == BadOrGood.Null || Battlefield is not { } battlefield)
        {
            return;
        }

        var from = cellPositionOf(holder);
        var to = cellPositionOf(goal);
        if (Vector2.DistanceSquared(from, to) < 1e-10f)
        {
            return;
        }

        if (LineHinter.create(battlefield.SceneObject, lineColourOf(ToGoalBadOrGood), from, to) is not null)
        {
            Invocations.countLineDrawn();
        }
    }

    /// <summary>The colour of the line to a goal: red for bad, green for good, grey otherwise.</summary>
    public static Color lineColourOf(BadOrGood badOrGood) => badOrGood switch
    {
        BadOrGood.Bad => new Color(1, 0, 0, 1),
        BadOrGood.Good => new Color(0, 1, 0, 1),
        _ => new Color(0.5f, 0.5f, 0.5f, 1),
    };

    // The name floats over a holder on the grid that the player can see.
    private void showNameOverHolder()
    {
        if (!string.IsNullOrEmpty(NameInGame) && BelongTo is GridObject { IsAlive: true, IsInDark: false } holder)
        {
            createFlotage(cellPositionOf(holder), NameInGame, NameColour, Flotage.FlotageSizes.Small);
            Invocations.countNameShown();
        }
    }


    private AbilityContentException missing(string field) => new($"has no {field}");
}
