using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// A script object that owns abilities (the objects under its child "Abilities",
/// Entity.Abilities.cs), status icons (under its child "StatusIcons"), its own event notifier
/// and a store of named values that abilities read and change. Its archive adds the archives
/// of its abilities and the names of its status icons (Entity.Archive.cs).
/// </summary>
public abstract partial class Entity : Extension
{
    public const string AbilitiesName = "Abilities";
    public const string StatusIconsName = "StatusIcons";

    private int createTurn;
    private readonly EventsNotifier gameObjectEventsNotifier = new();
    private readonly Archive abilityVariables = new();

    /// <summary>The battlefield's turn when the entity was created (or recreated from a save).</summary>
    public int CreateTurn => createTurn;

    /// <summary>The notifier of what happens to this entity.</summary>
    public EventsNotifier GameObjectEventsNotifier => gameObjectEventsNotifier;

    /// <summary>Named values that abilities read and change.</summary>
    public Archive AbilityVariables => abilityVariables;

    /// <summary>The name used in messages to the player.</summary>
    public virtual string Appellation => NameInGame;

    /// <summary>The child "Abilities", or null.</summary>
    public SceneObject? AbilitiesTransform => SceneObject.FindChild(AbilitiesName);

    /// <summary>The child "StatusIcons", or null.</summary>
    public SceneObject? StatusIconsParent => SceneObject.FindChild(StatusIconsName);

    protected override void OnCreated()
    {
        base.OnCreated();
        createTurn = Context.singletonSceneController?.TurnCount ?? 0;
    }

    /// <summary>Notifies the entity's own notifier of a named message (the receiver of the message "OnNotifyMessage").</summary>
    public void OnNotifyMessage(string message) =>
        gameObjectEventsNotifier.notify(new Events.Payloads.OnNotifyMessage(message));

    /// <summary>
    /// Adds this entity's archive to the battlefield save being collected: floors to the floor
    /// list, objects on floors other than the player to the not-floor list, relics to the relic
    /// list; other entities add nothing.
    /// </summary>
    public virtual void addArchiveToBattlefieldArchive()
    {
        switch (this)
        {
            case Floor:
                Context.RequiredBattlefieldArchiveCollector.addFloorArchive(getArchive());
                break;
            case Player:
                break;
            case NotFloor:
                Context.RequiredBattlefieldArchiveCollector.addNotFloorArchive(getArchive());
                break;
            case Relic:
                Context.RequiredBattlefieldArchiveCollector.addRelicArchive(getArchive());
                break;
        }
    }
}
