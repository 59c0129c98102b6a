using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Persistence;

/// <summary>
/// Writing the battlefield: the archive of the controller, every floor, every object on the
/// floors but the player, the relics, the player, the goal panel, the run state, the chapter,
/// stage and turn panel and the messages of the message log (when it is on screen), under these keys and in this order, as one archive text in the file's
/// envelope. The save is refused while the player cannot act (a move, a throw or the others' turn
/// in progress would be saved half done) and while the battle scene is being left (a tutorial
/// stage on its way to the next would be saved as the old room with the next stage's number).
/// </summary>
public sealed partial class GameArchiveManager
{
    public const string SceneControllerKey = "SceneController";
    public const string FloorsKey = "Floors";
    public const string NotFloorsKey = "NotFloors";
    public const string RelicsKey = "Relics";
    public const string PlayerKey = "Player";
    public const string GoalHinterPanelKey = "GoalHinterPanel";
    public const string MainSceneTransformerKey = "MainSceneTransformer";
    public const string ChapterStageTurnPanelKey = "ChapterStageTurnPanel";
    public const string PlayerHintPanelKey = "PlayerHintPanel";
    public const string DirectoryLogPrefix = "BATTLEFIELD_ARCHIVE_DIRECTORY=";

    public const string NotNowMessage = "现在不能存档：请在轮到你行动时存档 (a save is taken only while the player may act)";
    public const string NoBattlefieldMessage = "现在不能存档：没有战场 (there is no battlefield to save)";
    public const string RunOverMessage = "现在不能存档：这一局已经结束 (the run is over)";
    public const string LeavingMessage = "现在不能存档：正在前往下一关 (the battlefield is being left for the next)";

    /// <summary>The keys of a battlefield archive, in the order they are written.</summary>
    public static readonly IReadOnlyList<string> BattlefieldKeys =
    [
        SceneControllerKey, FloorsKey, NotFloorsKey, RelicsKey, PlayerKey, GoalHinterPanelKey, MainSceneTransformerKey, ChapterStageTurnPanelKey,
        PlayerHintPanelKey,
    ];

    /// <summary>Why the battlefield cannot be saved now, or null when it can.</summary>
    public string? whyNotSaveable()
    {
        if (context.singletonSceneController is not { IsAlive: true } battleField || context.MainSceneTransformer is not { IsAlive: true } run)
        {
            return NoBattlefieldMessage;
        }

        // (the tutorial is over once its last stage is left: its panel stands over the room)
        if (run.GameStatus != Core.GameStatuses.IsContinue || run.Player is not { IsAlive: true, IsThisDestroyed: false }
            || run is { isEducation: true, educationStage: > MainSceneTransformer.LastEducationStage })
        {
            return RunOverMessage;
        }

        // A tutorial stage goes on to the next by loading the battle scene anew: until it is in
        // place the room on screen is the old one, but the run already counts the next stage.
        if (context.World.Scenes.IsSwitchPending)
        {
            return LeavingMessage;
        }

        if (battleField.CurrentPhase != Core.Phases.RestingPhase || context.BattleInterface.IsPlayerThrowing)
        {
            return NotNowMessage;
        }

        // An object made in this very frame has not begun yet (what it does when it begins would
        // be lost, as a restored object begins as one that had): the save waits a frame. Relics
        // just taken count too, though they are kept outside the battlefield.
        // So do helpers still to do their one job, such as what a chest releases just before the next frame.
        return entitiesOf(battleField).Append(run.Player).Concat(context.RelicReceiver?.HeldRelics ?? []).Any(hasNotBegun)
            || pendingAgencies(battleField).Any() ? NotNowMessage : null;
    }

    // The helpers on the battlefield that have not had their first frame (they are not saved).
    private static IEnumerable<Agency> pendingAgencies(SceneController battleField) =>
        battleField.SceneObject.SelfAndDescendants()
            .Where(o => o.ActiveInHierarchy && !o.IsRemovalPending)
            .SelectMany(o => o.GetComponents<Agency>())
            .Where(agency => agency.IsActiveAndEnabled && agency.StartOrder == 0);

    /// <summary>
    /// Writes the battlefield on screen into the battlefield file. Refused (an error, nothing
    /// written) while the player cannot act; a failure of any kind keeps the old file as it was.
    /// The lists of a save are emptied before and after it, whatever happens.
    /// </summary>
    public void saveBattlefieldArchive()
    {
        var folder = RequiredFolder;
        if (whyNotSaveable() is { } why)
        {
            throw new InvalidOperationException(why);
        }

        var bytes = ArchiveEnvelope.wrap(getBattlefieldArchive().toJson());
        Log.Info(DirectoryLogPrefix + folder.Directory);
        folder.Write(BattlefieldFileName, bytes);
    }

    /// <summary>The archive of the battlefield on screen (what <see cref="saveBattlefieldArchive"/> writes).</summary>
    public Archive getBattlefieldArchive()
    {
        var battleField = context.SC;
        var run = context.GC;
        var player = run.Player ?? throw new InvalidOperationException(RunOverMessage);
        clearLists();
        context.BattlefieldArchiveCollector = this;
        try
        {
            foreach (var entity in entitiesOf(battleField))
            {
                entity.addArchiveToBattlefieldArchive();
            }

            foreach (var relic in context.RelicReceiver?.HeldRelics ?? [])
            {
                addRelicArchive(relic.getArchive());
            }

            var archive = new Archive();
            archive.Add(SceneControllerKey, battleField.getArchive());
            archive.Add(FloorsKey, floorArchiveList.Cast<object>().ToList());
            archive.Add(NotFloorsKey, notFloorArchiveList.Cast<object>().ToList());
            archive.Add(RelicsKey, relicArchiveList.Cast<object>().ToList());
            archive.Add(PlayerKey, player.getArchive());
            archive.Add(GoalHinterPanelKey, context.GoalHinterPanel?.getArchive() ?? new Archive());
            archive.Add(MainSceneTransformerKey, run.getArchive());
            archive.Add(ChapterStageTurnPanelKey, context.ChapterStageTurnPanel is { IsAlive: true } panel ? panel.getArchive() : new Archive());
            if (context.PlayerHintPanel is { IsAlive: true } hints)
            {
                archive.Add(PlayerHintPanelKey, hints.getMessagesArchive());
            }

            return archive;
        }
        finally
        {
            context.BattlefieldArchiveCollector = null;
            clearLists();
        }
    }

    // The entity, or one of its abilities, was made in this frame and has not had its first frame.
    private static bool hasNotBegun(Entity entity) =>
        entity.SceneObject.ActiveInHierarchy && (!entity.IsStarted || entity.Abilities.Any(a => !a.IsStarted && a.SceneObject.ActiveInHierarchy));

    // Every entity of the battlefield's tree, parents before children, and of the floors' container
    // when it lies outside that tree; each once. An object already destroyed (a role whose death is
    // still being shown) is left out with everything under it. Relics held by the player are not in the tree.
    private static List<Entity> entitiesOf(SceneController battleField)
    {
        var entities = new List<Entity>();
        var seen = new HashSet<SceneObject>();
        foreach (var root in new[] { battleField.SceneObject, battleField.BattleFieldTransform })
        {
            collect(root, seen, entities);
        }

        return entities;
    }

    private static void collect(SceneObject o, HashSet<SceneObject> seen, List<Entity> entities)
    {
        if (!seen.Add(o) || !o.IsAlive || o.IsRemovalPending)
        {
            return;
        }

        foreach (var extension in o.GetComponents<Extension>())
        {
            if (extension.IsThisDestroyed)
            {
                return;
            }
        }

        foreach (var entity in o.GetComponents<Entity>())
        {
            if (entity is not Relic)
            {
                entities.Add(entity);
            }
        }

        foreach (var child in o.Children.ToArray())
        {
            collect(child, seen, entities);
        }
    }
}
