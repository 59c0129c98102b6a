/*
 * Runs the real game in its test room and checks that shipped content hands out the shipped
 * statuses and that these behave there. A test starts a run, finds its subject by grid position or
 * prefab name, triggers it through the same methods and events the game objects expose, and steps
 * the host before reading results that need a start. The positions and names are tied to the
 * room's content, so a change of that room can fail these tests without any change to a status.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>The shipped statuses reached through the shipped enemies, scenery and floors of the test room, in a run of the real game.</summary>
public sealed class ShippedStatusesTests
{
    private static ShippedScreens testRoom() => new ShippedScreens(new LaunchSettings { IsTestBuild = true }).StartRun();

    /// <summary>
    /// Fails loudly in two ways: no such status gives the message below, and more than one makes
    /// SingleOrDefault throw by itself.
    /// </summary>
    private static T holding<T>(GridObject holder) where T : BaseStatus =>
        holder.Abilities.OfType<T>().SingleOrDefault() ?? throw new InvalidOperationException($"{holder} holds no {typeof(T).Name}");

    [Fact]
    public void Striking_the_brazier_sets_the_striker_alight_and_flesh_burns_with_its_sign_and_colour()
    {
        using var game = testRoom();
        var player = game.Run.Player!;
        var brazier = game.Battlefield.getObjectOnFloor(3, 0)!;
        // Kept from before the strike, since the end of the burning must bring back exactly this
        // colour.
        var colour = player.Appearance!.color;

        player.OnAttack(brazier, 1);
        game.Host.Step(2);

        var burning = holding<Empyrosis>(player);
        // Being struck by fire gives a role the flesh burning status and not the one that crates
        // carry.
        Assert.DoesNotContain(player.Abilities, a => a is BeOnFire);
        Assert.NotEqual(colour, player.Appearance.color);
        Assert.Contains("EmpyrosisStatusIcon", player.StatusIconNames);
        burning.destroyGameObject();
        Assert.Equal(colour, player.Appearance.color);
    }

    [Fact]
    public void The_burning_crate_burns_down_in_three_turns_and_the_plain_crate_beside_it_stands()
    {
        using var game = testRoom();
        var burning = game.Battlefield.getObjectOnFloor(0, 4)!;
        var plain = game.Battlefield.getObjectOnFloor(1, 4)!;
        // Called for its check alone: it throws if the crate does not burn from the start, which
        // would make the rest meaningless.
        holding<BeOnFire>(burning);

        for (int turn = 0; turn < 3; turn++)
        {
            game.Battlefield.GlobalGameEventsNotifier.notify(new OnTurnBegin(turn));
        }

        game.Host.Step();
        Assert.True(burning.IsThisDestroyed);
        Assert.False(plain.IsThisDestroyed);
    }

    [Theory]
    [InlineData(4, 2, typeof(Slip))]
    [InlineData(1, 2, typeof(Spore))]
    public void Stepping_onto_wet_moss_or_spore_ground_gives_its_status(int x, int y, Type status)
    {
        using var game = testRoom();
        var player = game.Run.Player!;

        // Tells the floor directly that the player stands on it; the player is not walked there,
        // so nothing on a path can interfere.
        game.Battlefield.getFloor(x, y)!.OnStanderIn(player);
        game.Host.Step(2);

        Assert.Contains(player.Abilities, a => a.GetType() == status);
    }

    [Fact]
    public void Stepping_in_a_slime_puddle_scatters_it_and_the_stepper_slips()
    {
        using var game = testRoom();
        var player = game.Run.Player!;
        var puddle = (OneOff)game.Battlefield.generateGridObjectToGrid(new Vector2Int(1, 0), game.Battlefield.getPrefab("Chap1_Mush_SlimePuddle")!);
        // Lets the new puddle start before anyone steps in it.
        game.Host.Step();

        puddle.OnStanderIn(player);
        game.Host.Step(2);

        Assert.True(puddle.IsThisDestroyed);
        Assert.Contains(player.Abilities, a => a is Slip);
    }

    [Fact]
    public void A_sleeping_enemy_does_nothing_until_it_is_hurt()
    {
        using var game = testRoom();
        var mushroom = game.Battlefield.AllNotPlayerRoles.Single(r => r.PrefabName == "Chap1_Mush_SleepMushroom");

        var sleep = (Sleep)mushroom.addAbility("SleepStatus")!;
        game.Host.Step();
        // Sleep works by putting a do-nothing AI at the end of the enemy's list, and waking takes
        // it out again.
        Assert.Equal(Sleep.DoNothingAIName, mushroom.ActionAIs.Last().PrefabName);

        // Losing one health wakes the enemy during the call, so no step is needed before the
        // checks.
        mushroom.addHealthValue(default, -1, default);
        Assert.True(sleep.IsThisDestroyed);
        Assert.DoesNotContain(mushroom.ActionAIs, ai => ai.PrefabName == Sleep.DoNothingAIName);
    }

    // It is a good status: every draw raises both figures, and ending takes back just that.
    [Fact]
    public void The_black_bubble_raises_attack_and_throw_damage_by_at_least_one_whatever_it_draws()
    {
        using var game = testRoom();
        var player = game.Run.Player!;
        var (attack, throwDamage) = (player.AttackValue, player.ThrowDamage);
        // The amounts are drawn anew for each bubble, so one round would prove little. Each bubble
        // is ended before the next is given; otherwise the two would merge and the figures could
        // not be compared with the same starting values.
        for (int i = 0; i < 24; i++)
        {
            var bubble = (BlackBubble)player.addAbility("BlackBubbleStatus")!;
            game.Host.Step();

            Assert.True(bubble.Applied is { Attack: >= 1, ThrowDamage: >= 1 }, $"bubble {i} drew {bubble.Applied}");
            Assert.Equal((attack + bubble.Applied.Attack, throwDamage + bubble.Applied.ThrowDamage), (player.AttackValue, player.ThrowDamage));
            bubble.destroyGameObject();
            game.Host.Step();
            Assert.Equal((attack, throwDamage), (player.AttackValue, player.ThrowDamage));
        }
    }
}
