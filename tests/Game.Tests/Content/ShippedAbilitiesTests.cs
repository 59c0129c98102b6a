/*
 * Plays shipped enemies and a shipped weapon in a started run and checks their effects on the
 * battlefield. Each test starts its own ShippedScreens, picks free floors near the player, places
 * prefabs there by name and then steps the host, since the effects are looked for only after
 * frames or turns have run. Kill and PassTurn bundle an action with the frames it needs. The tests
 * end by requiring that the screens collected no errors, so a failure logged along the way also
 * fails them.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// Shipped enemies and weapons do what their cards say, played in the lantern room of a real run:
/// the pieces are put next to the player and the game runs its own frames and turns.
/// </summary>
public sealed class ShippedAbilitiesTests
{
    [Fact]
    public void The_ember_fly_bursts_on_the_blow_that_lands_burns_out_and_the_turns_go_on()
    {
        using var screens = new ShippedScreens().StartRun();
        var battlefield = screens.Battlefield;
        var player = screens.Run.Player!;
        var fly = (NotPlayerRole)Place(battlefield, FreeNeighbour(battlefield, player), "Chap1_Rot_EmberFly");
        // One frame runs with the fly in place before the first turn is passed.
        screens.Host.Step();

        // the fly may miss now and then: wait turns until it has struck
        for (var turns = 0; turns < 30 && fly.IsAlive && !fly.IsThisDestroyed; turns++)
        {
            PassTurn(screens);
        }

        Assert.True(fly.IsThisDestroyed, "the fly never burst");
        // The count is read again after the burst, so the next pass must raise it by itself; turns
        // that went by while waiting prove nothing here.
        var turn = battlefield.TurnCount;
        PassTurn(screens);
        Assert.True(battlefield.TurnCount > turn, "the turn in which the fly burst never ended");
        Assert.Empty(screens.Errors);
    }

    [Fact]
    public void When_the_necromancer_falls_its_skeletons_crumble_and_its_skull_piles_collapse()
    {
        using var screens = new ShippedScreens().StartRun();
        var battlefield = screens.Battlefield;
        var player = screens.Run.Player!;
        // The list is made before anything is placed. FreeCells filters lazily, so evaluating it
        // again after a placement would skip the floors just taken and shift the indexes.
        var cells = FreeCells(battlefield, player.IntPosition, 3).Take(3).ToList();
        var necromancer = (Role)Place(battlefield, cells[0], "Chap3_Crypt_Boss_Necromancer");
        var skeleton = (Role)Place(battlefield, cells[1], "Chap3_Crypt_Skeleton");
        var pile = (Role)Place(battlefield, cells[2], "Chap3_Crypt_SkullPile");
        for (var frames = 0; frames < 5; frames++)
        {
            screens.Host.Step();
        }

        // The change is negative because health is lost by adding a value below zero, and the
        // player is named as the one who deals it. Only the necromancer is hit, so the other two
        // can go only as a result of its death.
        necromancer.addHealthValue(new Damager(player, null), -999, Color.Red);
        for (var frames = 0; frames < 10; frames++)
        {
            screens.Host.Step();
        }

        Assert.True(necromancer.IsThisDestroyed);
        Assert.True(skeleton.IsThisDestroyed, "the skeleton outlived its master");
        Assert.True(pile.IsThisDestroyed, "the skull pile outlived its master");
        // The skeleton must also have left the grid: its floor no longer gives a role.
        Assert.Null(battlefield.getRole(cells[1]));
        Assert.Empty(screens.Errors);
    }

    // A room of the necromancer, a ghoul and two skull piles, counted as a room built with them
    // would be: all three ordinary enemies (four fifths of three, rounded up) and the boss. The
    // piles collapse with their master, unkilled; the room must not stay a defeat short of its key.
    [Theory]
    [InlineData("ghoul then necromancer")]
    [InlineData("necromancer then ghoul")]
    public void Skull_piles_that_collapse_with_the_necromancer_count_as_defeated_so_the_key_still_comes(string order)
    {
        using var screens = new ShippedScreens().StartRun();
        var battlefield = screens.Battlefield;
        var player = screens.Run.Player!;
        var cells = FreeCells(battlefield, player.IntPosition, 3).Take(4).ToList();
        var necromancer = (Role)Place(battlefield, cells[0], "Chap3_Crypt_Boss_Necromancer");
        var ghoul = (Role)Place(battlefield, cells[1], "Chap3_Crypt_Ghoul");
        var piles = new[] { (Role)Place(battlefield, cells[2], "Chap3_Crypt_SkullPile"), (Role)Place(battlefield, cells[3], "Chap3_Crypt_SkullPile") };
        battlefield.IsHaveKey = false;
        // Four fifths of 3 is 2.4, rounded up to 3, so the ghoul and both piles are needed. The
        // goals are set by hand because the pieces were placed one by one, and before the first
        // kill so that it is measured against them.
        battlefield.GoalCounts.NormalEnemyCountNeedToDefeat = GoalCounts.fourFifthsRoundedUp(3);
        battlefield.GoalCounts.BossCountNeedToDefeat = 1;
        for (var frames = 0; frames < 5; frames++)
        {
            screens.Host.Step();
        }

        var kills = order == "ghoul then necromancer" ? new[] { ghoul, necromancer } : [necromancer, ghoul];
        Kill(screens, player, kills[0]);
        // Whichever dies first, one goal is still open: after the ghoul the boss is missing, and
        // after the necromancer the ghoul is, even with both piles counted.
        Assert.False(battlefield.IsHaveKey, $"the key came after the first kill ({order})");
        Kill(screens, player, kills[1]);

        Assert.All(piles, pile => Assert.True(pile.IsThisDestroyed, "a skull pile outlived its master"));
        Assert.True(battlefield.IsHaveKey, $"every enemy of the room is gone ({order}), but the key never came");
        // The exact counts show that each pile was counted once: ghoul and two piles make 3, the
        // necromancer makes 1.
        Assert.Equal((3, 1), (battlefield.GoalCounts.DefeatedNormalEnemyCount, battlefield.GoalCounts.DefeatedBossCount));
        Assert.Empty(screens.Errors);
    }

    /// <summary>
    /// Deals the blow in the player's name and runs ten frames, so that what follows from the death
    /// has happened before the caller looks at the key or the goals. It fails at once if the role
    /// survives, which keeps a later assertion from being blamed.
    /// </summary>
    private static void Kill(ShippedScreens screens, Player player, Role role)
    {
        role.addHealthValue(new Damager(player, null), -999, Color.Red);
        for (var frames = 0; frames < 10; frames++)
        {
            screens.Host.Step();
        }

        Assert.True(role.IsThisDestroyed, $"{role.PrefabName} did not die");
    }

    [Fact]
    public void The_group_war_axe_bites_harder_for_every_enemy_next_to_its_bearer()
    {
        using var screens = new ShippedScreens().StartRun();
        var battlefield = screens.Battlefield;
        var player = screens.Run.Player!;
        var axe = (TacticProp)Place(battlefield, FreeNeighbour(battlefield, player), "GroupWarAxe");
        screens.Host.Step();
        Assert.True(player.Package.equipFromFloor(axe));
        for (var frames = 0; frames < 3; frames++)
        {
            screens.Host.Step();
        }

        // The baseline is taken with the axe already equipped and a few frames run, so that only
        // the enemies added next can account for a rise.
        var alone = axe.DamageValue;
        // Radius 1 keeps both slimes next to the player, and each floor is tested for emptiness
        // only as the loop reaches it.
        foreach (var cell in FreeCells(battlefield, player.IntPosition, 1).Take(2))
        {
            Place(battlefield, cell, "Chap1_Mush_Slime");
        }

        for (var frames = 0; frames < 3; frames++)
        {
            screens.Host.Step();
        }

        Assert.True(axe.DamageValue > alone, $"the axe deals {axe.DamageValue} with enemies beside its bearer, as alone");
        Assert.Empty(screens.Errors);
    }

    private static GridObject Place(SceneController battlefield, Vector2Int cell, string template) =>
        battlefield.generateGridObjectToGrid(cell.m_X, cell.m_Y, template);

    /// <summary>
    /// Taps Space and runs until the turn count passes the value read before the tap. It also stops
    /// when the player is dead or missing, or at the limit of 400, and reports none of these, so a
    /// caller that needs the turn to have ended must compare TurnCount itself.
    /// </summary>
    private static void PassTurn(ShippedScreens screens)
    {
        var battlefield = screens.Battlefield;
        var turn = battlefield.TurnCount;
        screens.Host.Tap(Engine.Input.Key.Space);
        screens.Host.RunUntil(() => battlefield.TurnCount > turn || screens.Run.Player is not { IsAlive: true }, 400);
    }

    /// <summary>
    /// First throws when no neighbouring floor is empty, so a crowded start ends the test here.
    /// </summary>
    private static Vector2Int FreeNeighbour(SceneController battlefield, Player player) =>
        FreeCells(battlefield, player.IntPosition, 1).First();

    // Floors within the rings 1 to radius around a cell with nothing on them, nearest first.
    private static IEnumerable<Vector2Int> FreeCells(SceneController battlefield, Vector2Int centre, int radius) =>
        StaticMethodUtils.getFloorsInRadius(battlefield, centre, 1, radius).Where(f => f.IsAbsoluteEmpty).Select(f => f.IntPosition);
}
