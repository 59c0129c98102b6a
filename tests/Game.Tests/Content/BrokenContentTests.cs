/*
 * Breaks a private copy of the content folder and checks how the damage is reported. Each entry of
 * the case table pairs an edit with the file, place and reason expected; the theory applies the
 * edit, runs ContentCheck on the folder, then starts the program on the same folder and expects
 * the error screen. Two further tests cover the test build's starting room and a battle scene that
 * goes missing after the check. The edit must come before Open, which reads the folder anew for
 * each database. The edit helpers fail when their text is not found, so a case cannot pass over
 * content it never broke.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Game.Core.Objects;
using Lantern.Game.Diagnostics;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;
using Lantern.Game.Platform;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// A copy of the shipped content broken in one way at a time, as a modder or an unlucky player
/// might: the check names the file, the place and the reason, and the program shows the error
/// screen instead of a battle.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// The paths are relative to the content folder and use forward slashes, because the same text
    /// serves twice: to find the file in the copy and, behind "content/", to match the file that a
    /// problem names.
    /// </summary>
    private const string Slime = "Prefabs/Entities/GridObjects/NotFloors/Roles/NotPlayerRoles/Chap1_Mush_Slime.json";
    private const string Wall = "Prefabs/Entities/GridObjects/NotFloors/ObjectOnFloors/Sceneries/Wall.json";
    private const string Room = "Prefabs/Rooms/Incipient.json";
    /// <summary>
    /// The start of a place as the check writes it: the object, a colon, then the component. Cases
    /// add the field, as in "Chap1_Mush_Slime: NotPlayerRole.healthValue".
    /// </summary>
    private const string InSlime = "Chap1_Mush_Slime: NotPlayerRole";
    private const string HitRole = "ConfigAssets/Opportunities/Opp_OnHitRole.json";
    private const string Thorns = "Prefabs/EntityAttachmentPrefabs/Abilities/Chap1_Mush/Mush_PoisonThorns.json";
    private const string GivePoison = "ConfigAssets/Effections/Eff_GivePoison.json";
    /// <summary>
    /// The case that uses this path writes the file itself before pointing an ability at it.
    /// </summary>
    private const string Chooser = "ConfigAssets/Goals/Gg_Broken.json";
    private const string Bite = "Prefabs/EntityAttachmentPrefabs/Abilities/Chap1_Mush/Mush_PoisonBite.json";
    private const string Near = "ConfigAssets/Opportunities/Opp_PlayerWithinTwo.json";
    private const string Goo = "Prefabs/EntityAttachmentPrefabs/Abilities/Chap1_Mush/Mush_Goo.json";
    private const string Weak = "Prefabs/EntityAttachmentPrefabs/Statuses/WeakStatus.json";

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// gets a folder of its own. The Guid keeps cases and test processes that run at the same time
    /// out of each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "lantern-broken-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The whole content folder is copied for each case. The edits then work on the copy and leave
    /// the repository's files as they are, and no case sees the damage done by another.
    /// </summary>
    public BrokenContentTests() => Copy(Path.Combine(RepositoryRoot.Find(), "content"), root);

    /// <summary>
    /// xUnit calls this after each test, whether it passed or failed, so the copies do not pile up
    /// in the temporary folder.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
    }

    /// <summary>How each case breaks the copy, and the file, place and reason the check must give.</summary>
    private static readonly Dictionary<string, (Action<string> Break, string File, string? Location, string Reason)> Cases = new()
    {
        ["bad JSON"] = (r => Edit(r, Slime, "\"healthValue\": 2,", "\"healthValue\": 2"), Slime, "line 11, column 7", "is not valid JSON"),
        ["wrong type"] = (r => Edit(r, Slime, "\"healthValue\": 2", "\"healthValue\": \"two\""), Slime, $"{InSlime}.healthValue", "expected a whole number, found \"two\""),
        ["unknown component"] = (r => Edit(r, Slime, "\"type\": \"NotPlayerRole\"", "\"type\": \"NotPlayerRol\""), Slime, "Chap1_Mush_Slime: NotPlayerRol", "unknown component \"NotPlayerRol\""),
        ["unknown field"] = (r => Edit(r, Slime, "\"healthValue\"", "\"healthValu\""), Slime, InSlime, "has no configured field 'healthValu'"),
        ["bad enumeration value"] = (r => Edit(r, Slime, "\"camp\": \"Enemy\"", "\"camp\": \"Enemies\""), Slime, $"{InSlime}.camp", "'Enemies' is not a member of Camps"),
        ["missing template"] = (r => Edit(r, Room, "\"template\": \"FirstPlayer\"", "\"template\": \"FirstPlayr\""), Room, "Incipient/?", "no template named \"FirstPlayr\""),
        ["missing sprite"] = (r => Edit(r, Slime, "Sprites/Themes/Mush/Chap1_Mush_Slime", "Sprites/Themes/Mush/Gone"), Slime, "Chap1_Mush_Slime/Appearance: SpriteDrawer.sprite", "no sprite \"Sprites/Themes/Mush/Gone\""),
        ["missing clip"] = (r => Edit(r, Slime, "Audios/Roles/HitSlime", "Audios/Roles/Gone"), Slime, "Chap1_Mush_Slime/Sound_OnBeAttacked: AudioSource.clip", "no audio clip \"Audios/Roles/Gone\""),
        ["missing asset"] = (r => Edit(r, Slime, "\"ChaseAndWanderAI\"", "\"ChaseAI\""), Slime, $"{InSlime}.oriActionAI", "no configuration asset named \"ChaseAI\""),
        ["duplicate names"] = (r => File.Copy(Path.Combine(r, Wall), Path.Combine(r, "Prefabs/Rooms/Wall.json")), "Prefabs/Entities/GridObjects/NotFloors/ObjectOnFloors/Sceneries/Wall.json", null, "the template name \"Wall\" is used by 2 files"),
        ["templates copying each other"] = (r => Edit(r, Wall, "\"children\": [", "\"children\": [{ \"name\": \"Again\", \"template\": \"Wall\" },"), Wall, "Wall/Again", "templates copy each other in a circle"),
        ["starting rooms deleted"] = (r => Directory.Delete(Path.Combine(r, "Prefabs/Rooms"), recursive: true), "Prefabs/**/Incipient.json", null, "the template \"Incipient\" is missing"),
        // the statuses the starting room's potions and props give are read first
        ["sounds deleted"] = (r => Directory.Delete(Path.Combine(r, "Audios"), recursive: true), "Prefabs/EntityAttachmentPrefabs/Statuses/SlipStatus.json", "SlipStatus/Sound: AudioSource.clip", "no audio clip \"Audios/Slip\""),
        ["broken battle scene"] = (r => Edit(r, "Scenes/Main.json", "\"type\": \"MainSceneTransformer\"", "\"type\": \"MainSceneTransformr\""), "Scenes/Main.json", "MainSceneTransformer: MainSceneTransformr", "unknown component"),
        ["run state removed from the battle scene"] = (r => Edit(r, "Scenes/Main.json", "{ \"type\": \"MainSceneTransformer\" },", ""), "Scenes/Main.json", "AllUI/TopBar/MenuButton: Button.onClick.calls[0]", "\"MainSceneTransformer\" carries no MainSceneTransformer to call"),
        ["battlefield removed from the battle scene"] = (r => EditMatch(r, "Scenes/Main.json", ",\\s*\\{ \"template\": \"BattleField\" \\}", ""), "Scenes/Main.json", null, "the scene \"Main\" holds no SceneController"),
        ["battlefield canvas renamed"] = (r => Edit(r, "Scenes/Main.json", "\"name\": \"BattleFieldCanvas\"", "\"name\": \"FieldCanvas\""), "Scenes/Main.json", null, "the scene \"Main\" holds no object \"BattleFieldCanvas\" with a Canvas"),
        ["start menu removed from the start scene"] = (r => EditMatch(r, "Scenes/Start.json", "\\{\"type\": \"MainMenuPanel\"[^}]*\\}", "{\"type\": \"Widget\"}"), "Scenes/Start.json", "AllUI/RestartGameButton: Button.onClick.calls[0]", "\"AllUI\" carries no MainMenuPanel to call \"restartGame\" on"),
        ["button calling a method the start menu lacks"] = (r => Edit(r, "Scenes/Start.json", "\"method\": \"restartGame\"", "\"method\": \"restartGam\""), "Scenes/Start.json", "AllUI/RestartGameButton: Button.onClick.calls[0]", "MainMenuPanel has no method \"restartGam\" to call"),
        ["start scene deleted"] = (r => File.Delete(Path.Combine(r, "Scenes/Start.json")), "Scenes/Start.json", null, "the scene \"Start\" is missing"),
        ["number too large"] = (r => Edit(r, Slime, "\"healthValue\": 2,", "\"healthValue\": 2, \"attackValueTimes\": 1e39,"), Slime, $"{InSlime}.attackValueTimes", "1e39 is too large for a number"),
        ["infinite number"] = (r => Edit(r, Slime, "\"healthValue\": 2,", "\"healthValue\": 2, \"attackValueTimes\": 1e999,"), Slime, $"{InSlime}.attackValueTimes", "1e999 is too large for a number"),
        ["null sprite"] = (r => Edit(r, Slime, "\"sprite\": \"Sprites/Themes/Mush/Chap1_Mush_Slime\"", "\"sprite\": null"), Slime, "Chap1_Mush_Slime/Appearance: SpriteDrawer.sprite", "null is not a Sprite"),
        ["negative health"] = (r => Edit(r, Slime, "\"healthValue\": 2", "\"healthValue\": -2"), Slime, $"{InSlime}.healthValue", "-2 is outside the values allowed here (at least 0)"),
        ["projectile that never arrives"] = (r => Edit(r, "Prefabs/Entities/Flyers/SporeDart.json", "\"speed\": 10", "\"speed\": 0"), "Prefabs/Entities/Flyers/SporeDart.json", "SporeDart: Flyer.speed", "0 is outside the values allowed here (at least 1)"),
        ["key given twice"] = (r => Edit(r, Slime, "\"healthValue\": 2,", "\"healthValue\": 2, \"healthValue\": 20,"), Slime, "line 10", "the key \"healthValue\" is given twice in one object (components[0])"),
        ["player removed from the starting room"] = (r => Edit(r, Room, "{ \"template\": \"FirstPlayer\", \"position\": [3, 1] },", ""), Room, "Incipient", "the starting room holds no player"),
        ["floor under the player removed"] = (r => EditMatch(r, Room, "\\{ \"template\": \"Brick\", \"name\": \"Floor_3_1\", \"position\": \\[3, 1\\] \\},", ""), Room, "Incipient/FirstPlayer", "stands at (3, 1), where the starting room has no floor"),
        ["floor around the room that is no floor"] = (r => Edit(r, "Prefabs/Entities/GridObjects/Floors/NoDarkFloor.json", "\"type\": \"Floor\"", "\"type\": \"Scenery\""), "Prefabs/Entities/GridObjects/Floors/NoDarkFloor.json", "NoDarkFloor", "the template \"NoDarkFloor\" carries no Floor"),
        ["lose panel deleted"] = (r => File.Delete(Path.Combine(r, "Prefabs/Interface/GameResultPanel_Lose.json")), "Prefabs/**/GameResultPanel_Lose.json", null, "the template \"GameResultPanel_Lose\" is missing (it is shown when the player dies)"),
        ["default enemy strategy deleted"] = (r => File.Delete(Path.Combine(r, "ConfigAssets/ActionAIs/StaticAI.json")), "ConfigAssets/**/StaticAI.json", null, "the configuration asset \"StaticAI\" is missing"),
        ["attack arrow deleted"] = (r => File.Delete(Path.Combine(r, "Sprites/AttackArrow.txt")), "Sprites/AttackArrow.txt", null, "the sprite \"Sprites/AttackArrow\" is missing (it shows which enemy is about to attack)"),
        ["mushroom that spores grow into deleted"] = (r => File.Delete(Path.Combine(r, "Prefabs/Entities/GridObjects/NotFloors/Roles/NotPlayerRoles/Chap1_Mush_LittleMushroom.json")), "Prefabs/**/Chap1_Mush_LittleMushroom.json", null, "the template \"Chap1_Mush_LittleMushroom\" is missing (spores from an enemy grow into it)"),
        ["strategy of sleeping enemies deleted"] = (r => File.Delete(Path.Combine(r, "ConfigAssets/ActionAIs/DoNothingAI.json")), "ConfigAssets/**/DoNothingAI.json", null, "the configuration asset \"DoNothingAI\" is missing (a sleeping enemy follows it)"),
        ["settings row that is no button"] = (r => Edit(r, "Prefabs/Interface/SettingsPanel.json", "\"components\": [{ \"type\": \"Button\", \"position\": [0, 0], \"size\": [440, 29]", "\"components\": [{ \"type\": \"Image\", \"position\": [0, 0], \"size\": [440, 29]"), "Prefabs/Interface/SettingsPanel.json", "SettingsPanel: SettingsPanel", "its row template \"RowTemplate\" carries no Button"),
        ["status icon deleted"] = (r => File.Delete(Path.Combine(r, "Prefabs/Interface/StatusUIIcons/BaseStatusUIIcon.json")), "Prefabs/**/BaseStatusUIIcon.json", null, "the template \"BaseStatusUIIcon\" is missing (the player's statuses are shown with it)"),
        ["handbook card of roles deleted"] = (r => File.Delete(Path.Combine(r, "Prefabs/Interface/Handbook/HandbookItem_Role.json")), "Prefabs/**/HandbookItem_Role.json", null, "the template \"HandbookItem_Role\" is missing (the handbook shows roles with it)"),
        ["handbook card of potions deleted"] = (r => File.Delete(Path.Combine(r, "Prefabs/Interface/Handbook/HandbookItem_Potion.json")), "Prefabs/**/HandbookItem_Potion.json", null, "the template \"HandbookItem_Potion\" is missing (the handbook shows potions with it)"),
        ["font deleted"] = (r => File.Delete(Path.Combine(r, ContentCheck.FontPath)), ContentCheck.FontPath, null, "the game's font is missing"),
        ["garbage font"] = (r => File.WriteAllBytes(Path.Combine(r, ContentCheck.FontPath), Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919)).ToArray()), ContentCheck.FontPath, null, "is not a usable font: it does not start like an OpenType"),
        ["empty font"] = (r => File.WriteAllBytes(Path.Combine(r, ContentCheck.FontPath), []), ContentCheck.FontPath, null, "is not a usable font: the file is empty"),
        ["broken pixel map"] = (r => Edit(r, "Sprites/Wall.txt", "5555555555555554\n", ""), "Sprites/Wall.txt", "line 3", "rows"),
        ["broken palette"] = (r => Edit(r, "Sprites/Palettes/Shared.json", "\"#1A1420\"", "\"#1A14\""), "Sprites/Palettes/Shared.json", "key \"k\"", "bad colour"),
        ["broken sound"] = (r => Edit(r, "Audios/Step.json", "\"volume\": 0.8", "\"volume\": 8"), "Audios/Step.json", "volume", "out of range"),
        ["file saved in a local encoding"] = (r => EditBytes(r, Slime, "史莱姆"u8.ToArray(), [0xCA, 0xB7, 0xC0, 0xB3, 0xC4, 0xB7]), Slime, "line 1", "is not UTF-8 text (byte 0xC0)"),
        ["trigger condition reading no property"] = (r => Edit(r, HitRole, "\"propertyName\": \"Attackeder\"", "\"propertyName\": \"Attackedr\""), HitRole, "Opportunity", "\"Attackedr\""),
        ["trigger condition naming no class"] = (r => Edit(r, HitRole, "\"targetValue\": \"Role\"", "\"targetValue\": \"Rol\""), HitRole, "Opportunity", "\"Rol\" names no class"),
        ["ability naming no trigger"] = (r => Edit(r, Thorns, "\"Opp_OnBeAttacked\"", "\"Opp_OnBeAttackd\""), Thorns, "CommonAbility.opportunities", "no configuration asset named \"Opp_OnBeAttackd\""),
        ["goal condition of an unknown member"] = (r => Edit(r, Thorns, "\"toGoalBadOrGood\": \"Bad\",", "\"toGoalBadOrGood\": \"Bad\", \"allGoalCondition\": { \"isNoCondition\": false, \"propertyName\": \"Camp\", \"targetValue\": \"Enemies\" },"), Thorns, "CommonAbility", "\"Enemies\" is not a member of Camps"),
        ["effect giving no ability"] = (r => Edit(r, GivePoison, "\"PoisoningStatus\"", "\"PoisonStatus\""), GivePoison, "AddAbility.abilityPrefab", "\"PoisonStatus\""),
        ["negative chance of an effect"] = (r => Edit(r, Bite, "\"probability\": 50", "\"probability\": -50"), Bite, "CommonAbility.effections[0].probability", "-50 is outside the values allowed here (at least 0)"),
        ["negative distance of a nearness trigger"] = (r => Edit(r, Near, "\"distance\": 2", "\"distance\": -2"), Near, "OnDistanceToPlayerChange.distance", "-2 is outside the values allowed here (at least 0)"),
        ["ability of the status row without a picture"] = (r => Edit(r, Goo, "\"handbookItemSprite\": \"Sprites/Ui/GooStatusIcon\",", ""), Goo, "Mush_Goo", "isShowInStatusPanel: it is shown in the status row but has no picture"),
        ["status of the status row without an icon"] = (r => Edit(r, Weak, "\"statusIconName\": \"WeakStatusIcon\",", ""), Weak, "WeakStatus", "has no picture"),
        ["goal chooser reading no property"] = (r =>
        {
            // Does nothing when the folder is already there, so the case works whether or not the
            // content has a Goals folder.
            Directory.CreateDirectory(Path.Combine(r, "ConfigAssets/Goals"));
            // The condition reads a property spelled "Helth", and that misspelling is what the
            // reason must quote.
            File.WriteAllText(Path.Combine(r, Chooser), """{ "type": "GoalGetter", "maxRadius": 1, "choiceCondition": { "isNoCondition": false, "propertyName": "Helth", "targetValue": "1" } }""");
            // The ability refers to the new asset by its file name without folder or extension.
            // The problem is still expected under the chooser's own file, not under the ability
            // that uses it.
            Edit(r, Thorns, "\"toGoalBadOrGood\": \"Bad\",", "\"toGoalBadOrGood\": \"Bad\", \"abilityGridObjectChooser\": \"Gg_Broken\",");
        }, Chooser, "GoalGetter", "\"Helth\""),
        ["file that cannot be read"] = (r => { File.Delete(Path.Combine(r, Wall)); File.CreateSymbolicLink(Path.Combine(r, Wall), Path.Combine(r, "nowhere.json")); }, Wall, null, "cannot be read"),
    };

    /// <summary>
    /// The theory gets names only and looks the case up itself: xUnit can serialize a string but
    /// not the delegate in a case, and the name then identifies the row in the test results.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Broken_content_is_named_by_file_place_and_reason_and_shows_the_error_screen(string name)
    {
        var (breakIt, file, location, reason) = Cases[name];
        // The case table is static and cannot reach this instance's folder, so each edit takes the
        // folder as its argument.
        breakIt(root);

        // The database is opened only now, after the edit, so that it is the broken folder that
        // gets checked.
        var report = ContentCheck.run(Open());

        // Problems name files from "content/" on, although the copy lies in a temporary folder
        // with another name.
        var described = "content/" + file;
        // Problems in other files are let through, since one break may cause several. Of the
        // problems in the expected file, the first is the one whose place and reason are compared.
        // With duplicate names, for example, it must be the Wall.json among the sceneries that is
        // named, not the copy put beside the rooms.
        var problem = report.Problems.FirstOrDefault(p => p.File == described);
        // On failure the message lists all the problems found, which shows whether the check
        // missed the damage or blamed another file.
        Assert.True(problem is not null, $"{name}: nothing about {described} in:\n{string.Join("\n", report.Problems.Select(p => p.Message))}");
        // A case without a place demands that the problem has none either, as for a deleted file.
        // Otherwise the expected text only has to occur in the place, and a problem that lacks a
        // place fails because null == true is false.
        Assert.True(location is null ? problem.Location is null : problem.Location?.Contains(location, StringComparison.Ordinal) == true, $"{name}: place '{problem.Location}', expected '{location}'");
        // The reason is a fragment too, so a case can hold just the telling part: "rows" is enough
        // for the pixel map that lost a row.
        Assert.True(problem.Problem.Contains(reason, StringComparison.Ordinal), $"{name}: reason '{problem.Problem}', expected '{reason}'");

        // The same broken folder must also stop the program itself, not only appear in the report.
        ShowsTheErrorScreenInsteadOfABattle(described);
    }

    [Fact]
    public void The_test_builds_starting_room_is_checked_for_the_test_build_and_for_a_player_of_both()
    {
        // Only the test build's room goes; the ordinary starting room stays, so the three checks
        // below differ in nothing but their arguments.
        File.Delete(Path.Combine(root, "Prefabs/Rooms/Incipient_Test.json"));
        const string Missing = "the template \"Incipient_Test\" is missing (every run begins in it)";

        // A clean report here also shows that the rest of the copied content has no problems, so
        // what the next two checks find comes from the missing room.
        Assert.True(ContentCheck.run(Open()).IsClean);
        // The message is compared whole here, unlike the fragments in the case table.
        Assert.Contains(ContentCheck.run(Open(), isTestBuild: true).Problems, p => p.Problem == Missing);
        Assert.Contains(ContentCheck.run(Open(), bothStartingRooms: true).Problems, p => p.Problem == Missing);
    }

    [Fact]
    public void A_battle_scene_that_cannot_be_read_when_a_run_starts_is_named_on_the_start_menu()
    {
        // The scene is gone before the database is opened, so loading it must fail when the run
        // starts.
        File.Delete(Path.Combine(root, "Scenes/Main.json"));
        var host = new HeadlessHost(Open());
        // as if the check had passed: the start menu itself must say why nothing starts
        GameStart.begin(host.World, new LaunchSettings { Seed = GameWorld.Seed }, new ContentCheckReport([], 0, TimeSpan.Zero));

        // Enter on the start menu asks for a run, which is the moment the missing scene is
        // noticed.
        host.Tap(Engine.Input.Key.Enter);
        // Gives the menu a few frames to try the scene and put up its notice.
        host.Step(5);

        var notice = host.World.Find("AllUI/Notice")!.GetComponent<Engine.Ui.Text>()!.text;
        // The notice opens with the menu's fixed sentence, and the cause follows in the same text.
        Assert.StartsWith(Menu.MainMenuPanel.BattleSceneBrokenNotice, notice);
        Assert.Contains("there is no scene named \"Main\"", notice);
        // The button must still be active: a failed start leaves the player on a menu that can be
        // used.
        Assert.True(host.World.Find("AllUI/RestartGameButton")!.ActiveSelf);
    }

    /// <summary>
    /// Starts the program on the broken folder and checks three things: the error screen names the
    /// file, no part of a battle exists, and Escape quits.
    /// </summary>
    private void ShowsTheErrorScreenInsteadOfABattle(string file)
    {
        var host = new HeadlessHost(Open());
        // StartRun asks for a battle straight away, so its absence below is due to the broken
        // content and not to a menu waiting for input. No finished report is handed over here, so
        // the start has to find the problem itself.
        GameStart.begin(host.World, new LaunchSettings { StartRun = true, Seed = GameWorld.Seed });
        host.Step(20);

        // A missing object gives null here instead of an exception, and the next line turns that
        // into a plain test failure.
        var screen = host.World.Find(ContentErrorScreen.ObjectName)?.GetComponent<ContentErrorScreen>();
        Assert.NotNull(screen);
        Assert.Contains(file, screen.ProblemText);
        var game = RunContext.of(host.World);
        // No battlefield controller, no run and no current scene: the start must stop before
        // loading a scene, not cover one that is already there.
        Assert.Null(game.singletonSceneController);
        Assert.Null(game.MainSceneTransformer);
        Assert.Null(host.World.Scenes.CurrentSceneName);

        // With no menu to go back to, the key has to end the program.
        host.Tap(Engine.Input.Key.Escape);
        Assert.True(host.World.QuitRequested);
    }

    /// <summary>
    /// Each call reads the folder into a new database with a new registry. The check and the
    /// program start therefore share no loaded state, and an edit made before the call is seen.
    /// </summary>
    private ContentDatabase Open() => ContentDatabase.OpenFolder(root, GameTypes.CreateRegistry());

    /// <summary>
    /// Replaces literal text in a file of the copy. All occurrences are replaced, not just the
    /// first, so the text to find must be long enough to hit only what the case means to break.
    /// </summary>
    private static void Edit(string root, string file, string from, string to)
    {
        var path = Path.Combine(root, file);
        // Line endings are made the same first, because some cases search for text that includes
        // "\n", such as the pixel map row. With "\r\n" in the working copy they would not be
        // found.
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        // Stops a case whose text has since changed in the content; without this the edit would do
        // nothing and the failure would seem to lie in the check.
        Assert.True(text.Contains(from, StringComparison.Ordinal), $"{file} no longer holds {from}");
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Like Edit, but with a regular expression, for entries whose spacing or inner fields may
    /// vary. The replacement follows Regex rules, so a "$" in it would have a special meaning.
    /// Patterns that drop a list entry take a neighbouring comma with it, which keeps the JSON
    /// valid so that the missing entry is the only damage.
    /// </summary>
    private static void EditMatch(string root, string file, string pattern, string to)
    {
        var path = Path.Combine(root, file);
        // Line endings stay as they are here: "\s*" in a pattern matches both kinds.
        var text = File.ReadAllText(path);
        Assert.Matches(pattern, text);
        File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, pattern, to));
    }

    /// <summary>
    /// Replaces a run of bytes. This cannot go through Edit, because WriteAllText writes UTF-8 and
    /// the case needs a file that is not valid UTF-8.
    /// </summary>
    private static void EditBytes(string root, string file, byte[] from, byte[] to)
    {
        var path = Path.Combine(root, file);
        var bytes = File.ReadAllBytes(path).AsSpan();
        var edited = new List<byte>();
        // Each pass finds the next match in what is left, copies the bytes before it, adds the
        // replacement and cuts the span behind the match. For one byte, the 9 bytes sought and one
        // more byte, the match is at 1: 1 + 6 bytes are written and 1 byte is left over.
        for (int at; (at = bytes.IndexOf(from)) >= 0; bytes = bytes[(at + from.Length)..])
        {
            edited.AddRange(bytes[..at]);
            edited.AddRange(to);
        }

        // This must come before the rest is added: until then the list holds bytes only if a match
        // was found.
        Assert.True(edited.Count > 0, $"{file} no longer holds the bytes to replace");
        // What remains after the last match is copied unchanged.
        edited.AddRange(bytes);
        File.WriteAllBytes(path, [.. edited]);
    }

    /// <summary>
    /// Copies a folder tree file by file. Folders that hold no files at any depth do not appear in
    /// the copy.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var source in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source folder is kept, so the copy has the same layout and the
            // cases' relative paths fit it.
            var target = Path.Combine(to, Path.GetRelativePath(from, source));
            // File.Copy does not create folders, so the target's folder has to exist first;
            // creating it again for the next file in it does no harm.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
    }
}
