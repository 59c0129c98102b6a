/*
 * Plays real runs through SavedGame, saves them, continues them from the file and compares the
 * room before and after. The usual path is to act, let the host step until everything made has
 * begun, note names and values, call Save and then Continue, and read the state again through the
 * game. Objects held from before Continue belong to the discarded room, so they have to be looked
 * up again by name, slot or position. Saves are compared as unwrapped text, and the private
 * helpers turn a room into lists that can be compared. Other tests cover when saving is refused,
 * and the routes that save and continue through room changes and the start menu.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>A run saved, thrown away and continued from its file is the run it was.</summary>
public sealed class SaveAndContinueTests
{
    [Fact]
    public void Save_continue_save_gives_the_same_file_and_the_same_room()
    {
        using var game = new SavedGame().StartRun();
        game.Tap(Key.Right, Key.Up, Key.Left);
        // Everything noted here is a plain value or a tuple of values, so it still describes the
        // first room after Continue has replaced it.
        var turn = game.Battlefield.TurnCount;
        var cell = (game.Run.Player!.IntX, game.Run.Player.IntY);
        var roles = game.Battlefield.AllNotPlayerRoles.Select(r => (r.SceneObject.Name, r.IntX, r.IntY, r.HealthValue)).ToList();
        var looks = floorLooks(game);
        // If all floors looked alike, the later comparison of looks would pass even when the
        // sprites had been chosen afresh.
        Assert.True(looks.Distinct().Count() > 1, "the floors of the room draw their looks from several sprites");

        var first = game.Save();
        game.Continue();

        Assert.Equal(turn, game.Battlefield.TurnCount);
        Assert.Equal(cell, (game.Run.Player!.IntX, game.Run.Player.IntY));
        Assert.Equal(roles, game.Battlefield.AllNotPlayerRoles.Select(r => (r.SceneObject.Name, r.IntX, r.IntY, r.HealthValue)).ToList());
        Assert.Equal(looks, floorLooks(game));
        // The second save is made from the continued room, so a value lost or altered by the read
        // shows up as a difference in the text.
        Assert.Equal(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(game.Save()));
    }

    [Fact]
    public void A_room_with_every_kind_of_object_statuses_buffs_and_a_fire_s_light_saves_the_same_after_a_continue()
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        // Sorted by distance in grid steps, then by coordinates, so the choice of floors does not
        // depend on dictionary order. With the player at (3, 3), a floor at (4, 5) counts 1 + 2 =
        // 3.
        var free = game.Battlefield.Floors.SelectMany(c => c.Value.Values)
            .Where(f => f.IsAbsoluteEmpty && f.SceneObject.Name != player.CurrentGridFloor?.SceneObject.Name)
            .OrderBy(f => Math.Abs(f.IntX - player.IntX) + Math.Abs(f.IntY - player.IntY)).ThenBy(f => (f.IntX, f.IntY)).ToList();
        // The order matters: made[0] is used below as the crate to set on fire and made[6] as the
        // slime to poison.
        string[] kinds = ["Chap1_Mush_Crate", "Chap1_Mush_BurningCrate", "Chap1_Mush_Brazier", "Chap1_Mush_SlimePuddle", "BalancedWeapon", "Chap1_Mush_LittleMushroom_Ally", "Chap1_Mush_Slime", "Chap1_Mush_SporeShooter"];
        // Eight kinds plus two skipped floors use indexes 2 to 9 of free; the check asks for at
        // least 11 floors.
        Assert.True(free.Count > kinds.Length + 2, "the starting room has room for the objects");
        var made = kinds.Select((kind, i) => game.Battlefield.generateGridObjectToGrid(free[i + 2].IntX, free[i + 2].IntY, kind)).ToList();
        var crate = (Lantern.Game.Grid.GridObject)made[0];
        // Gives the new objects a frame to begin before they receive statuses.
        game.Host.Step();
        crate.addAbility(Lantern.Game.Abilities.Statuses.BeOnFire.FireName);
        made[6].addAbility("PoisoningStatus");
        player.addAbility("CourageStatus");
        player.addAbility("LinkAttackStatus");
        game.Host.Step();
        game.Tap(Key.Space); // a turn goes by: the fire burns, the statuses count down, the others act
        Assert.True(game.Host.RunUntil(() => game.Saves.whyNotSaveable() is null, 10), "what the turn made begins");
        var fire = Assert.Single(crate.Abilities.OfType<Lantern.Game.Abilities.Statuses.BeOnFire>());
        Assert.NotNull(fire.GridShine);
        // Taken as values before the save, and compared with the statuses of the continued room.
        var statuses = statusesOf(game);
        Assert.Contains(statuses, s => s.Holder == player.SceneObject.Name && s.Status == "CourageStatus");
        game.Host.Step(); // what a death at the turn's end dropped (a slime leaves a stone or a knife) begins

        var first = game.Save();
        game.Continue();

        Assert.Equal(statuses, statusesOf(game));
        var crateName = crate.SceneObject.Name;
        // The old crate went with the old room. Names survive a continue, so the name finds its
        // successor, and Single fails if there is none or more than one.
        crate = objectsOnGrid(game).Single(o => o.SceneObject.Name == crateName);
        fire = Assert.Single(crate.Abilities.OfType<Lantern.Game.Abilities.Statuses.BeOnFire>());
        // The fire must point at the very light ability that the crate carries, not at a second
        // instance: the link between the two has to be restored as well as the objects.
        Assert.Same(crate.Abilities.Single(a => a.PrefabName == Lantern.Game.Abilities.Statuses.BeOnFire.GridShineName), fire.GridShine);
        Assert.Equal(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(game.Save()));
    }

    // A card pinned on the screen waits for turn ends, but it is the interface, not the room: the
    // save keeps no place for it and the continued room saves the same.
    [Fact]
    public void A_card_pinned_on_the_screen_leaves_no_trace_in_the_save()
    {
        using var game = new SavedGame().StartRun();
        var poison = game.Run.Player!.addAbility("PoisoningStatus")!;
        game.Host.Step();
        var card = Assert.IsType<Lantern.Game.Ui.Handbook.HandbookInspectionCard>(game.Context.InspectionCard);
        card.pin(poison);
        // Without a card that is really pinned, the comparison of the two saves would prove
        // nothing.
        Assert.NotNull(card.Pinned);
        game.Host.Step();

        var first = game.Save();
        game.Continue();

        Assert.Equal(ArchiveEnvelope.unwrap(first), ArchiveEnvelope.unwrap(game.Save()));
    }

    [Fact]
    public void The_equipped_weapon_and_a_carried_spare_come_back_to_their_slots_and_the_weapon_still_strikes()
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        // Made on the player's own cell and then moved into the package, where it is expected in
        // slot 0 after the continue.
        var spare = game.Battlefield.generateGridObjectToGrid(player.IntX, player.IntY, "BalancedWeapon");
        Assert.True(player.Package.putIntoFreeSlot((Lantern.Game.Grid.Prop)spare));
        // Read while the weapon slot is filled, so the same figure after the continue shows that
        // the restored weapon counts as it did before.
        var damage = player.DamageAbility;
        Assert.NotNull(player.Package.WeaponSlot);
        game.Host.Step(); // what was made has had its first frame

        game.Save();
        game.Continue();

        // Continue builds a new player; the variable must be set again or the checks would read
        // the discarded one.
        player = game.Run.Player!;
        Assert.Equal("BalancedWeapon", player.Package.WeaponSlot?.PrefabName);
        Assert.True(player.Package.WeaponSlot!.IsEquiping);
        Assert.Equal("BalancedWeapon", player.Package[0]?.PrefabName);
        // The two weapons share a template, so only IsEquiping and the slot tell the one in hand
        // from the spare.
        Assert.False(((Lantern.Game.Grid.TacticProp)player.Package[0]!).IsEquiping);
        Assert.Equal(damage, player.DamageAbility);
    }

    [Fact]
    public void A_run_continued_plays_on_as_it_would_have_without_the_save()
    {
        // The first three keys, Right, Up and Space, are played before the save and the other five
        // after it. Both games get the same keys in the same two portions, so the save and
        // continue is the only difference between them.
        Key[] keys = [Key.Right, Key.Up, Key.Space, Key.Left, Key.Down, Key.Space, Key.Right, Key.Right];
        using var straight = new SavedGame().StartRun();
        using var saved = new SavedGame().StartRun();
        straight.Tap(keys[..3]);
        saved.Tap(keys[..3]);

        saved.Save();
        saved.Continue();
        straight.Tap(keys[3..]);
        saved.Tap(keys[3..]);

        // object numbers count for the whole program, so they are left out
        Assert.Equal(withoutNumbers(straight.Save()), withoutNumbers(saved.Save()));
    }

    [Fact]
    public void The_objects_of_a_continued_room_act_within_a_step_in_the_order_they_began()
    {
        using var game = new SavedGame().StartRun();
        game.Tap(Key.Right, Key.Up, Key.Left, Key.Down);
        var began = stepOrder(game);
        // where they lie in the room's tree does not tell it: the sword the player was handed began after the walls, yet lies under the player
        Assert.NotEqual(began, objectsOnGrid(game).Select(o => o.SceneObject.Name).ToList());

        game.Save();
        game.Continue();

        Assert.Equal(began, stepOrder(game));
    }

    [Fact]
    public void The_run_s_record_for_its_end_panels_goes_on_after_a_continue_and_an_older_save_starts_a_new_one()
    {
        using var game = new SavedGame().StartRun();
        game.Tap(Key.Right, Key.Up, Key.Space);
        // A run without a RunRecord gives the default tuple, with zeros and a null string, instead
        // of throwing.
        static (int, int, int, string) figures(SavedGame g) =>
            g.Run.SceneObject.GetComponent<RunRecord>() is { } r ? (r.TotalTurns, r.Kills, r.TurnsPerSample, string.Join(",", r.HealthSamples)) : default;
        var before = figures(game);
        // Three keys were tapped, so at least three turns must be on record; a record of zeros
        // would make the comparison after the continue empty.
        Assert.True(before.Item1 >= 3);
        var saved = ArchiveEnvelope.unwrap(game.Save());

        game.Continue();
        Assert.Equal(before, figures(game));

        // Cuts the record out of the text to stand for a save that never had one. The pattern
        // needs a comma before the member and stops at the first closing brace, so it fits only
        // while the record is not the first member and holds no nested object.
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(System.Text.RegularExpressions.Regex.Replace(saved, ",\"runRecord\":\\{[^}]*\\}", "")));
        game.Continue();
        // Zero alone could also mean that there is no record; the next check reads the component
        // itself and finds one health sample in it.
        Assert.Equal(0, figures(game).Item1);
        Assert.Single(game.Run.SceneObject.GetComponent<RunRecord>()!.HealthSamples);
    }

    [Fact]
    public void A_formal_run_continued_in_a_test_build_stays_without_the_test_panel()
    {
        using var game = new SavedGame().StartRun();
        Assert.True(game.Run.isFormal);
        Assert.Empty(game.World.FindAll<Lantern.Game.Diagnostics.GameTestInfoController>());
        game.Save();

        game.Continue();

        Assert.True(game.Run.isFormal);
        Assert.Null(game.Context.TestInfo);
        // Inactive objects are searched too, so a panel that was made and merely hidden would
        // still fail the test.
        Assert.Empty(game.World.FindAll<Lantern.Game.Diagnostics.GameTestInfoController>(includeInactive: true));
    }

    [Fact]
    public void Saving_is_refused_while_the_others_act_and_the_old_file_stays()
    {
        using var game = new SavedGame().StartRun();
        var before = game.Save();
        // One key press and a single step start the turn without finishing it; the phase check
        // below makes sure the game is still in the middle of it.
        game.World.Input.ReportKeyDown(Key.Right);
        game.World.Input.ReportKeyUp(Key.Right);
        game.Host.Step();
        Assert.NotEqual(Phases.RestingPhase, game.Battlefield.CurrentPhase);

        var error = Assert.Throws<InvalidOperationException>(() => game.Saves.saveBattlefieldArchive());

        Assert.Equal(GameArchiveManager.NotNowMessage, error.Message);
        Assert.Equal(before, File.ReadAllBytes(game.BattlefieldFile));
        // A refused save must leave no collector and no collected floors behind, since both are
        // state that outlives the call.
        Assert.Null(game.Context.BattlefieldArchiveCollector);
        Assert.Empty(game.Saves.FloorArchiveList);
    }

    // What this very frame made, which does something when it begins: a status given, a relic
    // taken (kept outside the battlefield), what a broken chest releases just before the next frame.
    public static TheoryData<string> MadeThisFrame => new() { "status", "relic", "chest's release" };

    /// <summary>
    /// In each case saving is refused straight after the thing is made and allowed again within a
    /// few steps, without any key being pressed.
    /// </summary>
    [Theory]
    [MemberData(nameof(MadeThisFrame))]
    public void A_save_waits_for_what_was_made_in_this_very_frame_to_begin(string made)
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        var free = game.Battlefield.Floors.SelectMany(c => c.Value.Values).First(f => f.IsAbsoluteEmpty);
        switch (made)
        {
            case "status":
                player.addAbility("SporeStatus");
                break;
            case "relic":
                game.Context.RelicReceiver!.addRelic("LuckyCoin");
                break;
            default:
                // Does by hand what a breaking chest would: an agency object is put under the
                // battlefield with one weapon to create on the free floor.
                var agency = game.World.CreateObject(nameof(Lantern.Game.Core.Objects.CreateEntityAgency), game.Battlefield.SceneObject)
                    .AddComponent<Lantern.Game.Core.Objects.CreateEntityAgency>();
                agency.EntitiesNeedToCreate.Add(new Lantern.Game.Core.Objects.CreateEntityInfo("BalancedWeapon", free.IntPosition));
                break;
        }

        // No step has run since the switch, so what was made has not begun yet.
        Assert.Equal(GameArchiveManager.NotNowMessage, game.Saves.whyNotSaveable());
        // what it makes when it begins begins a frame later in its turn
        Assert.True(game.Host.RunUntil(() => game.Saves.whyNotSaveable() is null, 3));
        if (made == "chest's release")
        {
            // Shows that the wait was long enough for the weapon itself to appear, not just for
            // the agency to begin.
            Assert.Equal("BalancedWeapon", free.ObjectOnFloorOfThisFloor?.PrefabName);
        }
    }

    [Fact]
    public void A_weapon_smeared_with_a_potion_keeps_the_potion_s_smearation_and_effect_once_and_saves_the_same_again()
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        var dagger = (Lantern.Game.Grid.TacticProp)game.Battlefield.generateGridObjectToGrid(player.IntX, player.IntY, "Dagger");
        var potion = (Lantern.Game.Grid.Potion)game.Battlefield.generateGridObjectToGrid(player.IntX, player.IntY, "PoisonPotion");
        Assert.True(player.Package.putIntoFreeSlot(dagger));
        Assert.True(player.Package.putIntoFreeSlot(potion));
        game.Host.Step();
        // Puts the dagger in the weapon slot, which is where it is looked for after the continue.
        player.Package.equip(dagger);
        // Has to be set before smearPotion, so that the dagger receives this effect along with the
        // potion's smearation.
        potion.SmearEffection = (Lantern.Game.Abilities.Effections.Effection)game.Context.ResourceLoader.getConfigAsset("Eff_GiveSharp")!;
        Assert.True(player.smearPotion(potion, dagger));
        game.Host.Step();
        Assert.Equal("Smear_Poison", dagger.SmearationName);
        var abilities = smearedAbilitiesOf(dagger);

        var first = game.Save();
        var saved = ArchiveEnvelope.unwrap(first);
        // The smearation may be written in one place only; a second entry in the text would be a
        // second smearation on reading.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(saved, "\"PrefabName\":\"Smear_Poison\""));
        game.Continue();

        dagger = (Lantern.Game.Grid.TacticProp)game.Run.Player!.Package.WeaponSlot!;
        Assert.Equal("Smear_Poison", dagger.SmearationName);
        // Counts only living children, so an object already removed but still listed under the
        // container does not disturb the check.
        Assert.Single(dagger.SceneObject.FindChild(Lantern.Game.Grid.ObjectOnFloor.SmearationContainerName)!.Children, c => c.IsAlive);
        // The effect has to be a run-time copy of the named asset, not the loaded asset itself.
        Assert.True(dagger.PotionSmearEffection is { IsRuntimeCopy: true, PrefabName: "Eff_GiveSharp" });
        Assert.Equal(abilities, smearedAbilitiesOf(dagger));
        Assert.Equal(saved, ArchiveEnvelope.unwrap(game.Save()));
    }

    // The smearation's abilities on a prop, each with whether it is on.
    private static List<(string?, bool)> smearedAbilitiesOf(Lantern.Game.Grid.TacticProp prop) =>
        prop.CurrentSmearation!.SceneObject.SelfAndDescendants().Select(o => o.GetComponent<Lantern.Game.Abilities.Ability>())
            .OfType<Lantern.Game.Abilities.Ability>().Select(a => (a.PrefabName, a.IsAbilityActive)).ToList();

    [Fact]
    public void Carried_props_come_back_to_the_slots_they_were_in()
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        var carried = Enumerable.Range(0, 3).Select(_ => (Lantern.Game.Grid.Prop)game.Battlefield.generateGridObjectToGrid(player.IntX, player.IntY, "BalancedWeapon")).ToList();
        Assert.All(carried, prop => Assert.True(player.Package.putIntoFreeSlot(prop)));
        game.Host.Step();
        // Empties slot 0 while later slots stay filled. A continue that put props into the first
        // free slot would move them down by one, which the list of names, null included, would
        // reveal.
        Assert.True(player.Package.trash(carried[0]));
        game.Host.Step();
        var slots = player.Package.Slots.Select(p => p?.SceneObject.Name).ToList();
        Assert.Null(slots[0]);

        game.Save();
        game.Continue();

        Assert.Equal(slots, game.Run.Player!.Package.Slots.Select(p => p?.SceneObject.Name).ToList());
    }

    [Fact]
    public void An_old_save_taken_while_the_player_was_acting_continues_into_the_player_s_turn()
    {
        using var game = new SavedGame().StartRun();
        // A normal save is made first and its text is then edited, so that it says the player was
        // in the middle of an action.
        var text = ArchiveEnvelope.unwrap(game.Save())
            .Replace("\"currentPhase\":\"RestingPhase\"", "\"currentPhase\":\"PlayerActionPhase\"")
            .Replace("\"whoIsInAction\":\"-1\"", "\"whoIsInAction\":\"0\"");
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(text));

        game.Continue();
        // Read after the continue, so the comparison measures only the Space turn. If the run were
        // stuck in the action phase, the count would not go up by one.
        var turn = game.Battlefield.TurnCount;
        game.Tap(Key.Space);

        Assert.Equal((Phases.RestingPhase, turn + 1), (game.Battlefield.CurrentPhase, game.Battlefield.TurnCount));
    }

    [Fact]
    public void Each_room_the_run_goes_on_to_is_saved_once_the_player_may_act_and_continues_there()
    {
        // the shipped content has no chapters yet: the run walks the rooms of a small content,
        // given templates for its player and the floors of the first rest area
        var files = Lantern.Game.Tests.Battle.RunContent.Create()
            .Template("Roles", "Hero", """{ "components": [{ "type": "RecordingPlayer" }] }""")
            .Template("Floors", "Rest1_1", """{ "components": [{ "type": "Floor" }] }""");
        using var harness = new Lantern.Game.Tests.Battle.RunHarness(files);
        var data = Directory.CreateTempSubdirectory("lantern-rooms-").FullName;
        // The harness is declared outside the try, so it is disposed after the finally block has
        // deleted the folder; the folder goes even when a check fails.
        try
        {
            // Points the saves at the temporary folder, and has to come before Begin and the first
            // room change, which is when files may be written.
            harness.World.Paths = new Engine.Services.DataPaths(data, data);
            var manager = harness.Context.GameArchiveManager;
            harness.Begin();
            Assert.False(File.Exists(manager.BattlefieldFilePath), "the starting room of a fresh run is not saved");
            // Gives the player the name of the Hero template above, from which the continued run
            // can make its player.
            harness.Run.Player!.PrefabName = "Hero";
            harness.NextRoom();
            harness.Game.Step();
            var room = (harness.Run.Chapter, harness.Run.Stage, harness.Run.isRestArea);
            Assert.Equal((1, 1, true), room);
            // The test never asks for a save: the file is there because the run went on to the
            // next room. The next check compares it with an archive collected now, so it must
            // describe the room as it stands.
            var saved = ArchiveEnvelope.unwrap(File.ReadAllBytes(manager.BattlefieldFilePath!));
            Assert.Equal(saved, manager.getBattlefieldArchive().toJson());

            // Takes the running run away and loads the start scene, so that what ContinueGame
            // brings back can only come from the file.
            harness.Run.SceneObject.Remove();
            harness.World.Scenes.LoadScene("Start");
            harness.Game.Step();
            Lantern.Game.Battle.SceneMessageSender.ContinueGame(harness.World);
            // Loading takes several steps; the run is compared only once the scene transformer can
            // be controlled.
            harness.Game.Host.RunUntil(() => harness.Context.MainSceneTransformer is { IsControlable: true }, 50);
            harness.Game.Step();

            Assert.Equal(room, (harness.Run.Chapter, harness.Run.Stage, harness.Run.isRestArea));
            Assert.Equal(saved, manager.getBattlefieldArchive().toJson());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_run_that_is_over_cannot_be_continued()
    {
        using var game = new SavedGame().StartRun();
        game.Save();
        Assert.True(game.Saves.isBattlefieldArchiveExist());

        // Losing the run makes its save count as gone, and a new save is then refused with a
        // message of its own, not the one for a bad moment.
        game.Run.setGameStatus(isWin: false);

        Assert.False(game.Saves.isBattlefieldArchiveExist());
        Assert.Equal(GameArchiveManager.RunOverMessage, Assert.Throws<InvalidOperationException>(() => game.Saves.saveBattlefieldArchive()).Message);
    }

    [Fact]
    public void The_start_menu_offers_to_continue_only_when_a_save_exists_and_continues_it()
    {
        // StartRun is left out at first, so the game is still in the start menu and has no save.
        using var game = new SavedGame();
        var button = game.World.Find("AllUI/ContinueGameButton")!;
        Assert.False(button.ActiveSelf);
        game.StartRun();
        game.Tap(Key.Right);
        var turn = game.Battlefield.TurnCount;

        // Escape gives access to the in-game menu, whose button both saves and returns to the
        // start scene; the two steps after the press let the scene change happen.
        game.World.Input.ReportKeyDown(Key.Escape);
        game.World.Input.ReportKeyUp(Key.Escape);
        game.Host.Step();
        game.World.Find("AllUI/MenuInGamePanel/Box/SaveAndBackButton")!.GetComponent<Button>()!.Press();
        game.Host.Step(2);
        Assert.Equal(MainSceneTransformer.StartSceneName, game.World.Scenes.CurrentSceneName);
        // The start scene was loaded again, so the button found earlier belongs to the discarded
        // scene and must be looked up anew.
        button = game.World.Find("AllUI/ContinueGameButton")!;
        Assert.True(button.ActiveSelf);
        Assert.Equal("继续游戏", button.FindChild("Label")!.GetComponent<Text>()!.text);

        game.World.FindAll<MainMenuPanel>().Single().continueGame();
        game.Host.RunUntil(() => game.Context.MainSceneTransformer is { IsControlable: true }, 60);

        // Tells a continued run from a fresh one, which the turn count alone might not.
        Assert.True(game.Run.IsContinue);
        Assert.Equal(turn, game.Battlefield.TurnCount);
    }

    // Every status of every object in the room and of the player: its holder, template and uses left.
    private static List<(string Holder, string? Status, string Uses)> statusesOf(SavedGame game) =>
        objectsOnGrid(game).Append((Lantern.Game.Grid.NotFloor)game.Run.Player!).Distinct()
            .SelectMany(o => o.Abilities.OfType<Lantern.Game.Abilities.Statuses.BaseStatus>().Select(s => (o.SceneObject.Name, s.PrefabName, s.UseTimes.ToString())))
            .OrderBy(s => s.Item1, StringComparer.Ordinal).ThenBy(s => s.Item2, StringComparer.Ordinal).ToList()!;

    // The objects on the grid of the room, floors aside, in the order they get their fixed steps.
    private static List<string> stepOrder(SavedGame game) =>
        objectsOnGrid(game).OrderBy(o => o.StartOrder).Select(o => o.SceneObject.Name).ToList();

    /// <summary>
    /// Searches both the battlefield's own tree and that of BattleFieldTransform. Distinct keeps an
    /// object reached through both from counting twice, OfType drops the nulls of objects without
    /// the component, and destroyed objects are left out.
    /// </summary>
    private static IEnumerable<Lantern.Game.Grid.NotFloor> objectsOnGrid(SavedGame game) =>
        game.Battlefield.SceneObject.SelfAndDescendants().Concat(game.Battlefield.BattleFieldTransform.SelfAndDescendants())
            .Select(o => o.GetComponent<Lantern.Game.Grid.NotFloor>()).OfType<Lantern.Game.Grid.NotFloor>().Distinct()
            .Where(o => !o.IsThisDestroyed);

    /// <summary>
    /// Sorted by cell, so two rooms compare floor by floor whatever order their dictionaries have.
    /// A floor without a sprite gives null and keeps its place in the list.
    /// </summary>
    private static List<string?> floorLooks(SavedGame game) =>
        game.Battlefield.Floors.SelectMany(c => c.Value.Values).OrderBy(f => (f.IntX, f.IntY)).Select(f => f.Appearance?.sprite?.ResourcePath).ToList();

    /// <summary>
    /// Replaces digits that follow a letter or underscore and end a quoted string: "Slime12"
    /// becomes "Slime#". A quoted number such as "12" follows a quote mark, so turn counts, health
    /// and positions are still compared.
    /// </summary>
    private static string withoutNumbers(byte[] file) =>
        System.Text.RegularExpressions.Regex.Replace(ArchiveEnvelope.unwrap(file), "(?<=[A-Za-z_])[0-9]+(?=\")", "#");
}
