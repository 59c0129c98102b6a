/*
 * Follows intentions through whole turns: they are chosen when a turn ends, shown by the arrow,
 * and carried out one role after another in the next turn, when the room may have changed. The
 * tests read an intention after Build, let the player wait, shield or step, and then compare
 * cells, hints and the next intention. A plan that no longer fits may turn into an attack, end
 * early or be passed over. Others cover roles that decide late, cannot move, are held back, stand
 * in the dark, or vanish while walking.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Npc;

/// <summary>Intentions chosen at the turn's end, shown by the arrow, and carried out one role after another in the spiral order.</summary>
public sealed class IntentionTurnTests
{
    [Fact]
    public void Roles_decide_at_the_turn_end_and_act_in_the_spiral_order_the_first_taking_a_cell_both_wanted()
    {
        using var map = NpcContent.Build("""
            a.b
            ...
            .@.
            """, l =>
        {
            l.Add('a', NpcContent.Chaser);
            l.Add('b', NpcContent.Chaser);
        });
        // Each role sees the player sideways and below. The sideways step is tried first, so both
        // plan to enter (1, 2).
        var (a, b) = (map.Role('a'), map.Role('b'));
        Assert.Equal((Vector2Int.Right, Vector2Int.Left), (a.IntentionPosition, b.IntentionPosition));

        // b (up right, 13) acts before a (up left, 23): b takes the cell, a finds it held by a friend and passes.
        Assert.True(map.WaitTurn());
        Assert.Equal((new Vector2Int(0, 2), new Vector2Int(1, 2)), (a.Cell(), b.Cell()));
        Assert.Equal((Vector2Int.Down, Vector2Int.Down), (a.IntentionPosition, b.IntentionPosition)); // a's way right is now b's cell
        Assert.Equal((-90f, -90f), (a.IntentionArrow!.LocalRotation, b.IntentionArrow!.LocalRotation));

        Assert.True(map.WaitTurn());
        Assert.Equal((new Vector2Int(0, 1), new Vector2Int(1, 1)), (a.Cell(), b.Cell()));
        Assert.Equal((IntentionTypes.Attack, new Vector2Int(0, -1)), (b.RoleIntention, b.IntentionPosition));
        Assert.Equal(NotPlayerRole.AttackArrowSprite, arrowPicture(b)!.sprite!.ResourcePath);

        // b strikes from above (0), then a (up left, 11) walks down beside the player.
        Assert.True(map.WaitTurn());
        Assert.Contains("史莱姆攻击了你,造成了1点伤害", map.Hints);
        Assert.Equal((new Vector2Int(0, 0), new Vector2Int(1, 1)), (a.Cell(), b.Cell()));
        Assert.Empty(map.SecondRoleWarnings());
    }

    [Fact]
    public void The_arrow_turns_to_the_planned_offset_and_hides_while_the_role_acts()
    {
        using var map = NpcContent.Build("""
            .c.
            c@c
            .c.
            """);
        // Roles come in reading order of the map: above, left, right, below. Their arrows thus
        // point down, right, left and up at the player, which gives -90, 0, 180 and 90.
        var roles = map.Roles('c');

        Assert.Equal([-90f, 0f, 180f, 90f], roles.Select(r => r.IntentionArrow!.LocalRotation));
        Assert.All(roles, r => Assert.True(arrowPicture(r)!.SceneObject.ActiveSelf));

        // The shield ends the player's turn without changing any cell. The next check follows
        // without a step, so the first role must have begun to act within this call.
        map.Player!.useShield();
        Assert.False(arrowPicture(roles[0])!.SceneObject.ActiveSelf); // the first to act, the one above: hidden while it strikes
        Assert.True(map.BackToPlayer());
        Assert.All(roles, r => Assert.True(arrowPicture(r)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_enemy_whose_step_now_holds_the_player_attacks_it_instead()
    {
        using var map = NpcContent.Build("c.@");
        var chaser = map.Role('c');
        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (chaser.RoleIntention, chaser.IntentionPosition));

        // The player enters (1, 0), the very cell the chaser planned to walk to. The planned move
        // becomes a blow and the chaser stays on (0, 0).
        Assert.True(map.StepTurn(Directions.Left));

        Assert.Equal(new Vector2Int(0, 0), chaser.Cell());
        Assert.Contains("史莱姆攻击了你,造成了1点伤害", map.Hints);
    }

    [Fact]
    public void An_ally_whose_step_the_player_took_passes_its_turn()
    {
        using var map = NpcContent.Build("""
            .@.
            f.t
            """);
        var friend = map.Role('f');
        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (friend.RoleIntention, friend.IntentionPosition));

        // The friend was heading for the turret through (1, 0). The player takes that cell, but is
        // no opponent of an ally, so the step is dropped and no attack takes its place.
        Assert.True(map.StepTurn(Directions.Down));

        Assert.Equal(new Vector2Int(0, 0), friend.Cell());
        // This covers the turret too: when it decided, the player on (1, 1) was two steps from it,
        // so it had planned no blow.
        Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));
        Assert.Empty(map.SecondRoleWarnings());
    }

    [Theory]
    [InlineData('.', 2)]   // nothing in the way: two cells
    [InlineData('x', 1)]   // a pillar
    [InlineData('k', 1)]   // a crate
    [InlineData('t', 1)]   // a role
    [InlineData(' ', 1)]   // no floor
    public void A_role_walking_two_cells_stops_at_the_first_blocked_step(char second, int walked)
    {
        // The chaser starts at x = 0 and the player stands at x = 6, so a radius of 7 brings it
        // into sight. The letter under test fills x = 2, the cell of the second step, while the
        // first step is clear in each case.
        using var map = NpcContent.Build($"c.{second}...@", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
        {
            r.Locomotivity = 2;
            r.MonitorRadious = 7;
        }));
        var chaser = map.Role('c');
        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (chaser.RoleIntention, chaser.IntentionPosition));

        Assert.True(map.WaitTurn());

        var cell = new Vector2Int(walked, 0);
        Assert.Equal(cell, chaser.Cell());
        // The position must equal the cell exactly, which shows that the walk has ended and did
        // not stop between two cells.
        Assert.Equal((System.Numerics.Vector2)cell, chaser.Position);
        Assert.Same(chaser, map.Floor(cell)!.RoleOfThisFloor);
        // The count of steps taken is back at zero after the walk, including one cut short, so the
        // next walk starts with its full number.
        Assert.Equal(0, chaser.alreadyMoveTimes);
        Assert.Empty(map.SecondRoleWarnings());
    }

    [Fact]
    public void A_role_walking_two_cells_toward_the_player_stops_beside_it_and_the_next_role_still_acts()
    {
        using var map = NpcContent.Build("""
            c.@
            ...
            ...
            ..c
            """, l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.Locomotivity = 2));
        var (near, far) = (map.Roles('c')[0], map.Roles('c')[1]);

        Assert.True(map.WaitTurn());

        // The first step takes it to (1, 3), and the second would enter the player's cell. A first
        // step into the player turns into an attack; a second one merely ends the walk, so no blow
        // is expected below.
        Assert.Equal(new Vector2Int(1, 3), near.Cell());
        Assert.Equal(new Vector2Int(2, 2), far.Cell()); // two steps up, then up against the player
        Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));
        Assert.Empty(map.SecondRoleWarnings());
    }

    [Fact]
    public void A_role_that_decides_late_has_no_intention_until_its_turn_and_then_sees_the_room_as_it_is()
    {
        using var map = NpcContent.Build("""
            c....
            ..@..
            d....
            """, l =>
        {
            // Both roles are three steps from the player on (2, 1), just inside their radius. One
            // step to the right makes it four.
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.MonitorRadious = 3);
            l.Add<NotPlayerRole>('d', NpcContent.Chaser, r => (r.MonitorRadious, r.isDelayDecide) = (3, true));
        });
        var (early, late) = (map.Role('c'), map.Role('d'));
        Assert.Equal((IntentionTypes.Move, IntentionTypes.DoNothing), (early.RoleIntention, late.RoleIntention));
        Assert.False(arrowPicture(late)!.SceneObject.ActiveSelf);

        Assert.True(map.StepTurn(Directions.Right)); // out of both roles' sight

        Assert.Equal(new Vector2Int(1, 2), early.Cell()); // it walks the step it planned
        Assert.Equal(new Vector2Int(0, 0), late.Cell());  // it looked when its turn came, and saw no one
        Assert.Equal(IntentionTypes.DoNothing, late.RoleIntention);
    }

    [Fact]
    public void A_role_that_never_moves_strikes_whoever_is_in_reach_and_otherwise_stays()
    {
        using var map = NpcContent.Build("""
            t@.
            ...
            """);
        var turret = map.Role('t');
        Assert.Equal((IntentionTypes.Attack, Vector2Int.Right), (turret.RoleIntention, turret.IntentionPosition));

        Assert.True(map.WaitTurn());
        Assert.True(map.WaitTurn());
        Assert.Equal(2, map.Hints.Count(h => h == "毒蘑菇攻击了你,造成了1点伤害"));

        // The turret had planned its blow at the end of the turn before, while the player was
        // still beside it. The target has left by the time it acts, so the count of blows checked
        // at the end stays at two.
        Assert.True(map.StepTurn(Directions.Right)); // two cells away: nothing to strike
        Assert.Equal(IntentionTypes.DoNothing, turret.RoleIntention);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(map.WaitTurn());
        }

        Assert.Equal(new Vector2Int(0, 1), turret.Cell());
        Assert.Equal(2, map.Hints.Count(h => h.StartsWith("毒蘑菇攻击了", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_role_that_never_moves_reaches_as_far_as_its_radius_and_without_attack_keeps_its_last_intention()
    {
        using var map = NpcContent.Build("t.@");
        var turret = map.Role('t');
        Assert.Equal(IntentionTypes.DoNothing, turret.RoleIntention);

        // The radius grows from 1 to 2, which reaches the player. For an attack the intention
        // holds the full offset to the target, here (2, 0), not a step of one cell.
        turret.addAttackRadius(1);
        turret.setIntentionByActionAI();
        Assert.Equal((IntentionTypes.Attack, new Vector2Int(2, 0)), (turret.RoleIntention, turret.IntentionPosition));

        // With an attack and nobody in reach, deciding gives DoNothing, as the test above shows.
        // Without an attack the decision changes nothing, so even an intention aimed at a player
        // who is gone remains.
        turret.AttackValue = 0;
        map.Player!.SceneObject.Remove();
        map.Step();
        turret.setIntentionByActionAI();
        Assert.Equal((IntentionTypes.Attack, new Vector2Int(2, 0)), (turret.RoleIntention, turret.IntentionPosition));
    }

    /// <summary>
    /// In the first case the player is straight below in a map one column wide, so a role barred
    /// from vertical steps has no way left. A stop on moving does not touch attacks, as the fourth
    /// case shows.
    /// </summary>
    [Theory]
    [InlineData("c|.|@", "vertical", IntentionTypes.DoNothing)] // may not step down
    [InlineData("c.@", "vertical", IntentionTypes.Move)]       // sideways is allowed
    [InlineData("c.@", "stopMove", IntentionTypes.DoNothing)]
    [InlineData("c@", "stopMove", IntentionTypes.Attack)]
    [InlineData("c@", "stopAttack", IntentionTypes.DoNothing)]
    public void A_role_held_back_from_moving_or_attacking_intends_nothing_and_stays(string rows, string holdBack, IntentionTypes intention)
    {
        using var map = NpcContent.Build(rows.Replace('|', '\n'), l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
        {
            switch (holdBack)
            {
                case "vertical":
                    r.IsLimitVerticalMove = true;
                    break;
                case "stopMove":
                    r.StopMoveCount = 1;
                    break;
                default:
                    r.StopAttackCount = 1;
                    break;
            }
        }));
        var chaser = map.Role('c');
        var start = chaser.Cell();

        Assert.Equal(intention, chaser.RoleIntention);
        Assert.True(map.WaitTurn());
        // Roles that do intend something may move or strike in this turn, so staying put is
        // required of the idle ones alone.
        if (intention == IntentionTypes.DoNothing)
        {
            Assert.Equal(start, chaser.Cell());
            Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_refused_move_keeps_the_offset_and_arrow_of_the_last_intention()
    {
        using var map = NpcContent.Build("c.@");
        var chaser = map.Role('c');

        // The stop is set after the first decision, so that there is an earlier offset, to the
        // right, to keep. Had the refused move been taken over, the offset would be up and the
        // arrow would stand at 90.
        chaser.StopMoveCount = 1;
        Assert.False(chaser.setIntention(IntentionTypes.Move, Vector2Int.Up));

        Assert.Equal((IntentionTypes.DoNothing, Vector2Int.Right, 0f), (chaser.RoleIntention, chaser.IntentionPosition, chaser.IntentionArrow!.LocalRotation));
        Assert.True(arrowPicture(chaser)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pet_enters_without_an_intention_until_the_first_turn_end()
    {
        // The player is right beside the pet, where another enemy would intend an attack on
        // entering. The pet lets the first turn pass without a blow and plans one at its end.
        using var map = NpcContent.Build("c@", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.isPet = true));
        var pet = map.Role('c');
        Assert.Equal(IntentionTypes.DoNothing, pet.RoleIntention);

        Assert.True(map.WaitTurn());

        Assert.DoesNotContain(map.Hints, h => h.Contains("攻击了", StringComparison.Ordinal));
        Assert.Equal(IntentionTypes.Attack, pet.RoleIntention);
    }

    [Fact]
    public void In_the_dark_a_role_hides_its_badges_and_arrow_from_the_turn_begin_and_shows_them_again_in_the_light()
    {
        using var map = NpcContent.Build("c:@");
        var chaser = map.Role('c');
        var arrow = chaser.IntentionArrow!;

        // The bans are looked for after a full turn has been played, because the dark is taken
        // into account when a turn begins.
        chaser.CurrentGridFloor!.IsInDark = true;
        Assert.True(map.WaitTurn());
        Assert.False(arrow.ActiveSelf);
        Assert.Contains(NotPlayerRole.InDarkBanId, chaser.BanIntentionArrowIds);
        Assert.Contains(NotPlayerRole.InDarkBanId, chaser.BanDamageValueCircleIds);
        Assert.Contains(NotPlayerRole.InDarkBanId, chaser.BanHealthValueCircleIds);

        // The arrow is shown while no id bans it. This second id must outlast the removal of the
        // dark's own one, and the call without an id further down lifts what is left.
        chaser.setIntentionArrowActive("disguise", false);
        chaser.CurrentGridFloor!.IsInDark = false;
        Assert.True(map.WaitTurn());
        Assert.Equal(["disguise"], chaser.BanIntentionArrowIds);
        Assert.False(arrow.ActiveSelf); // another id still hides it
        Assert.Empty(chaser.BanDamageValueCircleIds);

        chaser.stopBanIntentionArrow();
        Assert.True(arrow.ActiveSelf);
    }

    [Fact]
    public void A_role_restored_in_the_dark_hides_its_badges_and_arrow_at_once()
    {
        using var map = NpcContent.Build("c:@:");
        var chaser = map.Role('c');
        chaser.CurrentGridFloor!.IsInDark = true;
        // The floor is dark before the role is made on it, and one step follows instead of a turn,
        // so the bans checked below cannot have waited for a turn to begin.
        map.Controller.getFloor(3, 0)!.IsInDark = true;
        Assert.True(map.WaitTurn());
        var archive = chaser.getArchive();

        var restored = (NotPlayerRole)map.Controller.generateAndInitialize(3, 0, chaser.PrefabName!, archive);
        map.Step();

        Assert.False(restored.IntentionArrow!.ActiveSelf);
        Assert.Contains(NotPlayerRole.InDarkBanId, restored.BanDamageValueCircleIds);
        Assert.Contains(NotPlayerRole.InDarkBanId, restored.BanHealthValueCircleIds);
    }

    [Fact]
    public void A_role_removed_or_killed_while_it_walks_holds_the_turn_no_longer_than_its_step()
    {
        // The roles are six and eight steps from the player, and a radius of 8 lets both see it
        // and plan to walk two cells.
        using var map = NpcContent.Build("""
            c.....@
            .......
            c......
            """, l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => (r.Locomotivity, r.MonitorRadious) = (2, 8)));
        var (removed, killed) = (map.Roles('c')[0], map.Roles('c')[1]);

        map.Player!.useShield(); // removed (6 away) walks first
        map.Step(3);
        removed.SceneObject.Remove();
        // The second role has to be inside its own action before it is killed. Reaching this point
        // at all shows that the removal of the first, in the middle of its step, passed the turn
        // on.
        Assert.True(map.RunUntil(() => killed.ActionStatusManagerIns is not null, 20));
        map.Step(3);
        killed.HealthValue = 0;

        Assert.True(map.BackToPlayer(40));
        Assert.False(removed.IsAlive);
        // The killed role set out from (0, 0) for two cells and ends exactly on the first, so
        // neither a half step nor a second one is left over.
        Assert.Equal(new System.Numerics.Vector2(1, 0), killed.Position); // the step it was in ends; no second one
        Assert.Null(map.Floor(0, 0)!.RoleOfThisFloor);
        Assert.Equal(2, map.Controller.TurnCount);
    }

    /// <summary>
    /// This is the arrow's first child, switched off while there is nothing to show or the role
    /// acts. Bans by id switch off the arrow object above it, so a test must ask the right one of
    /// the two. A role without an arrow gives null.
    /// </summary>
    private static SpriteDrawer? arrowPicture(NotPlayerRole role) =>
        role.IntentionArrow?.Children[0].GetComponent<SpriteDrawer>();
}
