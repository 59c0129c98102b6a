using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Battle;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Grid;

/// <summary>
/// Every role the user does not control: enemies, allies (pets) and neutral roles. It is driven by
/// its strategies (<see cref="RoleActionAI"/>): at each turn's end the strongest of them writes the
/// role's intention (do nothing, attack a neighbour, move one step), shown by the arrow over the
/// role; when its turn comes in the non-player phase it carries the intention out and the end of
/// that action lets the next role act (NotPlayerRole.Intentions.cs). Its strategy list changes
/// with statuses (NotPlayerRole.ActionAIs.cs); on death it may drop props and give relics
/// (NotPlayerRole.Drops.cs); pushed onto a floor it sets off the one-offs of its side, and it may
/// carry props (NotPlayerRole.Package.cs).
/// <para>
/// When created it joins the battlefield's list of roles, takes "StaticAI" as its own strategy
/// when the template names none, works on copies of its configured strategies, and listens to
/// the turn's beginning (its badges and arrow hide in the dark) and to its own death. Before its
/// first frame a role reloaded from a save decides at once; any other takes its own strategy
/// (deciding at once unless it is a pet), and at difficulty 1 outside the tutorial its attack
/// rises by the chapter number. Then its camp is applied again (the ally icon).
/// </para>
/// <para>
/// Saved of its fields (NotPlayerRole.Archive.cs): the acting order, the boss, pet and goal flags,
/// the package size, the camp, the drop table and own strategy (as their archives), the drop
/// radius, the locomotivity, the delayed decision, the intention and the attack radius; plus
/// "actionAIArchives" (the current strategies). None of them is private, so that the roles of
/// every subclass save them too. The planned offset is saved apart ("intentionOffset"); a role
/// reloaded from a save without it decides again.
/// </para>
/// </summary>
public partial class NotPlayerRole : Role, IComparable<NotPlayerRole>
{
    public const string StaticAIName = "StaticAI";
    public const string IntentionArrowName = "IntentionArrow";
    public const string AllyIconName = "AllyIcon";
    public const string InDarkBanId = "IsInDark";

    // ----- fields, in the order they are saved -----

    [StorageOf(nameof(ActionOrder))]
    protected int actionOrder;

    /// <summary>A boss: counted apart for the room's goal.</summary>
    public bool isBoss;

    /// <summary>A pet: not counted for the room's goal, and without an intention until its first turn's end.</summary>
    public bool isPet;

    [Configured, ConfiguredRange(0)]
    protected int propPackageSize = 0;

    [Configured]
    protected Camps camp = Camps.Player;

    // The current strategies: copies of this role's own.
    [Configured]
    private List<RoleActionAI> actionAIs = [];

    [Configured]
    protected PersistentGameObjectProbabilityList? dropPropStrategy;

    [Configured]
    protected RoleActionAI? oriActionAI;

    [Configured, ConfiguredRange(0)]
    protected int dropPropRange = 3;

    [Configured, ConfiguredRange(0)]
    protected int locomotivity = 1;

    /// <summary>Chooses its intention when its turn comes instead of at the turn's end.</summary>
    public bool isDelayDecide;

    [Configured, StorageOf(nameof(IsSetToGoal))]
    protected bool isSetToGoal = true;

    [StorageOf(nameof(RoleIntention))]
    protected IntentionTypes roleIntention = IntentionTypes.DoNothing;

    private SceneObject? intentionArrow;

    private SceneObject? allyIcon;

    [Configured, ConfiguredRange(0)]
    protected int attackRadius = 1;

    private readonly List<string> banIntentionArrowIds = [];

    // Shows the intention the role was restored with, on its first frame; null when it was not
    // restored with one (it decides then).
    private Action? showRestoredIntention;

    // ----- what a non-player role answers -----

    /// <summary>Place in the acting order, given by the battlefield when the non-player phase begins: the spiral number of the role's cell around the player.</summary>
    public int ActionOrder
    {
        get => actionOrder;
        set => actionOrder = value;
    }

    /// <summary>Counts for the room's goal (a boss counts whatever this says).</summary>
    public bool IsSetToGoal
    {
        get => isSetToGoal;
        set => isSetToGoal = value;
    }

    /// <summary>
    /// What the role intends to do when its turn comes. Strategies write it through
    /// <see cref="setIntention"/>, which also checks the role's counters and turns the arrow;
    /// written directly it changes the intention alone.
    /// </summary>
    public IntentionTypes RoleIntention
    {
        get => roleIntention;
        set => roleIntention = value;
    }

    /// <summary>The side; setting it shows the ally icon exactly for an ally.</summary>
    public override Camps Camp
    {
        get => camp;
        set
        {
            camp = value;
            allyIcon?.SetActive(value == Camps.Ally);
        }
    }

    public override int PropPackageSize => propPackageSize;

    /// <summary>Cells moved per move intention.</summary>
    public override int Locomotivity
    {
        get => locomotivity;
        set => locomotivity = value;
    }

    /// <summary>A non-player role holds no weapon: its own hit rate alone decides.</summary>
    public override Prop? Weapon => null;

    public override Prop? Armor => null;

    /// <summary>The reach of its attacks, never below 0.</summary>
    public override int AttackRadius => Math.Max(0, attackRadius);

    public void addAttackRadius(int value) => attackRadius = unchecked(attackRadius + value);

    /// <summary>The radius within which dropped props land.</summary>
    public int DropPropRange
    {
        get => dropPropRange;
        set => dropPropRange = value;
    }

    /// <summary>The weighted table of what the role drops on death, or null.</summary>
    public PersistentGameObjectProbabilityList? DropPropStrategy
    {
        get => dropPropStrategy;
        set => dropPropStrategy = value;
    }

    /// <summary>The role's own strategy (the stored asset).</summary>
    public RoleActionAI? OriActionAI
    {
        get => oriActionAI;
        set => oriActionAI = value;
    }

    /// <summary>The arrow over the role (its first child carries the picture), or null when the template has none.</summary>
    public SceneObject? IntentionArrow => intentionArrow;

    /// <summary>The icon shown over allies, or null when the template has none.</summary>
    public SceneObject? AllyIcon => allyIcon;

    /// <summary>Orders roles by <see cref="ActionOrder"/>, lowest first.</summary>
    public int CompareTo(NotPlayerRole? other) => other is null ? 1 : ActionOrder.CompareTo(other.ActionOrder);

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        base.OnCreated();

        // A role made outside a room (a check of one object) joins no list.
        Context.singletonSceneController?.addNotPlayerRole(this);
        if (oriActionAI is null && ResourceLoader.Content is not null)
        {
            oriActionAI = ResourceLoader.getConfigAsset(StaticAIName) as RoleActionAI;
        }

        actionAIs = actionAIs.Where(ai => ai is not null).Select(ai => ai.createCopyForRole(this)).ToList();
        intentionArrow = SceneObject.FindChild(IntentionArrowName);
        allyIcon = SceneObject.FindChild(AllyIconName);
        Context.MainSceneTransformer?.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, onTurnBegin);
        GameObjectEventsNotifier.addListener(EventEnums.OnDead, onDead);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (IsReloaded)
        {
            if (showRestoredIntention is { } show)
            {
                show();
            }
            else
            {
                setIntentionByActionAI();
            }

            // the turn began before the save: a role restored in the dark hides at once, not from the next turn
            hideInTheDark();
        }
        else
        {
            if (oriActionAI is not null)
            {
                addActionAI(oriActionAI, !isPet);
            }

            if (Context.Preferences.Difficulty == 1 && !GC.isEducation)
            {
                addAttackValue(new IntValueStrategy(0, 0, 1, 0).CurrentValue(SC));
            }
        }

        Camp = camp;
    }

    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        stopListeningToTurns();

        // A death is counted as it is told; a role destroyed without dying is counted here.
        if (!IsDying)
        {
            Context.singletonSceneController?.countGoalRemoval(this);
        }
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        stopListeningToTurns();
    }

    private void stopListeningToTurns() =>
        Context.MainSceneTransformer?.GlobalGameEventsNotifier.removeListener(EventEnums.OnTurnBegin, onTurnBegin);

    private void onTurnBegin(EventData _) => hideInTheDark();

    // In the dark the badges and the arrow hide; in the light they show again.
    private void hideInTheDark()
    {
        if (IsThisDestroyed)
        {
            return;
        }

        var seen = !IsInDark;
        setDamageValueCircleActive(InDarkBanId, seen);
        setHealthValueCircleActive(InDarkBanId, seen);
        setIntentionArrowActive(InDarkBanId, seen);
    }

    private void onDead(EventData data)
    {
        if (data is OnDead { Deader: var deader } && deader == this)
        {
            dropPropOrRelicOnDead();
            Context.singletonSceneController?.countGoalDeath(this);
        }
    }
}
