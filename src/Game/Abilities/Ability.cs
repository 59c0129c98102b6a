using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;

namespace Lantern.Game.Abilities;

/// <summary>
/// A piece of behaviour attached to an entity, kept under the entity's child "Abilities": a
/// trigger-and-effect rule (<see cref="CommonAbility"/>), a group switched together
/// (<see cref="AbilitiesContainer"/>), and the timed statuses and special abilities built on them.
/// It has uses (<see cref="UseTimes"/>): when a finite count reaches 0 the ability ends, or its
/// holder does (<see cref="isDestroyBelongToWhenOver"/>). It is switched on and off only through
/// <see cref="setAbilityActive"/>, whose hooks run while the ability still counts as on.
/// <para>
/// Its archive (Ability.Archive.cs) holds the uses, whether it is on, and the entity that caused
/// it ("Resource"), linked again by name when a battlefield is restored.
/// </para>
/// </summary>
public abstract partial class Ability : EntityAttachment, IContentChecked
{
    public const string AlreadyEnabledMessage = "Ability已经启用";
    public const string AlreadyDisabledMessage = "Ability已经禁用";
    public const string DefaultStatusIconProperty = "UseTimes";

    [Configured]
    private bool isShowInStatusPanel;

    [Configured]
    private string statusUIIconCommonPropertyIfStatus = DefaultStatusIconProperty;

    [Configured]
    private AbilityDuplicateStrategies duplicateStrategy;

    private Entity? resource;

    /// <summary>Remaining uses; saved with the ability.</summary>
    [Configured]
    protected TimesInt useTimes;

    [Configured]
    private bool isDestroyBelongToWhenOver;

    [Configured]
    private BadOrGood abilityBadOrGood;

    [Configured]
    private BadOrGood toGoalBadOrGood;

    /// <summary>Switched on; saved with the ability. Only <see cref="setAbilityActive"/> changes it.</summary>
    [Configured]
    protected bool isAbilityActive = true;

    [Configured]
    private bool isCleanOnChangeMap;

    [Configured]
    private bool isOnUseNotify;

    private bool isLater;

    /// <summary>The ability has an icon on the player's status panel while the player holds it.</summary>
    public bool IsShowInStatusPanel
    {
        get => isShowInStatusPanel;
        set => isShowInStatusPanel = value;
    }

    /// <summary>The property (an int or a <see cref="TimesInt"/>) whose value the status icon shows.</summary>
    public string StatusUIIconCommonPropertyIfStatus
    {
        get => statusUIIconCommonPropertyIfStatus;
        set => statusUIIconCommonPropertyIfStatus = value ?? DefaultStatusIconProperty;
    }

    /// <summary>What happens when an entity that already has this ability's template gains it again.</summary>
    public AbilityDuplicateStrategies DuplicateStrategy
    {
        get => duplicateStrategy;
        set => duplicateStrategy = value;
    }

    /// <summary>The entity that caused this ability (the role whose blow gave it, say); it does not keep the entity alive.</summary>
    public Entity? Resource
    {
        get => resource is { IsAlive: true } ? resource : null;
        set => resource = value;
    }

    /// <summary>
    /// Remaining uses. Setting a finite 0 ends the ability at once: its holder gets the fake
    /// destroy when <see cref="IsDestroyBelongToWhenOver"/>, otherwise the ability itself is
    /// destroyed. An infinite count never ends it.
    /// </summary>
    public virtual TimesInt UseTimes
    {
        get => useTimes;
        set
        {
            useTimes = value;
            if (value == 0 && !SceneObject.IsTemplate)
            {
                endUses();
            }
        }
    }

    /// <summary>Gives a new ability, not yet set up, its uses (a count of 0 does not end it: it is not running yet).</summary>
    internal void initUseTimes(TimesInt count) => useTimes = count;

    /// <summary>When the uses run out, the holder is destroyed instead of the ability.</summary>
    public bool IsDestroyBelongToWhenOver
    {
        get => isDestroyBelongToWhenOver;
        set => isDestroyBelongToWhenOver = value;
    }

    /// <summary>Whether the ability is good or bad for its holder (colours its floating name when given).</summary>
    public BadOrGood AbilityBadOrGood
    {
        get => abilityBadOrGood;
        set => abilityBadOrGood = value;
    }

    /// <summary>Whether the ability's effect is good or bad for its goals (colours the line drawn to them).</summary>
    public BadOrGood ToGoalBadOrGood
    {
        get => toGoalBadOrGood;
        set => toGoalBadOrGood = value;
    }

    /// <summary>Switched on.</summary>
    public bool IsAbilityActive => isAbilityActive;

    /// <summary>The ability is taken from the player (and the props it carries) when the player leaves the room.</summary>
    public bool IsCleanOnChangeMap
    {
        get => isCleanOnChangeMap;
        set => isCleanOnChangeMap = value;
    }

    /// <summary>After each invocation that took effect, "OnUse" is told on the holder.</summary>
    public bool IsOnUseNotify
    {
        get => isOnUseNotify;
        set => isOnUseNotify = value;
    }

    /// <summary>The ability was added after the entity was created.</summary>
    public bool IsLater
    {
        get => isLater;
        set => isLater = value;
    }

    /// <summary>
    /// The number the status icon shows: the value of the property named by
    /// <see cref="StatusUIIconCommonPropertyIfStatus"/> (an int, or the count of a
    /// <see cref="TimesInt"/>, null for an infinite one). A property of another kind is an error
    /// naming it (the content check finds it first).
    /// </summary>
    public int? StatusIconNumber
    {
        get
        {
            var table = PropertyTable.Of(GetType());
            return table.Find(statusUIIconCommonPropertyIfStatus) is { CanRead: true } property
                ? property.Getter!(this) switch
                {
                    int number => number,
                    TimesInt { isInfinite: true } => null,
                    TimesInt count => count.intValue,
                    var other => throw new InvalidOperationException(statusIconPropertyProblem(GetType(), statusUIIconCommonPropertyIfStatus)),
                }
                : throw new InvalidOperationException(statusIconPropertyProblem(GetType(), statusUIIconCommonPropertyIfStatus));
        }
    }

    /// <summary>
    /// Switches the ability on or off. Asked for the state it is in, it logs "Ability已经启用"
    /// (on) or "Ability已经禁用" (off) and does nothing else. Switching on sets the flag first, then
    /// runs <see cref="activeAbility"/>; switching off runs <see cref="inactiveAbility"/> first,
    /// then clears the flag: both hooks run while the ability still counts as on.
    /// </summary>
    public void setAbilityActive(bool isActive)
    {
        if (isActive == isAbilityActive)
        {
            logWarning(isActive ? AlreadyEnabledMessage : AlreadyDisabledMessage);
            return;
        }

        if (isActive)
        {
            isAbilityActive = true;
            activeAbility();
        }
        else
        {
            inactiveAbility();
            isAbilityActive = false;
        }
    }

    /// <summary>What switching on does beyond the flag (reached only through <see cref="setAbilityActive"/>).</summary>
    protected abstract void activeAbility();

    /// <summary>What switching off does beyond the flag (reached only through <see cref="setAbilityActive"/>).</summary>
    protected abstract void inactiveAbility();

    /// <summary>Takes the ability's icon off the player's status panel when it has one.</summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        if (isShowInStatusPanel)
        {
            Run?.StatusIconsPanel?.removeByAbility(this);
        }
    }

    /// <summary>
    /// The content check of an ability template: an ability shown on the status panel must show an
    /// int or count property of its class. Subclasses add their own checks.
    /// </summary>
    public virtual void checkContent(SelfCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (!isShowInStatusPanel)
        {
            return;
        }

        var shown = ContentClasses.propertyType(GetType(), statusUIIconCommonPropertyIfStatus);
        if (shown != typeof(int) && shown != typeof(TimesInt))
        {
            check.fail(statusIconPropertyProblem(GetType(), statusUIIconCommonPropertyIfStatus));
        }
    }

    // The uses ran out: the holder goes (with its death picture), or the ability does.
    private void endUses()
    {
        if (isDestroyBelongToWhenOver && BelongTo is { } holder)
        {
            holder.fakeDestroyGameObject();
        }
        else
        {
            destroyGameObject();
        }
    }

    internal static string statusIconPropertyProblem(Type abilityClass, string propertyName) =>
        $"the status icon of a {abilityClass.Name} shows \"{propertyName}\", which is not an int or TimesInt property of {abilityClass.Name}";
}
