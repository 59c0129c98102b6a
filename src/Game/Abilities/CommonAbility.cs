using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Abilities.Opportunities;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities;

/// <summary>
/// The rule behind nearly every item, enemy and piece of scenery: when one of its triggers
/// (<see cref="Opportunities"/>) fires, it checks its holder, gathers its goals and applies its
/// effects to each of them, subject to chances, uses and buff bookkeeping
/// (CommonAbility.Invoke.cs, CommonAbility.Goals.cs). A buff (<see cref="IsBuff"/>) is also undone
/// by its triggers, and exactly what it applied is undone (CommonAbility.Buff.cs).
/// <para>
/// Triggers, the goal getter and effects are shared assets: when created the ability makes its own
/// run-time copies of them, and destroys them with itself. It subscribes its triggers before its
/// first frame, to the notifier of <see cref="Listeneder"/> (the global one when that is nobody),
/// and invokes itself once then when <see cref="IsInvokeWhenStart"/> (a restored ability does not).
/// </para>
/// <para>
/// Its archive (CommonAbility.Archive.cs) holds its flags, the effects' own archives, the goal names
/// of events, whether a buff is in effect and on which goals, and whether a once-only ability has
/// stopped listening. The content check (CommonAbility.Check.cs) refuses conditions that cannot be
/// read and buffs that list an effect that cannot be undone.
/// </para>
/// </summary>
public partial class CommonAbility : Ability
{
    public const string SoundName = "Sound";

    [Configured]
    private ListenToWhoseOpportunity listenederType = ListenToWhoseOpportunity.BelongTo;

    [Configured]
    private GridObject? appointListeneder;

    [Configured]
    private List<BaseOpportunity> opportunities = [];

    [Configured]
    private bool isNeedBelongToCondition;

    [Configured]
    private Condition? belongToCondition = new();

    [Configured]
    private BaseGoalGetter? abilityGridObjectChooser;

    [Configured]
    private Condition? allGoalCondition = new();

    [Configured]
    private bool isRandomChoose1;

    [Configured]
    private bool isRemoveBelongTo;

    [Configured]
    private bool isBelongToIsGoal;

    [Configured]
    private List<EffectionInfo> effections = [];

    [Configured]
    protected bool isInvokeWhenStart;

    [Configured]
    private List<string> goalNamesOfEvent = [];

    /// <summary>The ability has been invoked and not cancelled since; saved, so a restored buff is not applied twice.</summary>
    protected bool isBuffInvoked;

    [Configured]
    private string? hintMessage;

    [Configured]
    private string? flotageMessage;

    [Configured]
    private Flotage.FlotageSizes flotageSize = Flotage.FlotageSizes.Small;

    [Configured]
    private Color flotageColor = Color.White;

    [Configured]
    private bool isAddNullWhenNoGoal;

    [Configured]
    protected bool isBuff;

    [Configured]
    private bool isNeedPropOwner;

    [Configured]
    private bool isRandomChoose1Effect;

    [Configured]
    private bool isResistVisualDestroy;

    [Configured]
    protected bool isRemoveListenerWhenUseOnece;

    /// <summary>A once-only ability has stopped listening; saved, so that it does not listen again after a continue.</summary>
    protected bool isListenerRemovedByUseOnece;

    private readonly FrameEventList updateFrameEvent;
    private UpdateFrameEventRunner? frameRunner;
    private readonly List<Action> frameWorkBuffer = [];
    private List<Action> delayEffects = [];
    private AbilityInvocations? ownInvocations;

    // ----- configuration -----

    /// <summary>Whose notifier the triggers listen to.</summary>
    public ListenToWhoseOpportunity ListenederType
    {
        get => listenederType;
        set => listenederType = value;
    }

    /// <summary>The object listened to when <see cref="ListenederType"/> is <see cref="ListenToWhoseOpportunity.Appoint"/>.</summary>
    public GridObject? AppointListeneder
    {
        get => appointListeneder;
        set => appointListeneder = value;
    }

    /// <summary>The triggers (after creation, this ability's own copies).</summary>
    public IReadOnlyList<BaseOpportunity> Opportunities => opportunities;

    public bool IsNeedBelongToCondition
    {
        get => isNeedBelongToCondition;
        set => isNeedBelongToCondition = value;
    }

    /// <summary>Tested on the holder before every invocation when <see cref="IsNeedBelongToCondition"/>.</summary>
    public Condition? BelongToCondition
    {
        get => belongToCondition;
        set => belongToCondition = value;
    }

    /// <summary>The goal getter (after creation, this ability's own copy), given the holder's cell.</summary>
    public BaseGoalGetter? AbilityGridObjectChooser => abilityGridObjectChooser;

    /// <summary>The test every gathered goal must pass.</summary>
    public Condition? AllGoalCondition
    {
        get => allGoalCondition;
        set => allGoalCondition = value;
    }

    /// <summary>Keep one goal drawn at random.</summary>
    public bool IsRandomChoose1Goal
    {
        get => isRandomChoose1;
        set => isRandomChoose1 = value;
    }

    public bool IsRemoveBelongTo
    {
        get => isRemoveBelongTo;
        set => isRemoveBelongTo = value;
    }

    public bool IsBelongToIsGoal
    {
        get => isBelongToIsGoal;
        set => isBelongToIsGoal = value;
    }

    /// <summary>The effects with their chances (after creation, with this ability's own copies).</summary>
    public virtual IReadOnlyList<EffectionInfo> Effections => effections;

    /// <summary>Adds an effect entry of this ability's own (its effect a run-time copy it owns) after the configured ones.</summary>
    protected void appendEffection(EffectionInfo entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Effection is { } effection)
        {
            effection.CurrentAbility = this;
        }

        effections.Add(entry);
    }

    /// <summary>The configured effect entries, whatever <see cref="Effections"/> answers.</summary>
    protected IReadOnlyList<EffectionInfo> OwnEffections => effections;

    public bool IsInvokeWhenStart
    {
        get => isInvokeWhenStart;
        set => isInvokeWhenStart = value;
    }

    /// <summary>Names of entity properties of the triggering event whose values become goals.</summary>
    public List<string> GoalNamesOfEvent => goalNamesOfEvent;

    /// <summary>The ability has been invoked and not cancelled since.</summary>
    public bool IsBuffInvoked => isBuffInvoked;

    public string? HintMessage
    {
        get => hintMessage;
        set => hintMessage = value;
    }

    public string? FlotageMessage
    {
        get => flotageMessage;
        set => flotageMessage = value;
    }

    public Flotage.FlotageSizes FlotageSize
    {
        get => flotageSize;
        set => flotageSize = value;
    }

    public Color FlotageColor
    {
        get => flotageColor;
        set => flotageColor = value;
    }

    public bool IsAddNullWhenNoGoal
    {
        get => isAddNullWhenNoGoal;
        set => isAddNullWhenNoGoal = value;
    }

    /// <summary>A buff: its triggers also undo it (see CommonAbility.Buff.cs).</summary>
    public bool IsBuff
    {
        get => isBuff;
        set => isBuff = value;
    }

    public bool IsNeedPropOwner
    {
        get => isNeedPropOwner;
        set => isNeedPropOwner = value;
    }

    /// <summary>Apply exactly one effect, picked by weight.</summary>
    public bool IsRandomChoose1Effect
    {
        get => isRandomChoose1Effect;
        set => isRandomChoose1Effect = value;
    }

    public bool IsResistVisualDestroy
    {
        get => isResistVisualDestroy;
        set => isResistVisualDestroy = value;
    }

    /// <summary>Stop listening at the first invocation that passes the holder and buff checks.</summary>
    public bool IsRemoveListenerWhenUseOnece
    {
        get => isRemoveListenerWhenUseOnece;
        set => isRemoveListenerWhenUseOnece = value;
    }

    public CommonAbility()
    {
        updateFrameEvent = new FrameEventList(ensureFrameRunner);
    }

    /// <summary>Work effects ask to run every frame, in the order added (they add and remove their own).</summary>
    public FrameEventList UpdateFrameEvent => updateFrameEvent;

    /// <summary>The sound of the child "Sound", played on every invocation that took effect; null without one.</summary>
    public AudioSource? Sound => SceneObject.FindChild(SoundName)?.GetComponent<AudioSource>();

    /// <summary>The invocations of the run this ability plays in (its own when it plays in no run).</summary>
    public AbilityInvocations Invocations => Run?.AbilityInvocations ?? (ownInvocations ??= new AbilityInvocations());

    /// <summary>
    /// The entity whose notifier the triggers use: the holder, the player, the owner of the holding
    /// prop, the appointed object, nobody (the global notifier), or the holder's floor. Asking for the
    /// owner of a holder that is not a prop, or the floor of one that is not a grid object, is a
    /// content error.
    /// </summary>
    public Entity? Listeneder => listenederType switch
    {
        ListenToWhoseOpportunity.BelongTo => BelongTo,
        ListenToWhoseOpportunity.Player => CurrentPlayer,
        ListenToWhoseOpportunity.PropOwner => BelongTo switch
        {
            null => null,
            Prop prop => prop.PropOwner,
            var other => throw new AbilityContentException($"listens to the owner of its holder, but {other.SceneObject.Name} is not a prop"),
        },
        ListenToWhoseOpportunity.Appoint => appointListeneder is { IsAlive: true } appointed ? appointed : null,
        ListenToWhoseOpportunity.CurrrentFloor => BelongTo switch
        {
            null => null,
            GridObject gridObject => gridObject.CurrentGridFloor,
            var other => throw new AbilityContentException($"listens to the floor of its holder, but {other.SceneObject.Name} is not a grid object"),
        },
        _ => null,
    };

    /// <summary>
    /// Moves the ability to another holder. The first holder is just taken. Later, a switched-on
    /// ability is switched off (undoing a buff on the old holder), stops listening, takes the new
    /// holder and is switched on again (applying the buff again); a switched-off one stops listening
    /// and takes the new holder. Either way a started ability then listens again (a once-only
    /// ability that already stopped stays silent).
    /// </summary>
    public override Entity? BelongTo
    {
        get => base.BelongTo;
        set
        {
            var old = base.BelongTo;
            if (ReferenceEquals(old, value))
            {
                return;
            }

            if (old is null)
            {
                base.BelongTo = value;
                return;
            }

            if (IsAbilityActive)
            {
                setAbilityActive(false);
                cancelAllOpportunityListener();
                base.BelongTo = value;
                setAbilityActive(true);
            }
            else
            {
                cancelAllOpportunityListener();
                base.BelongTo = value;
            }

            if (IsStarted && !isListenerRemovedByUseOnece)
            {
                addAllOpportunityListener();
            }
        }
    }

    /// <summary>Queues work of an effect to run after the current invocation's effects (see step 10 of an invocation).</summary>
    public void addDelayEffection(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        delayEffects.Add(action);
    }

    // ----- listening -----

    /// <summary>
    /// Subscribes every trigger, in order, to the notifier of <see cref="Listeneder"/> as it is now:
    /// a buff's with both callbacks, another's with the invoke one only. A content error is logged
    /// and nothing is subscribed.
    /// </summary>
    public void addAllOpportunityListener()
    {
        try
        {
            var listened = Listeneder;
            foreach (var opportunity in opportunities)
            {
                opportunity.addListenerToEvent(invokeAbility, isBuff ? cancelAbility : null, listened);
            }
        }
        catch (AbilityContentException fault)
        {
            reportContentError(fault);
            cancelAllOpportunityListener();
        }
    }

    /// <summary>Unsubscribes every trigger from wherever it subscribed; nothing without a holder.</summary>
    public void cancelAllOpportunityListener()
    {
        if (BelongTo is null)
        {
            return;
        }

        foreach (var opportunity in opportunities)
        {
            opportunity.removeListenerOfEvent(null);
        }
    }

    // ----- lifecycle -----

    /// <summary>After the base steps, the ability's own copies of its triggers, goal getter and effects replace the shared assets.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        var ownOpportunities = new List<BaseOpportunity>();
        foreach (var opportunity in opportunities)
        {
            if (opportunity is not null)
            {
                var copy = opportunity.createRuntimeCopy<BaseOpportunity>(World);
                copy.CurrentAbility = this;
                ownOpportunities.Add(copy);
            }
        }

        opportunities = ownOpportunities;
        abilityGridObjectChooser = abilityGridObjectChooser?.createRuntimeCopy<BaseGoalGetter>(World);

        var ownEffections = new List<EffectionInfo>();
        foreach (var entry in effections)
        {
            if (entry?.Effection is { } effection)
            {
                entry.Effection = ownCopyOf(effection);
                ownEffections.Add(entry);
            }
        }

        effections = ownEffections;
    }

    /// <summary>Subscribes the triggers; a fresh ability with <see cref="IsInvokeWhenStart"/> then invokes itself once.</summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (IsThisDestroyed)
        {
            return;
        }

        if (!isListenerRemovedByUseOnece)
        {
            addAllOpportunityListener();
        }

        if (!IsReloaded && isInvokeWhenStart)
        {
            invokeAbility(null);
        }
    }

    /// <summary>Runs the work effects asked to run every frame, in the order added (called by the frame hook).</summary>
    internal void runUpdateFrameEvent()
    {
        if (updateFrameEvent.Count == 0)
        {
            return;
        }

        // a copy, so that work may add or take away work while the list runs; the buffer is kept,
        // so a frame makes no garbage
        frameWorkBuffer.Clear();
        frameWorkBuffer.AddRange(updateFrameEvent);
        foreach (var action in frameWorkBuffer)
        {
            action();
        }

        frameWorkBuffer.Clear();
    }

    private void ensureFrameRunner()
    {
        if (frameRunner is { IsAlive: true } || SceneObject.IsTemplate)
        {
            return;
        }

        frameRunner = SceneObject.AddComponent<UpdateFrameEventRunner>();
        frameRunner.runFor(this);
    }

    /// <summary>Switching on re-applies a buff that was in effect when it was switched off.</summary>
    protected override void activeAbility()
    {
        // Listening to the holding prop's owner follows the owner of the moment: a prop's
        // abilities are switched on as it is carried or equipped, by whoever carries it now.
        if (listenederType == ListenToWhoseOpportunity.PropOwner && IsStarted && !isListenerRemovedByUseOnece)
        {
            cancelAllOpportunityListener();
            addAllOpportunityListener();
        }

        if (isBuff && isBuffInvoked)
        {
            isBuffInvoked = false;
            invokeAbility(null);
        }
    }

    /// <summary>Switching off undoes a buff in effect, and remembers it was, so that switching on applies it again.</summary>
    protected override void inactiveAbility()
    {
        if (isBuff && isBuffInvoked)
        {
            cancelAbility(null, false);
            isBuffInvoked = true;
        }
    }

    /// <summary>
    /// The base step; then a buff in effect is undone; then the ability's copies are destroyed (and
    /// stop listening). An ability that waits for its own holder's death, destroyed because the
    /// holder is dying, keeps its copies until the death has been told (<see cref="NotFloor.afterDeathTold"/>),
    /// so that it still hears it: a chest opens, a purse drops, a last curse is spoken.
    /// </summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        if (IsAbilityActive && isBuff && isBuffInvoked)
        {
            cancelAbility(null, false);
        }

        if (BelongTo is NotFloor { IsDying: true } dying && listenederType == ListenToWhoseOpportunity.BelongTo
            && opportunities.Any(o => o.EventEnum == Core.Events.EventEnums.OnDead))
        {
            dying.afterDeathTold(destroyCopies);
            return;
        }

        destroyCopies();
    }

    private void destroyCopies()
    {
        foreach (var opportunity in opportunities)
        {
            opportunity.destroyThis();
        }

        if (abilityGridObjectChooser is { IsRuntimeCopy: true } chooser)
        {
            chooser.destroyThis();
        }

        foreach (var entry in effections)
        {
            if (entry?.Effection is { IsRuntimeCopy: true } effection)
            {
                effection.destroyThis();
            }
        }
    }

    private Effection ownCopyOf(Effection effection)
    {
        var copy = effection.createRuntimeCopy<Effection>(World);
        copy.CurrentAbility = this;
        return copy;
    }

    private void reportContentError(AbilityContentException fault) =>
        logError($"The ability {PrefabName ?? SceneObject.Name} of {BelongTo?.SceneObject.Name ?? "nobody"} {fault.Message}; the invocation is given up");
}
