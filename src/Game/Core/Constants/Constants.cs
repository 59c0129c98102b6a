namespace Lantern.Game.Core;

/// <summary>
/// Names, numbers and tables shared by the whole game. The preference values kept between runs
/// are in Constants.Preferences.cs.
/// </summary>
public static partial class Constants
{
    public const string GridObjectImageUiName = "GridObjectImage";
    public const string TacticPropUiName = "TacticPropImage";
    public const string GridObjectImageNoDragUiName = "GridObjectImage_NoDrag";
    public const string PlayerShine = "SelfGridShine";
    public const string defaultBrickName = "Brick";
    public const string NoDarkFloor = "NoDarkFloor";
    public const int DefaultMapWidthOfPhone = 8;
    public const string TypeNameString = "Type";

    /// <summary>The numeric value types, in this order: int, float, long, double, uint, byte.</summary>
    public static IReadOnlyList<Type> NumberTypes { get; } =
        Array.AsReadOnly([typeof(int), typeof(float), typeof(long), typeof(double), typeof(uint), typeof(byte)]);

    /// <summary>
    /// The display names of the battle figures shown to the player; figures without an entry have
    /// no display name.
    /// </summary>
    public static IReadOnlyDictionary<BattleInfoNames, string> BaseInfoNames { get; } =
        new Dictionary<BattleInfoNames, string>
        {
            [BattleInfoNames.Role_AttackValue] = "攻击力",
            [BattleInfoNames.Role_AttackCriticalChance] = "攻击暴击率",
            [BattleInfoNames.Role_ThrowDamage] = "投掷力",
            [BattleInfoNames.Role_ThrowCrCh] = "投掷暴击率",
            [BattleInfoNames.Role_RecoverAddition] = "恢复加成",
            [BattleInfoNames.Role_TempShieldValue] = "护盾",
            [BattleInfoNames.Role_AddTempShieldOnBegin] = "初始护盾",
            [BattleInfoNames.Role_TempShieldAddition] = "护盾加成",
            [BattleInfoNames.Role_RevivePercent] = "复活概率",
            [BattleInfoNames.Role_RecoverOnBegin] = "初始恢复",
            [BattleInfoNames.Role_RecoverOnAttackCritical] = "攻暴恢复",
        }.AsReadOnly();

    /// <summary>A new list of the four directions, clockwise from above, on every call.</summary>
    public static List<Directions> AllDirections => [Directions.Up, Directions.Right, Directions.Down, Directions.Left];

    /// <summary>A new map from each direction to its angle in degrees, counter-clockwise from above, on every call.</summary>
    public static Dictionary<Directions, float> DirectionToAngle => new()
    {
        [Directions.Up] = 0f,
        [Directions.Right] = 270f,
        [Directions.Down] = 180f,
        [Directions.Left] = 90f,
    };
}
