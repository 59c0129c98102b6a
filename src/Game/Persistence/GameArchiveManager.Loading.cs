using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Persistence;

/// <summary>
/// Continuing: the battlefield file is read and unwrapped, then the battlefield rebuilt in two
/// passes. First every floor, the player, every other object and every relic is created from its
/// template at its cell and restored from its archive, then the controller, the run state, the
/// two panels and the message log; second, every object asked for by name while restoring is handed to whoever asked.
/// An object whose template is unknown is skipped with a warning, and a name no restored object
/// bears leaves its reference empty with a warning; anything else that makes the save unusable is
/// a <see cref="SaveFileException"/> naming it.
/// </summary>
public sealed partial class GameArchiveManager
{
    public const string UnknownTemplateMessage = "存档里的物体没有模板，已跳过 (a saved object names a template the game does not have): ";
    public const string UnresolvedNameMessage = "存档里引用的物体不存在，引用留空 (a saved reference names no restored object): ";
    public const string NoRelicPanelMessage = "没有遗物栏，存档里的遗物已跳过 (no relic panel takes the saved relic): ";

    /// <summary>The names of every object restored by the load in progress; empty between loads.</summary>
    private Dictionary<string, Extension> extensionsNeedToSetOnLoad = [];

    /// <summary>The objects the load in progress has made, to be removed when it fails.</summary>
    private readonly List<SceneObject> madeOnLoad = [];

    /// <summary>
    /// Reads the battlefield file: its archive, or a <see cref="SaveFileException"/> saying why it
    /// cannot be used (absent, empty, damaged, not a battlefield).
    /// </summary>
    public Archive readBattlefieldArchive()
    {
        var folder = RequiredFolder;
        recoverLeftovers(folder);
        var bytes = folder.Read(BattlefieldFileName) ?? throw new SaveFileException(NoSaveFileMessage);
        return parseBattlefieldArchive(bytes);
    }

    /// <summary>The battlefield archive a file's bytes hold, or a <see cref="SaveFileException"/> naming what is wrong.</summary>
    public static Archive parseBattlefieldArchive(byte[] bytes)
    {
        var text = ArchiveEnvelope.unwrap(bytes);
        Archive archive;
        try
        {
            archive = Archive.jsonToArchive(text);
        }
        catch (Exception e) when (e is ArchiveException or FormatException or ArgumentException)
        {
            throw new SaveFileException($"存档文字已损坏 (the archive text cannot be read: {e.Message})", e);
        }

        foreach (var key in new[] { SceneControllerKey, PlayerKey, MainSceneTransformerKey })
        {
            if (!archive.ContainsKey(key))
            {
                throw new SaveFileException($"存档不完整 (the battlefield archive holds no \"{key}\")");
            }
        }

        return archive;
    }

    /// <summary>Restores the battlefield from the battlefield file (as the continue checked it) into the controller being created.</summary>
    public void loadBattlefieldArchive(SceneController battleField) => loadBattlefieldArchive(battleField, takeArchiveToLoad());

    /// <summary>
    /// Restores the battlefield from its archive into the controller being created. Content that
    /// does not fit the archive's shape is a <see cref="SaveFileException"/> naming the entry.
    /// </summary>
    public void loadBattlefieldArchive(SceneController battleField, Archive archive)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        ArgumentNullException.ThrowIfNull(archive);
        extensionsNeedToSetOnLoad = [];
        try
        {
            foreach (var floor in listOf(archive, FloorsKey))
            {
                createOnGrid(battleField, floor, FloorsKey);
            }

            if (createOnGrid(battleField, archiveOf(archive, PlayerKey), PlayerKey) is not Player)
            {
                throw new SaveFileException("存档里没有玩家 (the saved player cannot be made again)");
            }

            foreach (var notFloor in listOf(archive, NotFloorsKey))
            {
                createOnGrid(battleField, notFloor, NotFloorsKey);
            }

            foreach (var relic in listOf(archive, RelicsKey))
            {
                createRelic(relic);
            }

            restore(battleField, archiveOf(archive, SceneControllerKey), SceneControllerKey);
            restore(context.GC, archiveOf(archive, MainSceneTransformerKey), MainSceneTransformerKey);
            if (archive.get(GoalHinterPanelKey, typeof(Archive)) is Archive goals && context.GoalHinterPanel is { } goalPanel)
            {
                goalPanel.initializeByArchive(goals);
            }

            if (archive.get(ChapterStageTurnPanelKey, typeof(Archive)) is Archive turns && context.ChapterStageTurnPanel is { IsAlive: true } turnPanel)
            {
                restore(turnPanel, turns, ChapterStageTurnPanelKey);
            }

            // last, so that what the continue itself told the player gives way to what was shown
            if (archive.get(PlayerHintPanelKey, typeof(Archive)) is Archive messages && context.PlayerHintPanel is { IsAlive: true } hintPanel)
            {
                try
                {
                    hintPanel.restoreMessages(messages);
                }
                catch (Exception e) when (e is not (OutOfMemoryException or SaveFileException))
                {
                    throw new SaveFileException($"存档里的\"{PlayerHintPanelKey}\"已损坏 (the message log cannot be restored from it: {e.Message})", e);
                }
            }

            foreach (var name in battleField.NamesWaitedFor)
            {
                if (!extensionsNeedToSetOnLoad.ContainsKey(name))
                {
                    Log.Warning(UnresolvedNameMessage + name);
                }
            }

            battleField.relinkLoadedObjects(extensionsNeedToSetOnLoad);
        }
        catch
        {
            // Half a battlefield is none: what was made goes before any of it starts.
            foreach (var made in madeOnLoad)
            {
                if (made.IsAlive)
                {
                    made.Remove();
                }
            }

            throw;
        }
        finally
        {
            extensionsNeedToSetOnLoad = [];
            madeOnLoad.Clear();
        }

        context.BattleInterface.lookPlayer();
    }

    // Makes the object an entry names at its cell and restores it; an unknown template is skipped.
    private GridObject? createOnGrid(SceneController battleField, Archive entry, string listKey)
    {
        var name = prefabNameOf(entry, listKey);
        if (battleField.ResourceLoader.getPrefab(name) is not { } template || template.GetComponent<GridObject>() is null)
        {
            Log.Warning(UnknownTemplateMessage + name);
            return null;
        }

        int x, y;
        try
        {
            x = entry.get<int>(GridObject.IntXKey);
            y = entry.get<int>(GridObject.IntYKey);
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException or InvalidCastException)
        {
            throw new SaveFileException($"存档里\"{name}\"的位置不对 (the cell of an entry of \"{listKey}\" cannot be read: {e.Message})", e);
        }

        var created = battleField.generateGridObjectToGrid(new Core.Vector2Int(x, y), template);
        madeOnLoad.Add(created.SceneObject);

        // The template it was made from, whether or not the template names itself.
        if (string.IsNullOrEmpty(created.PrefabName))
        {
            created.PrefabName = name;
        }

        restore(created, entry, listKey);
        registerLoaded(created.SceneObject);
        return created;
    }

    private void createRelic(Archive entry)
    {
        var name = prefabNameOf(entry, RelicsKey);
        if (context.RelicReceiver is not { } receiver)
        {
            Log.Warning(NoRelicPanelMessage + name);
            return;
        }

        if (context.ResourceLoader.getPrefab(name)?.GetComponent<Relic>() is null)
        {
            Log.Warning(UnknownTemplateMessage + name);
            return;
        }

        var relic = receiver.restoreRelic(name);
        madeOnLoad.Add(relic.SceneObject);
        restore(relic, entry, RelicsKey);
        registerLoaded(relic.SceneObject);
    }

    // Restores an object; an archive that does not fit it is an error naming where it was saved.
    private static void restore(Extension target, Archive entry, string listKey)
    {
        try
        {
            target.initializeByArchive(entry);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or SaveFileException))
        {
            throw new SaveFileException($"存档里的\"{listKey}\"已损坏 ({target.SceneObject.Name} cannot be restored from it: {e.Message})", e);
        }
    }

    // Every script object of the restored object's tree, abilities and carried props included, by name.
    private void registerLoaded(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (o.GetComponent<Extension>() is { } extension)
            {
                extensionsNeedToSetOnLoad.TryAdd(o.Name, extension);
            }
        }
    }

    private static string prefabNameOf(Archive entry, string listKey) =>
        Extension.prefabNameOf(entry) is { Length: > 0 } name
            ? name
            : throw new SaveFileException($"存档里的\"{listKey}\"有一项没有模板名 (an entry holds no \"{Extension.PrefabNameKey}\")");

    private static Archive archiveOf(Archive archive, string key) =>
        archive.get(key, typeof(Archive)) as Archive
            ?? throw new SaveFileException($"存档不完整 (the battlefield archive holds no \"{key}\")");

    private static List<Archive> listOf(Archive archive, string key)
    {
        try
        {
            return archive.get<List<Archive>>(key) ?? [];
        }
        catch (Exception e) when (e is InvalidCastException or ArchiveException or FormatException)
        {
            throw new SaveFileException($"存档里的\"{key}\"不是列表 (it cannot be read as a list of archives: {e.Message})", e);
        }
    }
}
