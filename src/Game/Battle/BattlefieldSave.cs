using Lantern.Engine;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle;

/// <summary>
/// What the run and the battlefield ask of the battlefield save (whether it exists, writing,
/// deleting and restoring it). The save rules plug in their operations; until then there is no
/// save: it never exists, deleting it does nothing, and writing or restoring one is refused with
/// a clear error. Each game has its own (<see cref="RunContext.BattlefieldSave"/>).
/// </summary>
public sealed class BattlefieldSave
{
    public const string NotAvailableMessage = "The battlefield save is not available in this build yet.";

    /// <summary>The battlefield save exists.</summary>
    public Func<World, bool> isBattlefieldArchiveExist { get; set; } = _ => false;

    /// <summary>Writes the battlefield on screen into the save.</summary>
    public Action<World> saveBattlefieldArchive { get; set; } = _ => throw new InvalidOperationException(NotAvailableMessage);

    /// <summary>Deletes the save.</summary>
    public Action<World> cleanBattlefieldArchive { get; set; } = _ => { };

    /// <summary>Restores the battlefield from the save into the controller being created.</summary>
    public Action<SceneController> loadBattlefieldArchive { get; set; } = _ => throw new InvalidOperationException(NotAvailableMessage);
}
