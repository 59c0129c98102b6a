using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// The run and the save: what the run state keeps beyond its fields (its generator of battlefield
/// seeds, so that the rooms after a continue are the rooms the run would have had, and the run's
/// record for its end panels), saving and
/// going back to the start menu, and a continue that could not be restored.
/// </summary>
public sealed partial class MainSceneTransformer
{
    public const string BattlefieldSeedsKey = "battlefieldSeeds";
    public const string RunRecordKey = "runRecord";
    public const string SaveFailedMessage = "存档失败，已保留原来的存档：";

    /// <summary>Restores the run's fields (the begin type stays the carrier's), its generator of battlefield seeds and its record.</summary>
    public override void initializeByArchive(Archive archive)
    {
        var begin = beginType;
        base.initializeByArchive(archive);
        beginType = begin;
        if (archive.get(BattlefieldSeedsKey, typeof(Archive)) is Archive seeds)
        {
            battlefieldSeeds = RandomGeneratorArchive.read(seeds);
        }

        if (archive.get(RunRecordKey, typeof(Archive)) is Archive record && SceneObject.GetComponent<RunRecord>() is { } runRecord)
        {
            runRecord.initializeByArchive(record);
        }
    }

    /// <summary>
    /// A continue whose battlefield could not be restored: the file is kept aside, the player is
    /// told why on the start menu and the start scene comes back. A damaged save is the file's
    /// fault and is logged as a warning; any other failure is reported as the fault it is.
    /// </summary>
    public static void abandonContinue(MainSceneTransformer run, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(failure);
        if (failure is not SaveFileException)
        {
            run.World.ExceptionReporter(failure, "restoring the saved battlefield");
        }

        run.Context.GameArchiveManager.setAsideUnusable(failure);
        backToStartScene(run);
    }

    // The save of "save and back": the player is told when it fails, and the run goes on.
    private static bool trySave(RunContext context)
    {
        try
        {
            context.BattlefieldSave.saveBattlefieldArchive(context.World);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            context.World.Log.Warning(SaveFailedMessage + e.Message);
            context.Hints.hintPlayer(SaveFailedMessage + e.Message);
            return false;
        }
    }
}
