/*
 * Tests saving at three levels: the bytes that ArchiveEnvelope puts around the text, the way
 * SaveFolder replaces, backs up and recovers files, and what a running game does when a write
 * fails. The folder tests share one temporary directory per test, while the last test uses the
 * folder of its own SavedGame. Failures are provoked by putting a directory where the backup file
 * has to go.
 */
using System.Text;
using Lantern.Game.Battle;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>The bytes of a save file, and how the folder writes them so that no crash or failure loses a save.</summary>
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with an empty
    /// folder, and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("lantern-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_envelope_is_one_string_record_with_its_length_in_groups_of_seven_bits()
    {
        Assert.Equal(Convert.FromHexString("000100000" + "0FFFFFFFF01000000000000000601000000027B7D0B"), ArchiveEnvelope.wrap("{}"));

        var twoHundred = ArchiveEnvelope.wrap(new string('a', 200));
        Assert.Equal(ArchiveEnvelope.Prefix, twoHundred[..22]);
        // 200 does not fit in seven bits: the low seven are 72, or 0x48, which with the high bit
        // set to say that more follows gives 0xC8, and the rest is 200 >> 7 = 1. The text
        // therefore starts at index 24.
        Assert.Equal([0xC8, 0x01], twoHundred[22..24]);
        Assert.Equal(0x0B, twoHundred[^1]);
        Assert.Equal(22 + 2 + 200 + 1, twoHundred.Length);

        // the length counts UTF-8 bytes, not characters
        var lantern = ArchiveEnvelope.wrap("{\"名\":\"提灯\"}");
        // Seven ASCII characters and three of three bytes each make 16, which is below 128 and so
        // takes a single length byte.
        Assert.Equal(Encoding.UTF8.GetByteCount("{\"名\":\"提灯\"}"), lantern[22]);
        Assert.Equal("{\"名\":\"提灯\"}", ArchiveEnvelope.unwrap(lantern));
    }

    [Fact]
    public void A_write_replaces_the_file_and_keeps_the_one_it_replaced()
    {
        var saves = new SaveFolder(folder);
        saves.Write("f.txt", [1]);
        saves.Write("f.txt", [2]);

        Assert.Equal([2], saves.Read("f.txt"));
        Assert.Equal([1], File.ReadAllBytes(saves.PathOf("f.txt") + SaveFolder.BackupSuffix));
        // The exact list also proves that no temporary file remains.
        Assert.Equal(["f.txt", "f.txt.bak"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_file()
    {
        var saves = new SaveFolder(folder);
        saves.Write("f.txt", [1]);
        // A directory with something in it cannot be replaced by a backup file, so the second
        // write has to fail.
        Directory.CreateDirectory(saves.PathOf("f.txt") + SaveFolder.BackupSuffix + "/in-the-way");

        Assert.ThrowsAny<Exception>(() => saves.Write("f.txt", [2]));

        Assert.Equal([1], saves.Read("f.txt"));
        Assert.Empty(Directory.GetFiles(folder, "*" + SaveFolder.TemporarySuffix));
    }

    public static TheoryData<bool, byte[], byte[]?> Leftovers => new()
    {
        // the file is missing and a complete write is left: it takes the file's place
        { false, ArchiveEnvelope.wrap("{}"), ArchiveEnvelope.wrap("{}") },
        // the file is missing and the write was cut short: no file, the leftover goes
        { false, ArchiveEnvelope.wrap("{}")[..10], null },
        // the file is there: it stays, the leftover goes
        { true, ArchiveEnvelope.wrap("{\"new\":1}"), ArchiveEnvelope.wrap("{\"old\":1}") },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void At_start_up_a_write_a_crash_cut_short_is_recovered_or_dropped(bool fileThere, byte[] leftover, byte[]? expected)
    {
        var saves = new SaveFolder(folder);
        if (fileThere)
        {
            File.WriteAllBytes(saves.PathOf("f.txt"), ArchiveEnvelope.wrap("{\"old\":1}"));
        }

        File.WriteAllBytes(Path.Combine(folder, ".f.txt.0123" + SaveFolder.TemporarySuffix), leftover);

        // The check passed in decides whether a leftover is complete: a write cut short makes
        // unwrap throw SaveFileException, which counts as no.
        saves.RecoverLeftovers("f.txt", bytes => { try { ArchiveEnvelope.unwrap(bytes); return true; } catch (SaveFileException) { return false; } });

        // Read gives null for a missing file, which is what the cut-short case expects.
        Assert.Equal(expected, saves.Read("f.txt"));
        Assert.Empty(Directory.GetFiles(folder, "*" + SaveFolder.TemporarySuffix));
    }

    [Fact]
    public void A_save_that_fails_tells_the_player_keeps_the_old_file_and_does_not_taint_the_next()
    {
        using var game = new SavedGame().StartRun();
        var hints = new List<string>();
        game.Context.Hints.Sink = hints.Add;
        var old = game.Save();
        var inTheWay = game.BattlefieldFile + SaveFolder.BackupSuffix;
        // The backup has to go first, because a directory cannot be created where a file of that
        // name exists.
        File.Delete(inTheWay);
        Directory.CreateDirectory(Path.Combine(inTheWay, "in-the-way"));

        // Takes the player's own route, where a failure becomes a hint and the game stays in the
        // main scene instead of throwing.
        game.Battlefield.saveArchiveAndBackToStartScene();
        game.Host.Step();

        Assert.StartsWith(MainSceneTransformer.SaveFailedMessage, Assert.Single(hints));
        Assert.Equal(MainSceneTransformer.MainSceneName, game.World.Scenes.CurrentSceneName);
        Assert.Equal(old, File.ReadAllBytes(game.BattlefieldFile));
        Assert.Null(game.Context.BattlefieldArchiveCollector);
        Assert.Empty(game.Saves.FloorArchiveList);

        Directory.Delete(inTheWay, recursive: true);
        // With the obstacle gone, the save must equal a freshly collected archive, so nothing
        // gathered by the failed attempt has slipped in.
        var next = ArchiveEnvelope.unwrap(game.Save());
        Assert.Equal(game.Saves.getBattlefieldArchive().toJson(), next);
    }
}
