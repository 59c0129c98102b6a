/*
 * Drives the player on small text maps and judges the result by turn count, phase, cell and hints.
 * A test builds a map, where the letters of the RoleMaps legend place the hero and what surrounds
 * it, then acts through moveOrAttack, useShield or keys reported to the world's input. The turn
 * count starts at 1, so a count of 2 means that one turn was spent. A step or blow normally lasts
 * several frames, so tests start it and then let RunUntil advance the map until the turn or the
 * action is over, before they look at the outcome.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>One input, one action: the player's step, bump attack or wait, by what lies in the way, from the keyboard too.</summary>
public sealed class PlayerActionTests
{
    /// <summary>
    /// The hero's attack of 2 shows in full on the foe, while crate and wall report 1 point. Where
    /// nothing starts, the cell is null because the test does not read it then. A pillar and a
    /// missing floor are both refused, but with different messages: the blank cell has no floor at
    /// all.
    /// </summary>
    public static TheoryData<string, bool, string?, string[]> Bumps => new()
    {
        // the cell right of the player, an action started, where the player is when the turn is back ("" = no turn), hints
        { ".", true, "(1, 0)", [] },
        { "f", true, "(0, 0)", ["你攻击了史莱姆,造成了2点伤害"] },
        { "c", true, "(0, 0)", ["你攻击了木箱,造成了1点伤害"] },
        { "#", true, "(0, 0)", ["你攻击了墙,造成了1点伤害"] },
        { "a", false, null, ["你不能攻击队友"] },
        { "n", false, null, ["你不能攻击队友"] },
        { "P", false, null, [Player.BlockedMessage] },
        { " ", false, null, [Player.NoWayMessage] },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void A_direction_steps_attacks_or_does_nothing_by_what_lies_in_the_way(string right, bool started, string? cellAfterTurn, string[] hints)
    {
        // The hero stands at (0, 0), so the single character added to the row lies at (1, 0), the
        // cell that the bump goes to.
        using var map = Build("@" + right);
        var hero = map.Player!;

        Assert.Equal(started, hero.moveOrAttack(Directions.Right, true));

        if (started)
        {
            // A started action holds the run in the player's phase. Only when it is over does the
            // count go to 2, and the position is read after that.
            Assert.Equal(Phases.PlayerActionPhase, map.Controller.CurrentPhase);
            Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 100));
            Assert.Equal(cellAfterTurn, hero.IntPosition.ToString());
        }
        else
        {
            // Twenty steps leave time for an action begun in spite of the false result to show
            // itself as a changed phase or count.
            map.Step(20);
            Assert.Equal(1, map.Controller.TurnCount);
            Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
        }

        Assert.Equal(hints, map.Hints);
    }

    [Fact]
    public void A_refused_step_is_told_once_per_turn_and_direction_however_long_the_key_is_held()
    {
        using var map = Build("@.");
        // The floor exists but cannot be stood on, so the refusal is the blocked message and not
        // the one for a missing floor.
        map.Floor(1, 0)!.IsStandable = false;
        var hero = map.Player!;

        // Five calls in the same turn and direction stand for a held key: each returns false, yet
        // together they add a single hint.
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.False(hero.moveOrAttack(Directions.Right, true));
        }

        Assert.False(hero.moveOrAttack(Directions.Left, true)); // no floor on the left: another word
        Assert.Equal([Player.BlockedMessage, Player.NoWayMessage], map.Hints);

        // Waiting spends the turn. In the new turn the same direction is told again, which gives
        // the third hint.
        hero.useShield();
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 100));
        Assert.False(hero.moveOrAttack(Directions.Right, true));
        Assert.Equal([Player.BlockedMessage, Player.NoWayMessage, Player.BlockedMessage], map.Hints);
    }

    /// <summary>
    /// A false result does not always mean that the turn is kept. With a StopMoveCount of 1 the
    /// call returns false, yet the count is already 2 when it comes back, with no step run in
    /// between.
    /// </summary>
    [Fact]
    public void A_player_that_cannot_move_is_told_so_and_loses_the_turn()
    {
        using var map = Build("@.");
        var hero = map.Player!;
        hero.StopMoveCount = 1;

        Assert.False(hero.moveOrAttack(Directions.Right, true));

        Assert.Equal([Player.CannotMoveMessage], map.Hints);
        Assert.Equal(2, map.Controller.TurnCount);
        Assert.Equal(new Vector2Int(0, 0), hero.IntPosition);
    }

    [Fact]
    public void A_player_without_damage_does_not_attack_and_keeps_its_turn()
    {
        // The hero starts at (1, 0) with a crate on its left and a foe on its right, so both kinds
        // of target are tried. Each direction gives its own hint, and the count stays at 1.
        using var map = Build("c@f");
        var hero = map.Player!;
        hero.AttackValue = 0;

        Assert.False(hero.moveOrAttack(Directions.Right, true));
        Assert.False(hero.moveOrAttack(Directions.Left, true));

        Assert.Equal([Player.NoAttackMessage, Player.NoAttackMessage], map.Hints);
        Assert.Equal(1, map.Controller.TurnCount);
    }

    [Fact]
    public void Nothing_happens_while_the_run_does_not_accept_input()
    {
        using var map = Build("@.");
        var hero = map.Player!;
        // Setting the phase by hand, with no action running, shows that the phase alone is enough
        // to turn away both a move and a wait.
        map.Controller.CurrentPhase = Phases.PlayerActionPhase;

        Assert.False(hero.moveOrAttack(Directions.Right, true));
        hero.useShield();

        Assert.Equal(1, map.Controller.TurnCount);
        Assert.Null(hero.ActionStatusManagerIns);
    }

    [Fact]
    public void An_attack_action_over_at_once_hands_the_turn_back_from_the_players_phase()
    {
        using var map = Build("@f");
        var hero = map.Player!;
        hero.AttackTimes = 0; // no blow at all: the attack action ends as it starts

        Assert.True(hero.moveOrAttack(Directions.Right, true));

        // No step is run before these checks, so the whole turn has to pass inside moveOrAttack:
        // the phase is back at resting and the count at 2 when it returns.
        Assert.Equal(2, map.Controller.TurnCount);
        Assert.Equal(Phases.RestingPhase, map.Controller.CurrentPhase);
    }

    /// <summary>
    /// The hero starts at (1, 1) and y grows upwards. Up with Right ends at (1, 2), so up wins over
    /// right; S with Left ends at (1, 0), so down wins over left. No pair gives a diagonal step.
    /// </summary>
    public static TheoryData<Key[], string> Keys => new()
    {
        { [Key.Right], "(2, 1)" },
        { [Key.A], "(0, 1)" },
        { [Key.Up, Key.Right], "(1, 2)" },
        { [Key.S, Key.Left], "(1, 0)" },
        { [Key.Left, Key.Right], "(1, 1)" }, // the two cancel out
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_keyboard_gives_one_direction_up_first_then_right_down_left(Key[] keys, string cellAfter)
    {
        using var map = Build("""
            ...
            .@.
            ...
            """);
        var hero = map.Player!;

        // The keys all go down before the map steps, so they are read together and not one after
        // another.
        foreach (var key in keys)
        {
            map.World.Input.ReportKeyDown(key);
        }

        // One step is enough to read the keys. They are released before the next, or the hero
        // could walk on once its turn is back.
        map.Step();
        foreach (var key in keys)
        {
            map.World.Input.ReportKeyUp(key);
        }

        // The result is not asserted, since the pair that cancels out starts nothing and meets the
        // condition at once. In the other cases the wait lasts until the move is over and the cell
        // is final.
        map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase && hero.ActionStatusManagerIns is null, 60);
        Assert.Equal(cellAfter, hero.IntPosition.ToString());
    }

    [Fact]
    public void An_axis_inside_the_dead_zone_is_no_direction()
    {
        using var map = Build("@.");
        var hero = map.Player!;
        // A held key does not push the axis beyond a threshold of 1, so 15 steps with the key down
        // start no move and spend no turn.
        hero.MoveThreshold = 1;

        map.World.Input.ReportKeyDown(Key.Right);
        map.Step(15);

        Assert.Equal(new Vector2Int(0, 0), hero.IntPosition);
        Assert.Equal(1, map.Controller.TurnCount);
    }

    [Fact]
    public void The_space_key_waits_a_turn()
    {
        using var map = Build("@.");

        // The wait is over within the step that reads the key, so the count is 2 straight away and
        // the hero has not moved.
        map.World.Input.ReportKeyDown(Key.Space);
        map.Step();

        Assert.Equal(2, map.Controller.TurnCount);
        Assert.Equal(new Vector2Int(0, 0), map.Player!.IntPosition);
    }

    [Fact]
    public void The_keyboard_is_not_read_while_the_handbook_is_shown()
    {
        using var map = Build("@.");
        // The interface reports an open handbook for the whole test, so the held key is ignored in
        // every one of the 15 steps.
        map.Context.BattleInterface = new HandbookOpen();

        map.World.Input.ReportKeyDown(Key.Right);
        map.Step(15);

        Assert.Equal(new Vector2Int(0, 0), map.Player!.IntPosition);
    }

    [Fact]
    public void On_arrival_a_prop_there_hears_the_player_then_the_floor_then_the_one_offs_the_players_side_sets_off()
    {
        using var map = Build("@k");
        var hero = map.Player!;
        hero.Package.resize(0); // a full package: the prop stays where it lies
        var heard = new List<string>();
        var knife = map.Get<TestProp>('k');
        knife.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, e => heard.Add("prop " + ((OnStanderIn)e).Stander.Appellation), owner: null);
        map.Floor(1, 0)!.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, _ => heard.Add("floor"), owner: null);
        // One trap for each face type lies on the goal cell and writes down its own face when it
        // hears the arrival. The list therefore shows which faces react to the player, and a face
        // that should stay silent would appear as an extra entry.
        foreach (var face in Enum.GetValues<OneOff.FaceTypes>())
        {
            var oneOff = (OneOff)map.Create(TextMapContent.Trap, 1, 0);
            oneOff.FaceType = face;
            oneOff.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, _ => heard.Add(face.ToString()), owner: null);
        }

        Assert.True(hero.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 60));

        Assert.Equal(["prop 你", "floor", "PlayerAndAlly", "PlayerAndAllyAndEnemy"], heard);
        Assert.Same(knife, map.Floor(1, 0)!.ObjectOnFloorOfThisFloor); // not picked up: the package is full
        Assert.Same(hero, map.Floor(1, 0)!.RoleOfThisFloor);
    }

    /// <summary>
    /// The move is started directly on the hero, without moveOrAttack, so it stands for a push and
    /// not for the player's own step. The count of 1 also rules out a trap that hears the same
    /// arrival twice.
    /// </summary>
    [Fact]
    public void A_pushed_player_sets_off_the_one_offs_it_arrives_on_too()
    {
        using var map = Build("@t");
        var hero = map.Player!;
        var heard = 0;
        map.Get<OneOff>('t').GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, _ => heard++, owner: null);

        hero.goIntoMoveActionStatus(Directions.Right, null);
        map.RunUntil(() => hero.ActionStatusManagerIns is null, 60);

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Four blows are struck: foe, crate, foe again, then a miss forced by a hit rate of 0. The
    /// pending list holds foe and crate in the order of their first blow, without repeats, while
    /// the archive takes only the foe. The foe has 10 health and loses 2 a blow, so it is still
    /// standing for the last one.
    /// </summary>
    [Fact]
    public void What_the_players_blows_reach_is_unlocked_in_the_handbook_once()
    {
        using var map = Build("""
            .c.
            .@f
            """);
        var hero = map.Player!;

        Assert.True(hero.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 2, 60));
        Assert.True(hero.moveOrAttack(Directions.Up, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 3, 60));
        Assert.True(hero.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 4, 60));
        hero.AttackHitRate = 0;
        Assert.True(hero.moveOrAttack(Directions.Right, true));
        Assert.True(map.RunUntil(() => map.Controller.TurnCount == 5, 60));

        Assert.Equal([RoleMaps.Foe, TextMapContent.Crate], map.Context.HandbookUnlocks.Pending);
        Assert.Equal([RoleMaps.Foe], map.Context.GameArchiveManager.UnlockedRoleNames); // scenery has no handbook entry
        Assert.True(map.Context.GameArchiveManager.isUnlocked(RoleMaps.Foe));
    }

    [Fact]
    public void The_player_is_you_always_on_its_own_side_named_Player_with_its_throw_arrow_hidden()
    {
        using var map = Build("@");
        var hero = map.Player!;

        // The assignment is accepted without an error, but the camp still reads as the player's
        // own.
        hero.Camp = Camps.Enemy;

        Assert.Equal("你", hero.Appellation);
        Assert.Equal(Camps.Player, hero.Camp);
        Assert.Equal(Player.PlayerObjectName, hero.SceneObject.Name);
        Assert.False(hero.ThrowDirectionArrow!.ActiveSelf);
        Assert.Same(hero, map.Context.MainSceneTransformer!.Player);
    }

    [Fact]
    public void Losing_the_player_loses_the_run()
    {
        using var map = Build("@");
        var hero = map.Player!;

        // A loss of 100 against 10 health is lethal. The hint, the lost status and the count of
        // lost runs are all in place when the call returns, with no step needed.
        hero.addHealthValue(default, -100, Lantern.Engine.Presentation.Color.Red);

        Assert.True(hero.IsThisDestroyed);
        Assert.Equal(["你倒下了"], map.Hints);
        Assert.Equal(GameStatuses.Lose, map.Context.MainSceneTransformer!.GameStatus);
        Assert.Equal(1, map.Context.Preferences.LoseInningCount);
    }

    /// <summary>
    /// Each listener adds its own word to one shared list, so the list proves the order: the
    /// object's OnTouch, then OnShortTouch on the player, then on the prop. The prop's event
    /// carries the touched object as its goal.
    /// </summary>
    [Fact]
    public void A_prop_dropped_on_an_object_touches_it_then_the_player_and_the_prop_hear_it()
    {
        using var map = Build("@fk");
        var hero = map.Player!;
        var knife = map.Get<TestProp>('k');
        var foe = map.Get<TestRole>('f');
        var heard = new List<string>();
        foe.GameObjectEventsNotifier.addListener(EventEnums.OnTouch, _ => heard.Add("foe touched"), owner: null);
        hero.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, _ => heard.Add("player"), owner: null);
        knife.GameObjectEventsNotifier.addListener(EventEnums.OnShortTouch, e => heard.Add("prop " + ((OnShortTouch)e).Goal.Appellation), owner: null);

        hero.shortTouch(knife, foe);

        Assert.Equal(["foe touched", "player", "prop 史莱姆"], heard);
    }

    /// <summary>
    /// Passes no extra files, so these maps hold just the shared templates of RoleMaps.
    /// </summary>
    private static TextMap Build(string text)
    {
        var map = RoleMaps.Build(text, extra: null);
        return map;
    }

    /// <summary>
    /// Overrides the one property that the keyboard test depends on, so no handbook panel has to be
    /// built or opened.
    /// </summary>
    private sealed class HandbookOpen : BattleInterface
    {
        public override bool IsHandbookShown => true;
    }
}
