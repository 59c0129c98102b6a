/*
 * Takes a non-player role through its archive and back. A role is built on a small text map,
 * getArchive turns it into keyed values, and generateAndInitialize makes another role from that
 * archive on a different cell. Some tests edit the archive between the two calls to stand for
 * other saves: a key removed, a former key name, a strategy that is unknown. Where a test steps
 * the map after loading, it does so to show that the role's first frame leaves the saved values
 * alone. Each test builds and disposes its own map, so no state passes between them.
 */
using Lantern.Engine;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Properties;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Npc;

/// <summary>What a non-player role saves, how it comes back, and the attack it gains at the harder difficulty.</summary>
public sealed class ArchiveTests
{
    [Fact]
    public void A_role_saves_its_own_fields_in_order_then_the_role_keys_and_its_strategies()
    {
        using var map = NpcContent.Build("c", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.DropPropStrategy = asset<PersistentGameObjectProbabilityList>(r.World, "GemDrop")));

        var keys = map.Role('c').getArchive().Keys.ToList();

        // The two ends of the key list are pinned, the first 13 and the last 7; keys between them
        // may change without failing here.
        Assert.Equal(["ActionOrder", "isBoss", "isPet", "propPackageSize", "camp", "dropPropStrategy", "oriActionAI", "dropPropRange",
            "locomotivity", "isDelayDecide", "IsSetToGoal", "RoleIntention", "attackRadius"], keys.Take(13));
        Assert.Equal(["propPackage", "attackTimes", "monitorRadious", "isLimitVerticalMove", "SharpValue", "actionAIArchives", "intentionOffset"], keys.TakeLast(7));
        Assert.DoesNotContain("IntentionPosition", keys);
    }

    [Fact]
    public void A_reloaded_role_gets_back_its_strategies_with_their_saved_idle_type_and_keeps_its_saved_intention()
    {
        // The last line of the text is y = 0, so c is made on (0, 1), while the two reloads go to
        // (4, 0) and (2, 0).
        using var map = NpcContent.Build("c....\n.....", l => l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
        {
            (r.Camp, r.Locomotivity, r.DropPropRange, r.OriActionAI) = (Camps.Ally, 2, 5, asset<RoleActionAI>(r.World, "CoinFlipAI"));
            r.DropPropStrategy = asset<PersistentGameObjectProbabilityList>(r.World, "GemDrop");
        }));
        var saved = map.Role('c');
        // CoinFlipAI is already ActionAIs[0], and this adds a second strategy behind it. A fresh
        // copy of CoinFlipAI draws RandomMove or Static, so the FollowPlayer set next can come
        // back only through the archive.
        saved.addActionAIByName("DontMoveAI", false);
        ((MonitorAndChaseAndAttackOpponent)saved.ActionAIs[0]).IdleType = MonitorAndChaseAndAttackOpponent.IdleTypes.FollowPlayer;
        saved.setIntention(IntentionTypes.Move, Vector2Int.Right);
        var archive = saved.getArchive();
        saved.destroyGameObject();
        map.Step();

        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(4, 0, NpcContent.Chaser, archive);
        // One archive serves both reloads, so the offset key may go only after the first role has
        // been made from it.
        archive.Remove(NotPlayerRole.IntentionOffsetKey);
        var fromOlderSave = (NotPlayerRole)map.Controller.generateAndInitialize(2, 0, NpcContent.Chaser, archive);
        // Looked at before the step and again after it: the intention is there as soon as the role
        // is made, and its first frame must not replace it with a new decision.
        Assert.Equal(IntentionTypes.Move, reloaded.RoleIntention); // as saved
        map.Step();
        Assert.Equal((IntentionTypes.Move, Vector2Int.Right), (reloaded.RoleIntention, reloaded.IntentionPosition)); // what it showed before the save
        Assert.Equal(IntentionTypes.DoNothing, fromOlderSave.RoleIntention); // decided anew: nobody to strike, no player to follow

        Assert.Equal(["CoinFlipAI", "DontMoveAI"], reloaded.ActionAIs.Select(a => a.PrefabName));
        Assert.Equal(MonitorAndChaseAndAttackOpponent.IdleTypes.FollowPlayer, ((MonitorAndChaseAndAttackOpponent)reloaded.ActionAIs[0]).IdleType);
        // Each role works on copies, so an idle type restored for one does not reach the shared
        // asset.
        Assert.All(reloaded.ActionAIs, a => Assert.True(a.IsRuntimeCopy));
        Assert.Equal((Camps.Ally, 2, 5, "GemDrop"), (reloaded.Camp, reloaded.Locomotivity, reloaded.DropPropRange, reloaded.DropPropStrategy!.PrefabName));
        Assert.True(reloaded.AllyIcon!.ActiveSelf);
        Assert.Equal("CoinFlipAI", reloaded.OriActionAI!.PrefabName);
        Assert.Equal(new Vector2Int(0, 1), reloaded.PositionWhenAwake); // where the saved role was made
        Assert.Contains(reloaded, map.Controller.AllNotPlayerRoles);
    }

    [Theory]
    [InlineData("RoleIntention")]
    [InlineData("roleIntention")] // as saves written before the key took the property's name hold it
    public void The_saved_intention_is_read_back_under_its_key_and_under_its_former_one(string key)
    {
        using var map = NpcContent.Build("c.\n..");
        var archive = map.Role('c').getArchive();
        // The current key goes first, so that in the second case the value can be found under the
        // former name alone; in the first case the next line puts it back. Nobody on this map can
        // be attacked, so Attack must come from the archive.
        archive.Remove("RoleIntention");
        archive.Add(key, nameof(IntentionTypes.Attack));

        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(1, 1, NpcContent.Chaser, archive);

        Assert.Equal(IntentionTypes.Attack, reloaded.RoleIntention);
    }

    [Theory]
    [InlineData("ActionOrder", 7)]
    [InlineData("IsSetToGoal", false)]
    [InlineData("RoleIntention", IntentionTypes.Move)]
    public void A_value_written_by_name_is_saved_under_that_name_and_comes_back(string name, object value)
    {
        using var map = NpcContent.Build("c.\n..");
        var role = map.Role('c');

        PropertyTable.SetValue(role, name, value);
        var archive = role.getArchive();
        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(1, 1, NpcContent.Chaser, archive);

        Assert.True(archive.ContainsKey(name), name);
        // No step runs between loading and this reading, so the value compared is the one loading
        // set, not one decided in a frame.
        Assert.Equal(value, PropertyTable.GetValue(reloaded, name));
    }

    [Fact]
    public void A_saved_strategy_that_no_longer_exists_is_passed_over_with_a_warning()
    {
        using var map = NpcContent.Build("c.");
        var archive = map.Role('c').getArchive();
        var strategies = archive.get<List<Archive>>(NotPlayerRole.ActionAIArchivesKey)!;
        var gone = new Archive();
        gone.Add(NotPlayerRole.StrategyPrefabNameKey, "ForgottenAI");
        // Append builds a longer sequence, and Add on a key already held puts it in place of the
        // old list; otherwise the unknown name would not be met on loading.
        archive.Add(NotPlayerRole.ActionAIArchivesKey, strategies.Append(gone).Cast<object>().ToList());

        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(1, 0, NpcContent.Chaser, archive);

        // An unknown name costs its own entry and no more: the strategy beside it is still
        // restored and loading goes on.
        Assert.Equal(["ChaseAI"], reloaded.ActionAIs.Select(a => a.PrefabName));
        Assert.Contains(NotPlayerRole.UnknownStrategyMessage + "ForgottenAI", map.Game.Warnings);
    }

    [Fact]
    public void A_reloaded_role_carries_its_props_again_and_leaves_none_on_the_floor()
    {
        using var map = NpcContent.Build("og", l => l.Add('g', NpcContent.Gem));
        var porter = map.Role('o');
        porter.pickUpProp(map.Get<Prop>('g'));
        var archive = porter.getArchive();
        Assert.Single(archive.get<List<Archive>>(Role.PropPackageKey)!);
        porter.destroyGameObject();
        map.Step();

        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(1, 0, NpcContent.Porter, archive);

        var carried = Assert.Single(reloaded.propPackage);
        Assert.Equal(NpcContent.Gem, carried.PrefabName);
        Assert.Same(reloaded.CurrentGridFloor, carried.CurrentGridFloor);
        // The first porter was destroyed on (0, 0); the gem first lay on (1, 0), where the new
        // porter stands. A carried prop shares its bearer's floor without being the object that
        // lies on it.
        Assert.Null(map.Floor(0, 0)!.ObjectOnFloorOfThisFloor);
        Assert.Null(map.Floor(1, 0)!.ObjectOnFloorOfThisFloor);
    }

    [Theory]
    [InlineData(1, false, 3)] // chapter 2: attack 1 + 2
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]  // not in the tutorial
    public void At_difficulty_1_outside_the_tutorial_a_new_role_s_attack_rises_by_the_chapter(int difficulty, bool tutorial, int attack)
    {
        // The map is left unstarted so that difficulty, chapter and tutorial flag are in place
        // before the first Step, after which the attack is compared.
        using var map = NpcContent.Build("c.", start: false);
        map.Preferences.SetInt(Constants.DifficultyKey, difficulty);
        var run = map.Context.MainSceneTransformer!;
        run.setChapterAndStage(2, 1, false);
        run.isEducation = tutorial;

        map.Step();
        Assert.Equal(attack, map.Role('c').AttackValue);

        var reloaded = (NotPlayerRole)map.Controller.generateAndInitialize(1, 0, NpcContent.Chaser, map.Role('c').getArchive());
        // This is the reloaded role's own first frame, the moment a new role's attack would have
        // risen. A second rise would show in the first case as 3 + 2 = 5.
        map.Step();
        Assert.Equal(attack, reloaded.AttackValue); // the saved value, not raised again
    }

    /// <summary>
    /// The cast with "as" turns an asset of another type into null instead of throwing here.
    /// </summary>
    private static T asset<T>(World world, string name) where T : class => (ResourceLoader.of(world).getConfigAsset(name) as T)!;
}
