using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The combat statistics and status counters. Each is stored raw and clamped when read
/// (percentages to 0..100, counts and multipliers to at least 0); each <c>add...</c> operation adds
/// to the raw value, so a status that lowers a figure below its floor and later raises it again
/// gives the figure back exactly. Content reaches every one of them by name.
/// </summary>
public abstract partial class Role
{
    // ----- attack -----

    /// <summary>The raw attack value. Setting it refreshes the attack badge (with <see cref="DamageAbility"/>).</summary>
    public int AttackValue
    {
        get => attackValue;
        set
        {
            attackValue = value;
            refreshDamageText(DamageAbility);
        }
    }

    public void addAttackValue(int value) => AttackValue = unchecked(attackValue + value);

    /// <summary>Stores the attack value and shows that value itself (not the damage) on the badge.</summary>
    public void initAttackValue(int value)
    {
        attackValue = value;
        refreshDamageText(value);
    }

    /// <summary>The attack value, never below 0.</summary>
    public int RealAttackValue => Math.Max(0, attackValue);

    /// <summary>
    /// The damage of one blow before a critical: the attack value (never below 0) times its
    /// multiplier, rounded up. The player adds its weapon's damage.
    /// </summary>
    public virtual int DamageAbility => ceilingOfTimes(attackValueTimes, RealAttackValue);

    /// <summary>The raw multiplier on the attack value; setting it refreshes the attack badge.</summary>
    public float AttackValueTimes
    {
        get => attackValueTimes;
        set
        {
            attackValueTimes = value;
            refreshDamageText(DamageAbility);
        }
    }

    public void addAttackValueTimes(float value) => AttackValueTimes = attackValueTimes + value;

    /// <summary>Blows per attack action, never below 0.</summary>
    public int AttackTimes
    {
        get => Math.Max(0, attackTimes);
        set => attackTimes = value;
    }

    public void addAttackTimes(int value) => attackTimes = unchecked(attackTimes + value);

    /// <summary>The chance of a critical blow in percent, 0..100 (the player adds its weapon's before clamping).</summary>
    public virtual int AttackCrChWithEquipment
    {
        get => Math.Clamp(attackCriticalChance, 0, 100);
        set => attackCriticalChance = value;
    }

    public void addAttackCriticalChance(int value) => attackCriticalChance = unchecked(attackCriticalChance + value);

    /// <summary>The multiplier of a critical blow, never below 0 (the player adds its weapon's first).</summary>
    public virtual int AttackCriticalTimes
    {
        get => Math.Max(0, attackCriticalTimes);
        set => attackCriticalTimes = value;
    }

    public void addAttackCriticalTimes(int value) => attackCriticalTimes = unchecked(attackCriticalTimes + value);

    /// <summary>The chance a blow hits, in percent, 0..100.</summary>
    public int AttackHitRate
    {
        get => Math.Clamp(attackHitRate, 0, 100);
        set => attackHitRate = value;
    }

    public void addAttackHitRate(int value) => attackHitRate = unchecked(attackHitRate + value);

    /// <summary>How far the role strikes: 1 (non-player roles may reach further).</summary>
    public virtual int AttackRadius => 1;

    // ----- throwing -----

    public int ThrowDistance
    {
        get => Math.Max(0, throwDistance);
        set => throwDistance = value;
    }

    public void addThrowDistance(int value) => throwDistance = unchecked(throwDistance + value);

    public int ThrowDamage
    {
        get => Math.Max(0, throwDamage);
        set => throwDamage = value;
    }

    public void addThrowDamage(int value) => throwDamage = unchecked(throwDamage + value);

    public virtual int ThrowCriticalChance
    {
        get => Math.Clamp(throwCriticalChance, 0, 100);
        set => throwCriticalChance = value;
    }

    public void addThrowCriticalChance(int value) => throwCriticalChance = unchecked(throwCriticalChance + value);

    public virtual int ThrowCriticalTimes
    {
        get => Math.Max(0, throwCriticalTimes);
        set => throwCriticalTimes = value;
    }

    public void addThrowCriticalTimes(int value) => throwCriticalTimes = unchecked(throwCriticalTimes + value);

    public int ThrowHitRate
    {
        get => Math.Clamp(throwHitRate, 0, 100);
        set => throwHitRate = value;
    }

    public void addThrowHitRate(int value) => throwHitRate = unchecked(throwHitRate + value);

    // ----- healing and sight -----

    /// <summary>Added to every heal, never below 0.</summary>
    public int RecoverAddition
    {
        get => Math.Max(0, recoverAddition);
        set => recoverAddition = value;
    }

    public void addRecoverAddition(int value) => recoverAddition = unchecked(recoverAddition + value);

    /// <summary>How far the role notices opponents, raw. Setting it tells "DC_MonitorRadious" (old and new value).</summary>
    public int MonitorRadious
    {
        get => monitorRadious;
        set
        {
            var old = monitorRadious;
            monitorRadious = value;
            GameObjectEventsNotifier.notify(EventEnums.DC_MonitorRadious, new OnDataChanged(null, old, value));
        }
    }

    // ----- status counters and plain values (raw) -----

    public int StopActionCount
    {
        get => stopActionCount;
        set => stopActionCount = value;
    }

    public int StopMoveCount
    {
        get => stopMoveCount;
        set => stopMoveCount = value;
    }

    public int StopAttackCount
    {
        get => stopAttackCount;
        set => stopAttackCount = value;
    }

    public int LetGiddyCount
    {
        get => letGiddyCount;
        set => letGiddyCount = value;
    }

    /// <summary>The value held for the sharp status.</summary>
    public int SharpValue
    {
        get => sharpValue;
        set => sharpValue = value;
    }

    /// <summary>Non-player roles with this flag may not step up or down.</summary>
    public bool IsLimitVerticalMove
    {
        get => isLimitVerticalMove;
        set => isLimitVerticalMove = value;
    }

    /// <summary>An offset from the role's cell (not a cell): the direction of its attack, for non-player roles also its planned step.</summary>
    public Vector2Int IntentionPosition
    {
        get => intentionPosition;
        set => intentionPosition = value;
    }

    /// <summary>The temporary shield points.</summary>
    public int TempShieldValue => tempShieldValue;

    // The multiplier applied in single precision, as the figures are kept, then rounded up.
    private static int ceilingOfTimes(float times, int value) => (int)MathF.Ceiling(times * value);
}
