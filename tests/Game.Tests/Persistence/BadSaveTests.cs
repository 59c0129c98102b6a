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
    private static readonly byte[] Good = goodSave();

    private static byte[] goodSave()
    {
        using var game = new SavedGame().StartRun();
        return game.Save();
    }

    private static string text => ArchiveEnvelope.unwrap(Good);

    private static byte[] withText(string replaced) => ArchiveEnvelope.wrap(replaced);

    private static byte[] withBytes(Action<List<byte>> change)
    {
        var bytes = Good.ToList();
        change(bytes);
        return [.. bytes];
    }

    // The length field of the good file takes three bytes (its text is over 16 KB).
    private static byte[] withLength(params byte[] field) =>
        withBytes(b => { b.RemoveRange(22, 3); b.InsertRange(22, field); });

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
        { "generator drawn too far", withText(text.Replace("\"draws\":", "\"draws\":99999999")), "已损坏" },
        { "turn that is no number", withText(text.Replace("\"turnCount\":\"1\"", "\"turnCount\":\"one\"")), "已损坏" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_kept_aside_and_the_menu_says_what_is_wrong(string damage, byte[] file, string told)
    {
        using var game = new SavedGame(rethrow: false);
        Directory.CreateDirectory(game.ArchiveFolder);
        File.WriteAllBytes(game.BattlefieldFile, file);
        var menu = game.World.FindAll<MainMenuPanel>().Single();
        menu.setButtonsActive(true);
        Assert.True(game.World.Find("AllUI/ContinueGameButton")!.ActiveSelf, damage);

        menu.continueGame();
        game.Host.Step(40);

        Assert.Null(game.Context.MainSceneTransformer);
        var notice = game.World.Find("AllUI/Notice")!.GetComponent<Text>()!.text;
        Assert.StartsWith(GameArchiveManager.CannotContinueNotice, notice);
        Assert.Contains(told, notice);
        Assert.DoesNotContain(game.Logged.Entries, e => e.Kind is LogKind.Exception or LogKind.Error);
        var kept = Assert.Single(Directory.GetFiles(game.ArchiveFolder, GameArchiveManager.BattlefieldFileName + ".bad-*"));
        Assert.Contains(Path.GetFileName(kept), notice);
        Assert.Equal(file, File.ReadAllBytes(kept));
        Assert.False(File.Exists(game.BattlefieldFile));
        Assert.False(game.World.Find("AllUI/ContinueGameButton")!.ActiveSelf);
    }

    [Fact]
    public void An_object_of_a_template_the_game_no_longer_has_is_skipped_with_a_warning()
    {
        using var game = new SavedGame().StartRun();
        var wall = game.Battlefield.SceneObject.SelfAndDescendants().Select(o => o.GetComponent<Lantern.Game.Grid.NotFloor>()).First(n => n is { PrefabName: "Wall" })!;
        var name = wall.SceneObject.Name;
        var saved = ArchiveEnvelope.unwrap(game.Save());
        var renamed = saved.Replace($"\"gameObjectName\":\"{name}\",\"PrefabName\":\"Wall\"", $"\"gameObjectName\":\"{name}\",\"PrefabName\":\"LostWall\"");
        Assert.NotEqual(saved, renamed);
        File.WriteAllBytes(game.BattlefieldFile, ArchiveEnvelope.wrap(renamed));

        game.Continue();

        Assert.Contains(game.Logged.Entries, e => e.Kind == LogKind.Warning && e.Message == GameArchiveManager.UnknownTemplateMessage + "LostWall");
        Assert.DoesNotContain(game.Battlefield.SceneObject.SelfAndDescendants(), o => o.Name == name);
        Assert.NotNull(game.Run.Player);
    }
}
