/*
 * Checks that an archive taken from a live object restores what play has changed on it. The tests
 * work on a small map without save files: they call getArchive, then either build a new object
 * from the result with generateAndInitialize or load it back into the same object with
 * initializeByArchive. The map is stepped after creating objects and before looking at abilities.
 * Turns are set by hand on the controller, so the timing is exact.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Persistence;

/// <summary>What abilities and statuses change of an object, which a continue must give back.</summary>
public sealed class ContinuedStateTests
{
    // A role's ability that counts at the beginning of the turn its holder reaches the age of 3.
    private static Files timed => new Files()
        .Ability("Timer", """ "opportunities": ["AtAge3"], "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Count" }] """)
        .Config("AtAge3", "OnSelfTurnCountEqual", """ "targetTurnCount": 3 """)
        .Config("Count", "CountingEffection");

    /// <summary>
    /// Age counts from the turn of creation: 14 + 3 = 17. If the restored role took turn 15 as its
    /// beginning, the ability would fire in turn 18 instead.
    /// </summary>
    [Fact]
    public void A_timed_ability_of_an_object_made_in_turn_14_and_saved_in_turn_15_fires_in_turn_17_after_a_continue()
    {
        using var map = AbilityMaps.Build("@....", timed);
        map.Controller.TurnCount = 14;
        var made = map.Create(RoleMaps.Foe, 3, 0);
        made.Give<CommonAbility>("Timer");
        map.Step();
        map.Controller.TurnCount = 15;
        var archive = made.getArchive();
        // The first role is removed before its copy is put on the same cell, so it neither
        // occupies the cell nor hears the turn events.
        made.destroyGameObject();
        map.Step();

        var restored = (Role)map.Controller.generateAndInitialize(3, 0, RoleMaps.Foe, archive);
        map.Step();
        var ability = Assert.Single(restored.Abilities.OfType<CommonAbility>(), a => a.PrefabName == "Timer");
        var fired = new List<int>();
        // The range reaches past both sides of turn 17, so firing early, late or more than once
        // would change the list.
        for (var turn = 16; turn <= 19; turn++)
        {
            map.Controller.TurnCount = turn;
            // The effect list only grows, so comparing its count before and after the event tells
            // whether this turn fired.
            var before = ability.EffectOf<CountingEffection>().Effected.Count;
            map.Controller.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));
            if (ability.EffectOf<CountingEffection>().Effected.Count > before)
            {
                fired.Add(turn);
            }
        }

        Assert.Equal(14, restored.CreateTurn);
        Assert.Equal([17], fired);
    }

    [Fact]
    public void What_statuses_change_of_a_role_comes_back_and_an_older_save_keeps_the_template_s()
    {
        using var map = AbilityMaps.Build("@....", timed);
        var role = (Role)map.Create(RoleMaps.Foe, 3, 0);
        map.Step();
        // Taken before any change, as the values the role without saved entries must fall back to.
        var template = (role.AttackTimes, role.MonitorRadious, role.IsLimitVerticalMove, role.SharpValue, role.WoodValue, role.MaterialInGame, role.IsInfiniteHealth, role.IsCanBeChoose);
        // The values set here differ from what the template is expected to give, so that a field
        // left out of the archive shows up as a mismatch.
        role.AttackTimes += 2;
        role.MonitorRadious = 7;
        role.IsLimitVerticalMove = true;
        role.SharpValue = 4;
        role.WoodValue = 3;
        role.MaterialInGame = Lantern.Game.Core.MaterialsInGame.Timber;
        role.IsInfiniteHealth = true;
        role.IsCanBeChoose = false;
        role.AbilityVariables.Add("fuse", 2);
        var changed = (role.AttackTimes, role.MonitorRadious, role.IsLimitVerticalMove, role.SharpValue, role.WoodValue, role.MaterialInGame, role.IsInfiniteHealth, role.IsCanBeChoose);
        var archive = role.getArchive();
        // A second archive from the same role, so removing keys from it leaves the first one
        // complete.
        var older = role.getArchive();
        // These are the keys as spelled in the archive, with mixed capitals. A key renamed there
        // but not here would stay in the archive, and the comparison with the template would fail.
        foreach (var key in new[] { "attackTimes", "monitorRadious", "isLimitVerticalMove", "SharpValue", "woodValue", "materialInGame", "isInfiniteHealth", "isCanBeChoose", "AbilityVariables" })
        {
            older.Remove(key);
        }

        var restored = (Role)map.Controller.generateAndInitialize(1, 0, RoleMaps.Foe, archive);
        var fromOlder = (Role)map.Controller.generateAndInitialize(2, 0, RoleMaps.Foe, older);

        Assert.Equal(changed, (restored.AttackTimes, restored.MonitorRadious, restored.IsLimitVerticalMove, restored.SharpValue, restored.WoodValue, restored.MaterialInGame, restored.IsInfiniteHealth, restored.IsCanBeChoose));
        Assert.Equal(2, restored.AbilityVariables.get<int>("fuse"));
        Assert.Equal(template, (fromOlder.AttackTimes, fromOlder.MonitorRadious, fromOlder.IsLimitVerticalMove, fromOlder.SharpValue, fromOlder.WoodValue, fromOlder.MaterialInGame, fromOlder.IsInfiniteHealth, fromOlder.IsCanBeChoose));
        // The variable belongs to the one role that had it and must not appear on another made
        // from the same template.
        Assert.False(fromOlder.AbilityVariables.ContainsKey("fuse"));
    }

    [Fact]
    public void An_open_shield_stays_open_after_a_continue()
    {
        using var map = AbilityMaps.Build("@....", timed);
        var player = map.Player!;
        player.IsShieldOpen = true;
        var archive = player.getArchive();

        // Closed on purpose before loading, so that an open shield afterwards can only come from
        // the archive.
        player.IsShieldOpen = false;
        player.initializeByArchive(archive);

        Assert.True(player.IsShieldOpen);
    }
}
