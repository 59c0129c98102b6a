/*
 * Feeds damaged battlefield files to a game and checks what the continue does with them. One real
 * save is made once and shared; small helpers derive damaged copies from it, either in the raw
 * bytes of the envelope or in the archive text, which is then wrapped again. The two theories
 * write such a copy into the archive folder, press continue in the start menu, step the host and
 * inspect notice, log and folder. The last two tests damage a single entry instead and expect the
 * run to load with a warning.
 */
using System.Text;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>
/// Saves damaged in every way a file can be: the start menu's continue never crashes, the player
/// reads what is wrong, the file is kept aside byte for byte and the menu stops offering it.
/// </summary>
public sealed class BadSaveTests
{
    /// <summary>
    /// Made once, since it takes a whole game to produce, and shared by the cases. Arrays are
    /// mutable, so a case must change a copy and never this one.
    /// </summary>
    private static readonly byte[] Good = goodSave();

    private static byte[] goodSave()
    {
        using var game = new SavedGame().StartRun();
        return game.Save();
    }

    /// <summary>
    /// Unwrapped anew at each use; strings are immutable, so the replacements in the table cannot
    /// affect each other.
    /// </summary>
    private static string text => ArchiveEnvelope.unwrap(Good);

    /// <summary>
    /// Wrapping again gives an intact envelope around the changed text, so a case built this way
    /// gets past the envelope checks and tests the reading of the archive itself.
    /// </summary>
    private static byte[] withText(string replaced) => ArchiveEnvelope.wrap(replaced);

    /// <summary>
    /// Works on a list copied from the good file, which lets a change insert or remove bytes as
    /// well as overwrite them.
    /// </summary>
    private static byte[] withBytes(Action<List<byte>> change)
    {
        var bytes = Good.ToList();
        change(bytes);
        return [.. bytes];
    }

    // The length field of the good file takes three bytes (its text is over 16 KB).
    private static byte[] withLength(params byte[] field) =>
        withBytes(b => { b.RemoveRange(22, 3); b.InsertRange(22, field); });

    /// <summary>
    /// Offsets count from the start of the file: the record kind is at 17, the length at 22 to 24,
    /// the text from 25. The length holds seven bits per byte, lowest first, so FF FF 03 is 127 +
    /// 16256 + 49152 = 65535, and FF FF FF FF 0F is 4294967295, beyond an int. A length of 16 ends
    /// the text early, and its row expects only the word that several messages share. Text cases
    /// rely on the exact spelling of keys in the save; the floors case moves the list to key F so
    /// the text still parses.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "empty", [], "文件是空的" },
        { "cut in the header", Good[..10], "文件头不对" },
        { "cut in the text", Good[..(Good.Length / 2)], "文件已损坏" },
        { "no end record", Good[..^1], "文件已损坏" },
        { "bytes after the end", [.. Good, 0x0B, 0x00], "文件末尾有多余的内容" },
        { "another format", Encoding.UTF8.GetBytes(text), "文件头不对" },
        { "header byte flipped", withBytes(b => b[5] = 0x00), "文件头不对" },
        { "other version", withBytes(b => b[9] = 0x02), "文件头不对" },
        { "not a string record", withBytes(b => b[17] = 0x07), "文件头不对" },
        { "length too long", withLength(0xFF, 0xFF, 0x03), "文件已损坏" },
        { "length too short", withLength(0x10), "文件" },
        { "huge length field", withLength(0xFF, 0xFF, 0xFF, 0xFF, 0x0F), "文件已损坏" },
        { "length field never ends", withLength(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF), "文件已损坏" },
        { "text not UTF-8", withBytes(b => b[40] = 0xFF), "文件已损坏" },
        { "text not an archive", withText("hello"), "存档文字已损坏" },
        { "archive text broken", withText(text[..(text.Length / 2)]), "存档文字已损坏" },
        { "archive without the player", withText("{\"SceneController\":{}}"), "存档不完整" },
        { "player of no template", withText(text.Replace("\"PrefabName\":\"FirstPlayer\"", "\"PrefabName\":\"NoSuchHero\"")), "存档里没有玩家" },
        { "cell that is no number", withText(text.Replace("\"IntX\":\"3\"", "\"IntX\":\"three\"")), "位置不对" },
        { "floors that are no list", withText(text.Replace("\"Floors\":[", "\"Floors\":\"x\",\"F\":[")), "不是列表" },
        { "a floor that is no archive", withText(text.Replace("\"Floors\":[{", "\"Floors\":[\"x\",{")), "不是列表" },
        { "generator drawn too far", withText(text.Replace("\"draws\":", "\"draws\":99999999")), "已损坏" },
        { "run record with kills below 0", withText(text.Replace("\"kills\":0", "\"kills\":-1")), "已损坏" },
        { "turn that is no number", withText(text.Replace("\"turnCount\":\"1\"", "\"turnCount\":\"one\"")), "已损坏" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_kept_aside_and_the_menu_says_what_is_wrong(string damage, byte[] file, string told)
    {
        // Without rethrowing, a fault has to be looked for in the log, which is why the log is
        // checked for errors and exceptions below.
        using var game = new SavedGame(rethrow: false);
        Directory.CreateDirectory(game.ArchiveFolder);
        File.WriteAllBytes(game.BattlefieldFile, file);
        var menu = game.World.FindAll<MainMenuPanel>().Single();
        // The menu was built before the file was written, so its buttons are refreshed here. The
        // button must be on first, or finding it off at the end would prove nothing.
        menu.setButtonsActive(true);
        Assert.True(game.World.Find("AllUI/ContinueGameButton")!.ActiveSelf, damage);

        menu.continueGame();
        game.Host.Step(40);

        // No run may have been started from the damaged file.
        Assert.Null(game.Context.MainSceneTransformer);
        var notice = game.World.Find("AllUI/Notice")!.GetComponent<Text>()!.text;
        Assert.StartsWith(GameArchiveManager.CannotContinueNotice, notice);
        Assert.Contains(told, notice);
        Assert.DoesNotContain(game.Logged.Entries, e => e.Kind is LogKind.Exception or LogKind.Error);
        // Exactly one file is set aside. The pattern leaves the end of its name open, so the name
        // is taken from the folder and then looked for in the notice.
        var kept = Assert.Single(Directory.GetFiles(game.ArchiveFolder, GameArchiveManager.BattlefieldFileName + ".bad-*"));
        Assert.Contains(Path.GetFileName(kept), notice);
        Assert.Equal(file, File.ReadAllBytes(kept));
        // With the file gone from its usual place, the next look at the folder finds nothing to
        // continue.
        Assert.False(File.Exists(game.BattlefieldFile));
        Assert.False(game.World.Find("AllUI/ContinueGameButton")!.ActiveSelf);
    }

    // Bytes flipped at random places of the file (a fixed draw per case; 73, 144 and 264 turned a
    // list entry into a text, which once escaped as a fault of the game): the continue either
    // plays the run or tells what is wrong and keeps the file aside; nothing throws.
    public static TheoryData<int> Flips => [.. Enumerable.Range(1, 24).Concat([73, 144, 264])];

    [Theory]
    [MemberData(nameof(Flips))]
    public void A_save_with_bytes_flipped_anywhere_continues_or_is_kept_aside_and_never_throws(int draw)
    {
        // The case number seeds the generator, so a failing case can be repeated with the same
        // flips.
        var random = new Random(draw);
        var file = (byte[])Good.Clone();
        // The upper bound is exclusive, so one to three bits are flipped. Two flips may hit the
        // same bit and cancel out; the file is then the good one and simply continues.
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            // Shifting 1 by 0 to 7 picks one bit of the byte, and the exclusive or turns just that
            // bit over.
            file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
        }

        using var game = new SavedGame(rethrow: false);
        Directory.CreateDirectory(game.ArchiveFolder);
        File.WriteAllBytes(game.BattlefieldFile, file);
        var menu = game.World.FindAll<MainMenuPanel>().Single();
        menu.setButtonsActive(true);

        menu.continueGame();
        // The result is not asserted, because a refused file never gets a run and waits out the
        // limit. The branch below decides which outcome to check.
        game.Host.RunUntil(() => game.Context.MainSceneTransformer is { IsControlable: true }, 60);

        Assert.DoesNotContain(game.Logged.Entries, e => e.Kind is LogKind.Exception or LogKind.Error);
        if (game.Context.MainSceneTransformer is null)
        {
            Assert.StartsWith(GameArchiveManager.CannotContinueNotice, game.World.Find("AllUI/Notice")!.GetComponent<Text>()!.text);
            Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.ArchiveFolder, GameArchiveManager.BattlefieldFileName + ".bad-*"))));
        }
        else
        {
            // A run that exists but never hands control to the player fails here, so a half-loaded
            // game does not count as a success.
            Assert.True(game.Run.IsControlable, "a save that loads is played");
        }
    }

    [Fact]
    public void A_reference_to_an_object_the_save_does_not_hold_is_left_empty_with_a_warning()
    {
        using var game = new SavedGame().StartRun();
        var player = game.Run.Player!;
        // A wholly empty cell is needed so that the crate can be placed without meeting another
        // object.
        var free = game.Battlefield.Floors.SelectMany(c => c.Value.Values).First(f => f.IsAbsoluteEmpty);
        var crate = game.Battlefield.generateGridObjectToGrid(free.IntX, free.IntY, "Chap1_Mush_Crate");
        game.Host.Step();
        crate.addAbility(Lantern.Game.Abilities.Statuses.BeOnFire.FireName);
        game.Host.Step(2);
        // The fire refers to its light by the name of the light's scene object, so that name is
        // what has to be replaced in the text.
        var light = crate.Abilities.Single(a => a.PrefabName == Lantern.Game.Abilities.Statuses.BeOnFire.GridShineName).SceneObject.Name;
        var saved = ArchiveEnvelope.unwrap(game.Save());
        var broken = saved.Replace($"\"gridShine\":\"{light}\"", "\"gridShine\":\"NoSuchLight#1\"");
        // Replace returns the text unchanged when nothing matches. This stops the test from
        // passing on an undamaged save if the key or layout changes.
        Assert.NotEqual(saved, broken);
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(broken));

        game.Continue();

        Assert.Contains(game.Logged.Entries, e => e.Kind == LogKind.Warning && e.Message == GameArchiveManager.UnresolvedNameMessage + "NoSuchLight#1");
        var fire = game.Battlefield.SceneObject.SelfAndDescendants().SelectMany(o => o.GetComponents<Lantern.Game.Abilities.Statuses.BeOnFire>()).Single();
        // The burning status itself survives; only the reference that could not be resolved is
        // empty.
        Assert.Null(fire.GridShine);
        Assert.True(game.Run.IsControlable);
    }

    [Fact]
    public void An_object_of_a_template_the_game_no_longer_has_is_skipped_with_a_warning()
    {
        using var game = new SavedGame().StartRun();
        var wall = game.Battlefield.SceneObject.SelfAndDescendants().Select(o => o.GetComponent<Lantern.Game.Grid.NotFloor>()).First(n => n is { PrefabName: "Wall" })!;
        var name = wall.SceneObject.Name;
        var saved = ArchiveEnvelope.unwrap(game.Save());
        // The object name is matched together with the template name, so other objects made from
        // the Wall template keep theirs.
        var renamed = saved.Replace($"\"gameObjectName\":\"{name}\",\"PrefabName\":\"Wall\"", $"\"gameObjectName\":\"{name}\",\"PrefabName\":\"LostWall\"");
        Assert.NotEqual(saved, renamed);
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(renamed));

        game.Continue();

        Assert.Contains(game.Logged.Entries, e => e.Kind == LogKind.Warning && e.Message == GameArchiveManager.UnknownTemplateMessage + "LostWall");
        // The wall is looked for by its own name, since finding other walls would say nothing
        // about this one.
        Assert.DoesNotContain(game.Battlefield.SceneObject.SelfAndDescendants(), o => o.Name == name);
        Assert.NotNull(game.Run.Player);
    }
}
