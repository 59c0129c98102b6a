using Lantern.Engine;

namespace Lantern.Game.Battle;

/// <summary>
/// What the run and the battlefield ask of the battlefield save (whether it exists, writing,
/// deleting and restoring it). The save rules plug in their operations; until then there is no
/// save: it never exists, deleting it does nothing, and writing or restoring one is refused with
/// a clear error.
/// </summary>
public static class BattlefieldSave
{
    public const string NotAvailableMessage = "The battlefield save is not available in this build yet.";

    /// <summary>The battlefield save exists.</summary>
    public static Func<World, bool> isBattlefieldArchiveExist { get; set; } = _ => false;

    /// <summary>Writes the battlefield on screen into the save.</summary>
    public static Action<World> saveBattlefieldArchive { get; set; } = _ => throw new InvalidOperationException(NotAvailableMessage);

    /// <summary>Deletes the save.</summary>
    public static Action<World> cleanBattlefieldArchive { get; set; } = _ => { };

    /// <summary>Restores the battlefield from the save into the controller being created.</summary>
    public static Action<SceneController> loadBattlefieldArchive { get; set; } = _ => throw new InvalidOperationException(NotAvailableMessage);

    /// <summary>Puts back the operations of a build without a save (tests).</summary>
    public static void reset()
    {
        isBattlefieldArchiveExist = _ => false;
        saveBattlefieldArchive = _ => throw new InvalidOperationException(NotAvailableMessage);
        cleanBattlefieldArchive = _ => { };
        loadBattlefieldArchive = _ => throw new InvalidOperationException(NotAvailableMessage);
    }
}
