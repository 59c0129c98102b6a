using Lantern.Engine;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// What the run and the battlefield ask of the battlefield save (whether it exists, writing,
/// deleting and restoring it): by default the operations of the game's
/// <see cref="GameArchiveManager"/>; a test may plug in its own. Each game has its own
/// (<see cref="RunContext.BattlefieldSave"/>).
/// </summary>
public sealed class BattlefieldSave
{
    public BattlefieldSave(GameArchiveManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        isBattlefieldArchiveExist = _ => manager.isBattlefieldArchiveExist();
        saveBattlefieldArchive = _ => manager.saveBattlefieldArchive();
        cleanBattlefieldArchive = _ => manager.cleanBattlefieldArchive();
        loadBattlefieldArchive = manager.loadBattlefieldArchive;
    }

    /// <summary>The battlefield save exists.</summary>
    public Func<World, bool> isBattlefieldArchiveExist { get; set; }

    /// <summary>Writes the battlefield on screen into the save; an error says why it could not.</summary>
    public Action<World> saveBattlefieldArchive { get; set; }

    /// <summary>Deletes the save.</summary>
    public Action<World> cleanBattlefieldArchive { get; set; }

    /// <summary>Restores the battlefield from the save into the controller being created.</summary>
    public Action<SceneController> loadBattlefieldArchive { get; set; }
}
