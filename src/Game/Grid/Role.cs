using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// A grid object that acts and fights: the player and the non-player roles. It holds the combat
/// statistics and the status counters that abilities raise and lower (Role.Statistics.cs), the
/// temporary shield and the badges over its head (Role.Badges.cs), its package of props, the
/// bump-attack chain (Role.Attack.cs, <see cref="AttackActionStatusManager"/>, <see cref="Flyer"/>),
/// the victim's side of a blow (Role.Health.cs), its camp (Role.Camps.cs), its place in a floor's
/// role slot and the greedy one-step route (Role.Placement.cs, Role.Route.cs).
/// <para>
/// When created it finds its badges, package and status icons, takes its starting health and
/// attack from its strategies (when the template gives them) and remembers which badges the
/// template shows. Before its first frame it is drawn on the "Role" layer and its badges show
/// its figures. Each frame the attack badge turns redder the likelier its critical blow.
/// </para>
/// <para>
/// Saved of its fields: the temporary shield, the attack value and its multiplier, the attacks and
/// moves done in the running action, the throw figures, the status counters, the critical and hit
/// figures and the recover addition; plus "propPackage", the archives of the carried props. The
/// attacks per action, the monitor radius, the vertical-move limit, the sharp value and the camp
/// come from the template.
/// </para>
/// </summary>
public abstract partial class Role : NotFloor
{
    public const string SortingLayerName = "Role";
    public const string PropPackageName = "PropPackage";
    public const string PropPackageKey = "propPackage";
    public const string AttackTimesKey = "attackTimes";
    public const string MonitorRadiousKey = "monitorRadious";
    public const string IsLimitVerticalMoveKey = "isLimitVerticalMove";
    public const string SharpValueKey = "SharpValue";
    public const string NotSupportedPackageMessage = "这个角色不能把物品放进背包";

    // ----- fields, in the order the combat rules list them -----

    [Configured]
    private IntValueStrategy? healthValueStrategy;

    [Configured]
    private IntValueStrategy? attackValueStrategy;

    [Configured, ConfiguredRange(0)]
    private int monitorRadious = 2;

    [Configured]
    private bool isLimitVerticalMove;

    /// <summary>Temporary shield points, raw (never below 0 after a change).</summary>
    protected int tempShieldValue;

    /// <summary>Multiplier on the attack value (the weak and strong statuses change it).</summary>
    [Configured, ConfiguredRange(0)]
    protected float attackValueTimes = 1;

    /// <summary>Base attack, raw.</summary>
    [Configured, ConfiguredRange(0)]
    protected int attackValue;

    [Configured, ConfiguredRange(0)]
    private int attackTimes = 1;

    [Configured]
    private Camps camp = Camps.Player;

    /// <summary>The carried props: the children of the child "PropPackage", in package order.</summary>
    public readonly EntityList<Prop> propPackage = new();

    /// <summary>Blows struck so far in the running attack action.</summary>
    [NotConfigured]
    public int alreadyAttackTimes;

    /// <summary>Cells moved so far in the running move action.</summary>
    [NotConfigured]
    public int alreadyMoveTimes;

    [Configured, ConfiguredRange(0)]
    protected int throwDistance = 3;

    /// <summary>While above 0 the role skips its actions (sleep); a sleeping player loses its turns.</summary>
    protected int stopActionCount;

    /// <summary>While above 0 the role cannot move.</summary>
    protected int stopMoveCount;

    /// <summary>While above 0 the role cannot attack.</summary>
    protected int stopAttackCount;

    /// <summary>While above 0 the role's blows may go astray.</summary>
    protected int letGiddyCount;

    /// <summary>Percent.</summary>
    public int attackCriticalChance;

    /// <summary>Percent.</summary>
    [Configured]
    protected int throwCriticalChance;

    /// <summary>The multiplier of a critical blow.</summary>
    [Configured]
    protected int attackCriticalTimes;

    /// <summary>The multiplier of a critical throw.</summary>
    [Configured]
    protected int throwCriticalTimes;

    /// <summary>Bonus damage of throws.</summary>
    [Configured]
    protected int throwDamage;

    /// <summary>Percent.</summary>
    [Configured]
    protected int attackHitRate = 100;

    /// <summary>Percent.</summary>
    [Configured]
    protected int throwHitRate;

    /// <summary>Added to every heal.</summary>
    [Configured]
    protected int recoverAddition;

    [Configured]
    private int sharpValue;

    /// <summary>The projectile launched by a blow when the attack radius is 2 or more; none: the blow strikes at once.</summary>
    [Configured]
    private Flyer? attackFlyer;

    private Vector2Int intentionPosition;

    // When the attack action ends, let the next non-player role act.
    private bool isNextNotPlayerRoleOnVoAttackEnd;

    /// <summary>
    /// The temporary shield lost points during this turn; the battlefield then removes what is
    /// left of it when the turn ends and clears the flag.
    /// </summary>
    public bool IsTempShieldCutDown { get; set; }

    // ----- what each kind of role answers -----

    /// <summary>
    /// The weapon the role holds, named with the role as the dealer of its blows; only the player
    /// equips one.
    /// </summary>
    public virtual Prop? Weapon => null;

    /// <summary>The armor the role wears; only the player equips one.</summary>
    public virtual Prop? Armor => null;

    /// <summary>Cells moved per move action. 1 unless a kind of role says otherwise; setting it is that kind's.</summary>
    public virtual int Locomotivity
    {
        get => 1;
        set
        {
        }
    }

    /// <summary>How many props the package holds; none unless a kind of role says otherwise.</summary>
    public virtual int PropPackageSize => 0;

    /// <summary>Puts a prop into the role's package; each kind of role that carries props says how.</summary>
    public virtual void addPropToPackage(Prop prop) => throw new NotSupportedException(NotSupportedPackageMessage);

    /// <summary>A prop leaves the package (laid down, thrown, used up): it is off the package list.</summary>
    public virtual void forgetProp(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (propPackage.Contains(prop))
        {
            propPackage.Remove(prop);
        }
    }

    /// <summary>Picks up a prop from a floor; false when it is not taken. A role that carries nothing takes nothing.</summary>
    public virtual bool pickUpProp(Prop prop) => false;

    // ----- the package and the presentation children -----

    /// <summary>The projectile template of ranged blows, or null.</summary>
    public Flyer? AttackFlyer
    {
        get => attackFlyer;
        set => attackFlyer = value;
    }

    /// <summary>The strategy of the starting health, or null (the template's health stays).</summary>
    public IntValueStrategy? HealthValueStrategy
    {
        get => healthValueStrategy;
        set => healthValueStrategy = value;
    }

    /// <summary>The strategy of the starting attack, or null (the template's attack stays).</summary>
    public IntValueStrategy? AttackValueStrategy
    {
        get => attackValueStrategy;
        set => attackValueStrategy = value;
    }

    /// <summary>The role is dark exactly when the floor it stands on is (no floor: in the dark).</summary>
    public override bool IsInDark
    {
        get => CurrentGridFloor?.IsInDark ?? true;
        set => base.IsInDark = value;
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        findChildren();
        base.OnCreated();
        if (healthValueStrategy is not null)
        {
            initHealthValue(healthValueStrategy.CurrentValue(SC));
        }

        if (attackValueStrategy is not null)
        {
            AttackValue = attackValueStrategy.CurrentValue(SC);
        }

        setDamageValueCircleActive(InitBanId, damageValueCircle?.ActiveSelf ?? true);
        setHealthValueCircleActive(InitBanId, healthValueCircle?.ActiveSelf ?? true);
    }

    /// <summary>Drawn on the roles' layer; the badges show the figures, the shield badge its points.</summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (Appearance is SpriteDrawer drawer)
        {
            drawer.sortingLayer = SortingLayerName;
        }

        refreshHealthText();
        refreshDamageText(DamageAbility);
        addTempShieldValue(0);
    }

    /// <summary>The attack badge's background: the likelier a critical blow, the less green and blue.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        tintDamageValueCircle();
    }

    private void findChildren()
    {
        damageValueCircle ??= SceneObject.FindChild(DamageValueCircleName);
        damageText ??= damageValueCircle?.GetComponentInChildren<ITextLabel>(includeInactive: true);
        healthValueCircle ??= SceneObject.FindChild(HealthValueCircleName);
        healthText ??= healthValueCircle?.GetComponentInChildren<ITextLabel>(includeInactive: true);
        tempShieldCircle ??= SceneObject.FindChild(TempShieldName);
        tempShieldText ??= tempShieldCircle?.GetComponentInChildren<ITextLabel>(includeInactive: true);
        propPackage.parentTransform ??= SceneObject.FindChild(PropPackageName) ?? World.CreateObject(PropPackageName, SceneObject);
    }

    /// <summary>The container of the carried props.</summary>
    public SceneObject PropPackageTransform
    {
        get
        {
            findChildren();
            return propPackage.parentTransform!;
        }
    }

    // ----- archive -----

    /// <summary>
    /// The grid object's archive plus "propPackage" (each carried prop's archive, in package order)
    /// and what statuses change of a role: "attackTimes", "monitorRadious", "isLimitVerticalMove", "SharpValue".
    /// </summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(PropPackageKey, propPackage.Select(prop => (object)prop.getArchive()).ToList());
        archive.Add(AttackTimesKey, attackTimes.ToString(CultureInfo.InvariantCulture));
        archive.Add(MonitorRadiousKey, monitorRadious.ToString(CultureInfo.InvariantCulture));
        archive.Add(IsLimitVerticalMoveKey, isLimitVerticalMove ? "True" : "False");
        archive.Add(SharpValueKey, sharpValue.ToString(CultureInfo.InvariantCulture));
        return archive;
    }

    /// <summary>
    /// The grid object's part, then the keys of what statuses change, each only when the save has
    /// it (older saves keep the template's); the player reads its package back itself.
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.ContainsKey(AttackTimesKey))
        {
            attackTimes = archive.get<int>(AttackTimesKey);
        }

        if (archive.ContainsKey(MonitorRadiousKey))
        {
            monitorRadious = archive.get<int>(MonitorRadiousKey);
        }

        if (archive.ContainsKey(IsLimitVerticalMoveKey))
        {
            isLimitVerticalMove = archive.get<bool>(IsLimitVerticalMoveKey);
        }

        if (archive.ContainsKey(SharpValueKey))
        {
            sharpValue = archive.get<int>(SharpValueKey);
        }
    }
}
