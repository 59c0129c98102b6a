using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities;

/// <summary>
/// A piece of behaviour attached to an entity, kept under the entity's child "Abilities".
/// For now it holds what entities need to add, merge and reload abilities: the template name
/// (<see cref="Extension.PrefabName"/>), the remaining uses, whether it was added after the
/// entity was made, the duplicate strategy and the archive hook. Switching on and off, running
/// out of uses and the rest arrive with the ability rules, which fill this class.
/// </summary>
public abstract class Ability : EntityAttachment
{
    [Configured]
    private AbilityDuplicateStrategies duplicateStrategy;

    /// <summary>Remaining uses; saved with the ability.</summary>
    [Configured]
    protected TimesInt useTimes;

    private bool isLater;

    [Configured]
    private bool isCleanOnChangeMap;

    /// <summary>What happens when an entity that already has this ability's template gains it again.</summary>
    public AbilityDuplicateStrategies DuplicateStrategy
    {
        get => duplicateStrategy;
        set => duplicateStrategy = value;
    }

    public virtual TimesInt UseTimes
    {
        get => useTimes;
        set => useTimes = value;
    }

    /// <summary>The ability is taken from the player (and the props it carries) when the player leaves the room.</summary>
    public bool IsCleanOnChangeMap
    {
        get => isCleanOnChangeMap;
        set => isCleanOnChangeMap = value;
    }

    /// <summary>The ability was added after the entity was created.</summary>
    public bool IsLater
    {
        get => isLater;
        set => isLater = value;
    }

    /// <summary>Restores the ability from its archive (the base keys for now).</summary>
    public override void initializeByArchive(Archive archive) => base.initializeByArchive(archive);
}
