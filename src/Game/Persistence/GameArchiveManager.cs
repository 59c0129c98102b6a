using Lantern.Engine.Services;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Persistence;

/// <summary>
/// The save of one game: the battlefield file "Archive/Battlefield.txt" under the user's data
/// folder. Saving asks every entity of the battlefield for its archive and writes one archive
/// text (GameArchiveManager.Battlefield.cs); continuing rebuilds the battlefield from it in two
/// passes, first creating and restoring every object, then handing every object asked for by
/// name to whoever asked (GameArchiveManager.Loading.cs). Each game has its own
/// (<see cref="RunContext.GameArchiveManager"/>).
/// <para>
/// A game without a data folder (a test that gives its world none) has no save: it never exists
/// and writing one is refused with a clear error.
/// </para>
/// </summary>
public sealed partial class GameArchiveManager : IBattlefieldArchiveCollector
{
    public const string BattlefieldFileName = "Battlefield.txt";
    public const string NoDataFolderMessage = "没有用户数据文件夹，不能存档 (the game has no data folder to keep a save in)";
    public const string NoSaveFileMessage = "没有战场信息存档文件可以读取";

    private readonly RunContext context;
    private List<Archive> floorArchiveList = [];
    private List<Archive> notFloorArchiveList = [];
    private List<Archive> relicArchiveList = [];

    public GameArchiveManager(RunContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        this.context = context;
        var handbook = context.HandbookUnlocks;
        handbook.Sink = name =>
        {
            handbook.DefaultSink(name);
            if (!isUnlocked(name))
            {
                unlock(name);
            }
        };
    }

    /// <summary>Where the time stamps of files set aside come from; the clock unless a test fixes it.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    /// <summary>The folder "Archive" of the game's data folder, or null when the game has none (or its data folder cannot be made, which the player is told at start).</summary>
    public SaveFolder? Folder
    {
        get
        {
            if (context.World.Paths is not { } paths)
            {
                return null;
            }

            try
            {
                return new SaveFolder(Path.Combine(paths.PersistentDataPath, SaveFolder.FolderName));
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    /// <summary>The folder, or the error that the game has none.</summary>
    public SaveFolder RequiredFolder => Folder ?? throw new InvalidOperationException(NoDataFolderMessage);

    /// <summary>The floor archives collected by the save being written.</summary>
    public IReadOnlyList<Archive> FloorArchiveList => floorArchiveList;

    /// <summary>The archives of objects on floors (the player apart) collected by the save being written.</summary>
    public IReadOnlyList<Archive> NotFloorArchiveList => notFloorArchiveList;

    /// <summary>The relic archives collected by the save being written.</summary>
    public IReadOnlyList<Archive> RelicArchiveList => relicArchiveList;

    public void addFloorArchive(Archive archive) => floorArchiveList.Add(archive ?? throw new ArgumentNullException(nameof(archive)));

    public void addNotFloorArchive(Archive archive) => notFloorArchiveList.Add(archive ?? throw new ArgumentNullException(nameof(archive)));

    public void addRelicArchive(Archive archive) => relicArchiveList.Add(archive ?? throw new ArgumentNullException(nameof(archive)));

    /// <summary>Whether the battlefield file exists (after recovering from a write a crash cut short).</summary>
    public bool isBattlefieldArchiveExist()
    {
        if (Folder is not { } folder)
        {
            return false;
        }

        recoverLeftovers(folder);
        return folder.Exists(BattlefieldFileName);
    }

    /// <summary>Deletes the battlefield file (and its last good copy) if it exists.</summary>
    public void cleanBattlefieldArchive() => Folder?.Delete(BattlefieldFileName);

    /// <summary>The full path of the battlefield file, or null when the game has no data folder.</summary>
    public string? BattlefieldFilePath => Folder?.PathOf(BattlefieldFileName);

    // A write cut short by a crash may have left its temporary file: when the battlefield file is
    // missing, a complete one takes its place.
    private static void recoverLeftovers(SaveFolder folder) =>
        folder.RecoverLeftovers(BattlefieldFileName, isReadableSave);

    private static bool isReadableSave(byte[] bytes)
    {
        try
        {
            Archive.jsonToArchive(ArchiveEnvelope.unwrap(bytes));
            return true;
        }
        catch (Exception e) when (e is SaveFileException or ArchiveException or FormatException)
        {
            return false;
        }
    }

    // Replaces the collected lists by new empty ones.
    private void clearLists()
    {
        floorArchiveList = [];
        notFloorArchiveList = [];
        relicArchiveList = [];
    }

    private Log Log => context.World.Log;
}
