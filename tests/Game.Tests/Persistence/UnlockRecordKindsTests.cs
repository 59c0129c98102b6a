/*
 * Drives GameArchiveManager.unlock through a GameWorld built on text-map content plus two added
 * templates, one holding a TacticProp and one a Relic. The constructor points World.Paths at a
 * temporary folder before InitRegistry; a test then unlocks names through Records and compares the
 * in-memory lists with the files, which fileText unwraps. xUnit builds a new instance of the class
 * for each test case, so no case sees another's records, and Dispose removes the folder. The last
 * test makes its own world without setting any data folder.
 */
using System.Text;
using Lantern.Engine.Services;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Persistence;

/// <summary>The handbook's unlock records by kind: three lists by what a template holds, each written whole to its own file.</summary>
public sealed class UnlockRecordKindsTests : IDisposable
{
    private const string Sword = "Sword";
    private const string Ring = "Ring";
    private readonly string data = Directory.CreateTempSubdirectory("lantern-unlocks-").FullName;
    private readonly GameWorld game;

    public UnlockRecordKindsTests()
    {
        game = new GameWorld(TextMapContent.With(new Files()
            .Template("Entities/GridObjects/NotFloors/ObjectOnFloors/Props/TacticProps", Sword,
                """{ "components": [{ "type": "TacticProp", "prefabName": "Sword", "nameInGame": "剑" }] }""")
            .Template("Entities/Relics", Ring, """{ "components": [{ "type": "Relic", "prefabName": "Ring", "nameInGame": "戒指" }] }""")));
        game.World.Paths = new DataPaths(data);
        game.InitRegistry();
    }

    private GameArchiveManager Records => game.Context.GameArchiveManager;

    /// <summary>
    /// Gives the unwrapped JSON of one record file, or null when there is no such file, so a test
    /// can tell a list that was never written from one written empty.
    /// </summary>
    private string? fileText(string name) =>
        File.Exists(Path.Combine(data, SaveFolder.FolderName, name))
            ? ArchiveEnvelope.unwrap(File.ReadAllBytes(Path.Combine(data, SaveFolder.FolderName, name)))
            : null;

    public void Dispose()
    {
        game.Dispose();
        // The world is disposed first, so the folder it writes to goes only after it is done.
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(Sword, GameArchiveManager.UnlockedPropFileName)]
    [InlineData(Ring, GameArchiveManager.UnlockedRelicFileName)]
    [InlineData(TextMapContent.Enemy, GameArchiveManager.UnlockedRoleFileName)]
    public void A_template_goes_to_the_list_and_file_of_what_it_holds_and_is_unlocked(string name, string file)
    {
        Records.unlock(name);

        Assert.True(Records.isUnlocked(name));
        // In the $$ raw string only doubled braces interpolate and single ones stay literal, so
        // Sword gives {"target":["Sword"]}.
        Assert.Equal($$"""{"target":["{{name}}"]}""", fileText(file));
        var others = new[] { GameArchiveManager.UnlockedPropFileName, GameArchiveManager.UnlockedRelicFileName, GameArchiveManager.UnlockedRoleFileName }
            .Where(f => f != file);
        // A file appears only once its own list gains a name, so the other two must be absent, not
        // merely empty.
        Assert.All(others, f => Assert.Null(fileText(f)));
    }

    [Fact]
    public void Scenery_floors_and_unknown_names_unlock_nothing_and_write_nothing()
    {
        Records.unlock(TextMapContent.Crate);
        Records.unlock(TextMapContent.Floor);
        Records.unlock("NoSuchTemplate");

        Assert.False(Records.isUnlocked(TextMapContent.Crate));
        Assert.Empty(Records.UnlockedPropNames.Concat(Records.UnlockedRelicNames).Concat(Records.UnlockedRoleNames));
        // Even the folder must be missing, which shows that a refused name stops before anything
        // touches the disk.
        Assert.False(Directory.Exists(Path.Combine(data, SaveFolder.FolderName)));
    }

    [Fact]
    public void A_prop_unlocked_twice_logs_the_error_and_writes_once_while_a_role_twice_is_passed_over_silently()
    {
        Records.unlock(Sword);
        Records.unlock(TextMapContent.Enemy);
        var propFile = Path.Combine(data, SaveFolder.FolderName, GameArchiveManager.UnlockedPropFileName);
        var written = File.GetLastWriteTimeUtc(propFile);
        // Puts the file's time back an hour so that a second write would show. Without this, two
        // writes in quick succession could carry nearly the same time and pass for one.
        File.SetLastWriteTimeUtc(propFile, written.AddHours(-1));

        Records.unlock(Sword);
        Records.unlock(TextMapContent.Enemy);

        // The list holds exactly one error, the sword's; the enemy's repeated unlock adds none.
        Assert.Equal([GameArchiveManager.PropAlreadyUnlockedMessage + Sword], game.Errors);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(propFile));
        Assert.Equal([Sword], Records.UnlockedPropNames);
        Assert.Equal([TextMapContent.Enemy], Records.UnlockedRoleNames);
    }

    [Fact]
    public void The_file_holds_every_name_in_order_in_the_envelope()
    {
        Records.unlock(TextMapContent.Enemy);
        Records.unlock(TextMapContent.Role);

        var bytes = File.ReadAllBytes(Path.Combine(data, SaveFolder.FolderName, GameArchiveManager.UnlockedRoleFileName));
        var text = $$"""{"target":["{{TextMapContent.Enemy}}","{{TextMapContent.Role}}"]}""";
        // The envelope is the prefix, one length byte, the text and a closing 0x0B. The length
        // counts UTF-8 bytes, not characters, and the cast to a byte limits this expectation to
        // texts under 256 bytes.
        Assert.Equal(ArchiveEnvelope.Prefix.Concat([(byte)Encoding.UTF8.GetByteCount(text)]).Concat(Encoding.UTF8.GetBytes(text)).Append((byte)0x0B), bytes);
        Assert.Equal([TextMapContent.Enemy, TextMapContent.Role], Records.UnlockedRoleNames);
    }

    [Fact]
    public void A_game_without_a_data_folder_keeps_its_lists_and_writes_nothing()
    {
        using var bare = new GameWorld(TextMapContent.With(null));
        bare.InitRegistry();

        // Unlocks through HandbookUnlocks and asks GameArchiveManager, so the name has to pass
        // from one to the other with no file between them.
        bare.Context.HandbookUnlocks.unlock(TextMapContent.Enemy);

        Assert.True(bare.Context.GameArchiveManager.isUnlocked(TextMapContent.Enemy));
        Assert.Empty(bare.Errors);
    }
}
