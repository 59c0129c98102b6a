using Lantern.Game.Battle;

namespace Lantern.Game.Persistence;

/// <summary>
/// Continuing from the start menu, and what happens to a save that cannot be continued. The file
/// is read and checked before the battle scene is left for (<see cref="prepareContinue"/>), so a
/// damaged file keeps the player on the menu; a file that fails later, while the battlefield is
/// rebuilt, ends that continue the same way. Either way the file is kept byte for byte beside
/// itself as "Battlefield.txt.bad-time stamp", never deleted, the player reads why on the start
/// menu, and the menu no longer offers to continue it.
/// </summary>
public sealed partial class GameArchiveManager
{
    public const string CannotContinueNotice = "存档无法继续，已回到主菜单";
    public const string KeptAsNotice = "损坏的存档已另存为";

    private Archive? preparedArchive;

    /// <summary>
    /// Reads and checks the battlefield file for a continue. True when it can be continued (the
    /// archive read is the one the next load restores), or when the game has no data folder (the
    /// load then says so); false when it cannot: the file is set aside and the player is told why
    /// on the start menu (<see cref="Engine.World.Notices"/>).
    /// </summary>
    public bool prepareContinue()
    {
        if (Folder is null)
        {
            // no file to check: the load itself says what is missing
            preparedArchive = null;
            return true;
        }

        try
        {
            preparedArchive = readBattlefieldArchive();
            return true;
        }
        catch (SaveFileException e)
        {
            preparedArchive = null;
            setAsideUnusable(e);
            return false;
        }
        catch (IOException e)
        {
            // A file that cannot be read now (locked, a disk error) is not known to be bad: it stays.
            preparedArchive = null;
            Log.Warning($"{CannotContinueNotice}: {e.Message}");
            context.World.Notices.Post($"{CannotContinueNotice}：存档读取失败 ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// A continue that failed while the battlefield was being rebuilt: the file is set aside (when
    /// the game's own save was being continued) and the player told. Returns the notice posted.
    /// </summary>
    public string setAsideUnusable(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var notice = $"{CannotContinueNotice}：{failure.Message}";
        if (Folder is { } folder && folder.Exists(BattlefieldFileName))
        {
            try
            {
                var kept = folder.SetAside(BattlefieldFileName, Clock());
                notice += $"\n{KeptAsNotice} {kept}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notice += $"\n(the file could not be set aside: {e.Message})";
            }
        }

        if (failure is not SaveFileException && context.World.Log.FilePath is { } logFile)
        {
            notice += $"\n详情见日志 / Details: {logFile}";
        }

        Log.Warning(notice);
        context.World.Notices.Post(notice);
        return notice;
    }

    // The archive checked by the continue that is loading, or the file's when none was.
    private Archive takeArchiveToLoad()
    {
        var archive = preparedArchive ?? readBattlefieldArchive();
        preparedArchive = null;
        return archive;
    }

    /// <summary>
    /// Saves the battlefield where the game saves by itself (a new room, once the player may act):
    /// only when the game has a data folder and the run can be saved; a save that fails is logged
    /// and the player told, and play goes on.
    /// </summary>
    public bool autosave()
    {
        if (Folder is null || whyNotSaveable() is not null)
        {
            return false;
        }

        try
        {
            saveBattlefieldArchive();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning(MainSceneTransformer.SaveFailedMessage + e.Message);
            context.Hints.hintPlayer(MainSceneTransformer.SaveFailedMessage + e.Message);
            return false;
        }
    }
}
