/*
 * Checks that unlock records pass from one game session to the next and that an unreadable record
 * does not stop a start. The first test unlocks names through HandbookUnlocks in one SavedGame,
 * copies its data folder and opens a second SavedGame on the copy. The second test plants a
 * cut-off record before the game starts, then looks for the warning and the file set aside.
 */
using Lantern.Engine.Services;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>The handbook's unlock records: written as names are met, read back by the next session.</summary>
public sealed class UnlockRecordTests
{
    private const string Role = "Chap1_Mush_Slime";
    private const string Scenery = "Wall";

    [Fact]
    public void Roles_met_are_written_once_and_stay_unlocked_in_the_next_session()
    {
        string data;
        using (var first = new SavedGame())
        {
            data = first.DataFolder;
            first.Context.HandbookUnlocks.unlock(Role);
            first.Context.HandbookUnlocks.unlock(Role);
            // The repeated role and the scenery are both passed over without a warning, and the
            // file below holds the role once.
            first.Context.HandbookUnlocks.unlock(Scenery);

            var file = Path.Combine(first.ArchiveFolder, GameArchiveManager.UnlockedRoleFileName);
            Assert.Equal("{\"target\":[\"" + Role + "\"]}", ArchiveEnvelope.unwrap(File.ReadAllBytes(file)));
            Assert.False(first.Saves.isUnlocked(Scenery));
            Assert.DoesNotContain(first.Logged.Entries, e => e.Kind >= LogKind.Warning);
            Directory.CreateDirectory(data + "-next");
            // Copied while the first session is still open, so the next one sees only what unlock
            // had already written, not anything saved on disposal.
            CopyFolder(data, data + "-next");
        }

        using var next = new SavedGame(dataFolder: data + "-next");
        Assert.True(next.Saves.isUnlocked(Role));
        Assert.Equal([Role], next.Saves.UnlockedRoleNames);
        Assert.Empty(next.Saves.UnlockedPropNames);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_and_the_game_starts_with_it_empty()
    {
        var data = Directory.CreateTempSubdirectory("lantern-unlocks-").FullName;
        var archive = Path.Combine(data, SaveFolder.FolderName);
        Directory.CreateDirectory(archive);
        // The JSON lacks its closing bracket and brace but sits in a proper envelope, so it is the
        // parsing of the text that fails, not the unwrapping.
        var damaged = ArchiveEnvelope.wrap("{\"target\":[\"Brick\"");
        File.WriteAllBytes(Path.Combine(archive, GameArchiveManager.UnlockedRoleFileName), damaged);

        using var game = new SavedGame(dataFolder: data);

        Assert.Empty(game.Saves.UnlockedRoleNames);
        Assert.Contains(game.Logged.Entries, e => e.Kind == LogKind.Warning && e.Message.StartsWith(GameArchiveManager.UnreadableRecordMessage, StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(archive, GameArchiveManager.UnlockedRoleFileName + ".bad-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// Rebuilds each file's relative path under the target. Only files are enumerated, so empty
    /// folders are not carried over, and File.Copy throws if a target file already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
