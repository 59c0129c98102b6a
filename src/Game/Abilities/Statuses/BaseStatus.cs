using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A status: an ability that changes its holder while it lasts (burning, poison, sleep, bonuses
/// for the next uses …). Its uses (<see cref="Ability.UseTimes"/>) are its remaining layers,
/// turns or uses; a finite 0 ends it.
/// <para>
/// Before its first frame a fresh status is merged into an earlier one of its template on the
/// same holder (unless <see cref="IsAllowDuplicate"/>) and goes; else, when its holder is of a
/// kind it can affect (<see cref="isInvokeOK"/>), it puts up its icon and applies itself
/// (<see cref="invokeAbility"/>); otherwise it goes without effect. A restored status only
/// listens again (<see cref="addListener"/>): its effect is part of the saved state. Ending
/// undoes exactly what is applied, once: switching it off undoes it, switching it on applies it
/// again, and a status ended while switched off undoes nothing more.
/// </para>
/// <para>
/// Subclasses give their effect in <see cref="applyStatus"/> / <see cref="undoStatus"/> and their
/// subscriptions in <see cref="addListener"/>, made through <see cref="listen"/> (taken back by
/// <see cref="cancelAbility"/>) or <see cref="listenWhileHeld"/> (kept until the status ends).
/// </para>
/// </summary>
public abstract partial class BaseStatus : Ability
{
    /// <summary>The name of the status's icon template on its holder; none when empty.</summary>
    /// <summary>How far apart the icons over a holder stand, left to right from their parent's place.</summary>
    public const float IconStep = 0.22f;

    [Configured]
    protected string statusIconName = "";

    /// <summary>The status is applied to its holder now; saved, so that a restored one is undone when it ends.</summary>
    protected bool isInvoked;

    [Configured]
    protected bool isAllowDuplicate;

    private readonly List<Subscription> subscriptions = [];
    private bool hasStarted;

    /// <summary>Whether several statuses of one template may stand on one holder side by side.</summary>
    public bool IsAllowDuplicate
    {
        get => isAllowDuplicate;
        set => isAllowDuplicate = value;
    }

    /// <summary>The template of the icon the status puts on its holder while it stands; empty for none.</summary>
    public string StatusIconName
    {
        get => statusIconName;
        set => statusIconName = value ?? "";
    }

    /// <summary>Whether the status is applied to its holder now.</summary>
    public bool IsInvoked => isInvoked;

    /// <summary>Whether the status went through its start (merged ones and refused ones never do).</summary>
    public bool HasStarted => hasStarted;

    /// <summary>The holder as a grid object; null when it is not one.</summary>
    public GridObject? HolderObject => BelongTo as GridObject;

    /// <summary>The holder as a role; null when it is not one.</summary>
    public Role? HolderRole => BelongTo as Role;

    // ----- what a subclass gives -----

    /// <summary>Whether the holder is of a kind this status can affect; any kind unless a subclass says otherwise.</summary>
    public virtual bool isInvokeOK() => BelongTo is not null;

    /// <summary>Merges this new status into <paramref name="existing"/>, an earlier one of the same template on the same holder; nothing in the base.</summary>
    public virtual void whenStatusDuplicate(BaseStatus existing)
    {
    }

    /// <summary>Subscribes the status's listeners (through <see cref="listen"/> or <see cref="listenWhileHeld"/>), without applying anything.</summary>
    public virtual void addListener()
    {
    }

    /// <summary>The change the status makes to its holder; nothing in the base.</summary>
    protected virtual void applyStatus()
    {
    }

    /// <summary>Takes back exactly what <see cref="applyStatus"/> did; nothing in the base.</summary>
    protected virtual void undoStatus()
    {
    }

    /// <summary>Applies the status and subscribes its listeners.</summary>
    public virtual void invokeAbility()
    {
        applyStatus();
        addListener();
    }

    /// <summary>Undoes the status and takes back the listeners made with <see cref="listen"/>.</summary>
    public virtual void cancelAbility()
    {
        undoStatus();
        stopListening(lasting: false);
    }

    /// <summary>Puts the status's icon on its holder (when it names one; an icon already there is kept).</summary>
    public virtual void setStatusIcon()
    {
        if (statusIconName.Length > 0 && BelongTo is { } holder && holder.addStatusIcon(statusIconName) is not null)
        {
            arrangeIcons(holder);
        }
    }

    /// <summary>Takes the status's icon off its holder, unless another standing status of the same template still shows it.</summary>
    public virtual void removeStatusIcon()
    {
        if (statusIconName.Length == 0 || BelongTo is not { } holder)
        {
            return;
        }

        foreach (var other in holder.Abilities)
        {
            if (other is BaseStatus { HasStarted: true, IsThisDestroyed: false } status && !ReferenceEquals(status, this) && status.statusIconName == statusIconName)
            {
                return;
            }
        }

        if (holder.removeStatusIcon(statusIconName))
        {
            arrangeIcons(holder);
        }
    }

    // The icons in a row, in the order they came, those on their way out left out.
    private static void arrangeIcons(Entity holder)
    {
        if (holder.StatusIconsParent is not { } icons)
        {
            return;
        }

        int i = 0;
        foreach (var icon in icons.Children)
        {
            if (icon.IsAlive && !icon.IsRemovalPending)
            {
                icon.LocalPosition = new Vector2(i++ * IconStep, 0);
            }
        }
    }

    // ----- shared listener steps -----

    /// <summary>One use fewer (a finite 0 ends the status).</summary>
    protected void minusOneUse()
    {
        if (!IsThisDestroyed)
        {
            UseTimes = UseTimes - 1;
        }
    }

    /// <summary>The status goes (undoing itself).</summary>
    protected void removeSelf()
    {
        if (!IsThisDestroyed)
        {
            destroyGameObject();
        }
    }

    /// <summary>
    /// One use fewer at each damaging throw of the player: a thrown normal prop that deals damage
    /// ending on a role, or such a prop touching a role at close range.
    /// </summary>
    protected void listenDamagingThrowsOfPlayer(bool lasting = false)
    {
        var notifier = CurrentPlayer?.GameObjectEventsNotifier;
        subscribe(notifier, EventEnums.OnThrowPropEnd, data =>
        {
            if (data is OnThrowPropEnd { WhitchProp: TacticProp { IsDamageNormalProp: true }, Hiteder: Role })
            {
                minusOneUse();
            }
        }, lasting);
        subscribe(notifier, EventEnums.OnShortTouch, data =>
        {
            if (data is OnShortTouch { WhitchProp: TacticProp { IsDamageNormalProp: true }, Goal: Role })
            {
                minusOneUse();
            }
        }, lasting);
    }

    /// <summary>Listens to the event on the notifier until <see cref="cancelAbility"/> or the end of the status.</summary>
    protected void listen(EventsNotifier? notifier, EventEnums key, Action<EventData> call) => subscribe(notifier, key, call, lasting: false);

    /// <summary>Listens to the event on the notifier until the status ends, switched off or not.</summary>
    protected void listenWhileHeld(EventsNotifier? notifier, EventEnums key, Action<EventData> call) => subscribe(notifier, key, call, lasting: true);

    /// <summary>The run's global notifier, or null outside a run.</summary>
    protected EventsNotifier? GlobalNotifier => Run?.GlobalGameEventsNotifier;

    /// <summary>The holder's own notifier, or null without a holder.</summary>
    protected EventsNotifier? HolderNotifier => BelongTo?.GameObjectEventsNotifier;

    /// <summary>How many listeners the status holds now.</summary>
    public int ListenerCount => subscriptions.Count;

    // ----- lifecycle -----

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (IsThisDestroyed)
        {
            return;
        }

        if (IsReloaded)
        {
            hasStarted = true;
            if (isInvoked)
            {
                addListener();
                if (isTintHolder)
                {
                    refreshHolderTint();
                }
            }

            return;
        }

        if (!isAllowDuplicate && earlierOfSameTemplate() is { } existing)
        {
            whenStatusDuplicate(existing);
            removeSelf();
            return;
        }

        if (!isInvokeOK())
        {
            removeSelf();
            return;
        }

        hasStarted = true;
        setStatusIcon();
        apply();
        if (!IsThisDestroyed)
        {
            StatusTally.of(World).countApplied(this);
            showSign();
        }
    }

    /// <summary>Switched on again: a started status that was undone applies itself again; one not started yet starts when shown.</summary>
    protected override void activeAbility()
    {
        SceneObject.SetActive(true);
        if (hasStarted && !isInvoked && !IsThisDestroyed)
        {
            apply();
        }
    }

    /// <summary>Switched off: an applied status is undone (once) and its scene object hidden.</summary>
    protected override void inactiveAbility()
    {
        unapply();
        SceneObject.SetActive(false);
    }

    /// <summary>The ability's step; then the icon goes, an applied status is undone and every listener is taken back.</summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        if (hasStarted)
        {
            removeStatusIcon();
        }

        unapply();
        stopListening(lasting: true);
    }

    private void apply()
    {
        invokeAbility();
        if (IsThisDestroyed)
        {
            // it went while applying itself (fire on flesh hands over to burning): nothing stands to undo
            stopListening(lasting: true);
            return;
        }

        isInvoked = true;
        if (isTintHolder)
        {
            refreshHolderTint();
        }
    }

    private void unapply()
    {
        if (isInvoked)
        {
            isInvoked = false;
            cancelAbility();
            if (isTintHolder)
            {
                refreshHolderTint();
            }
        }
    }

    private BaseStatus? earlierOfSameTemplate()
    {
        var name = PrefabName;
        if (string.IsNullOrEmpty(name) || BelongTo is not { } holder)
        {
            return null;
        }

        foreach (var ability in holder.Abilities)
        {
            if (ReferenceEquals(ability, this))
            {
                continue;
            }

            if (ability.PrefabName == name && ability is BaseStatus status)
            {
                return status;
            }
        }

        return null;
    }

    private void subscribe(EventsNotifier? notifier, EventEnums key, Action<EventData> call, bool lasting)
    {
        if (notifier is null)
        {
            return;
        }

        notifier.addListener(key, call, this);
        subscriptions.Add(new Subscription(notifier, key, call, lasting));
    }

    private void stopListening(bool lasting)
    {
        for (int i = subscriptions.Count - 1; i >= 0; i--)
        {
            var subscription = subscriptions[i];
            if (lasting || !subscription.Lasting)
            {
                subscription.Notifier.removeListener(subscription.Key, subscription.Call);
                subscriptions.RemoveAt(i);
            }
        }
    }

    private readonly record struct Subscription(EventsNotifier Notifier, EventEnums Key, Action<EventData> Call, bool Lasting);
}
