/*
 * Pins down what the battlefield and the run state put into their archives. Each test begins a run
 * through RunHarness, sets a few values, calls getArchive and compares the full key list and then
 * some of the values. The key lists are compared in order, so adding, renaming or moving a saved
 * key fails here.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Battle;

/// <summary>What the battlefield and the run state write into a save, key by key.</summary>
public sealed class ArchiveKeyTests
{
    [Fact]
    public void The_battlefield_saves_its_key_phase_turn_acting_index_and_pick_up_flag()
    {
        using var harness = new RunHarness().Begin();
        harness.Battlefield.IsHaveKey = true;
        harness.Battlefield.TurnCount = 4;

        var archive = harness.Battlefield.getArchive();

        // The whole sequence is compared, not just membership. The values below are compared as
        // text, with -1 as the acting index while the battlefield rests.
        Assert.Equal(["IsHaveKey", "currentPhase", "turnCount", "whoIsInAction", "isNotPlayerRoleCanPickUp", "isStarted", "gameObjectName", "PrefabName", "goalCounts", "randomValueGenerator", "roleOrder", "stepOrder", "listenerOrder"], archive.Keys);
        Assert.Equal(("True", "RestingPhase", "4", "-1", "BattleField"),
            (archive.Get("IsHaveKey"), archive.Get("currentPhase"), archive.Get("turnCount"), archive.Get("whoIsInAction"), archive.Get("gameObjectName")));
    }

    [Fact]
    public void The_run_state_saves_where_the_run_is_with_its_theme_but_not_how_it_began()
    {
        using var harness = new RunHarness().Begin();
        // In the starting room the archive has no theme key at all; it appears only once NextRoom
        // has been called.
        Assert.DoesNotContain("currentTheme", harness.Run.getArchive().Keys);
        harness.NextRoom();
        // Money is set on the battlefield but is saved by the run state, where it is read back as
        // "25".
        harness.Battlefield.Money = 25;

        var archive = harness.Run.getArchive();

        Assert.Equal(["fileCount", "isFormal", "chapter", "stage", "isRestArea", "money", "currentTheme", "isAutoRecoverDark", "isEducation", "educationStage", "GameStatus", "isStarted", "gameObjectName", "battlefieldSeeds"], archive.Keys);
        Assert.Equal(("1", "True", "25", nameof(GameStatuses.IsContinue)), (archive.Get("chapter"), archive.Get("isRestArea"), archive.Get("money"), archive.Get("GameStatus")));
        Assert.Equal(harness.Run.CurrentTheme!.AssetName, ((Archive)archive.Get("currentTheme")).get<string>("prefabName"));
    }
}
