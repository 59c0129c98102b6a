/*
 * Checks that named properties of the grid classes can be looked up in the `PropertyTable` built
 * for each type. Each row of `Properties` gives a type, a property name and whether that name must
 * be writable, and the single theory asks the type's table about it. No grid object is created and
 * no value is read or set, so the rows pin down access by name and not what a property does.
 */
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Grid;

/// <summary>
/// Conditions and the property-changing effect reach the state of grid objects by name: every
/// property the rules name must be there, readable, and writable where the rules give it a setter.
/// </summary>
public sealed class NamedPropertyTests
{
    /// <summary>
    /// The flag is the exact answer expected from `CanWrite`, not a minimum. A row with false, such
    /// as `IntX`, fails as soon as the name becomes writable, and a row with true fails when the
    /// setter is lost. Renaming a listed property breaks its row, because the names are plain
    /// strings the compiler does not check.
    /// </summary>
    public static TheoryData<Type, string, bool> Properties => new()
    {
        { typeof(GridObject), "IntX", false },
        { typeof(GridObject), "IntY", false },
        { typeof(GridObject), "IntPosition", false },
        { typeof(GridObject), "IsInCamera", false },
        { typeof(GridObject), "ActionStatusManagerIns", false }, // installed through setActionStatusManager
        { typeof(GridObject), "CurrentGridFloor", true },
        { typeof(GridObject), "IsInDark", true },
        { typeof(GridObject), "MaterialInGame", true },
        { typeof(GridObject), "IsInfiniteHealth", true },
        { typeof(GridObject), "HealthValue", true },
        { typeof(GridObject), "IsPreventTouch", true },
        { typeof(GridObject), "PositionWhenAwake", true },
        { typeof(GridObject), "WoodValue", true },
        { typeof(GridObject), "IsCanBeChoose", true },
        { typeof(GridObject), "PreventTouchCount", true },
        { typeof(FirstPlayer), "AddTempShieldOnBegin", true },
        { typeof(FirstPlayer), "TempShieldAddition", true },
        { typeof(FirstPlayer), "RevivePercent", true },
        { typeof(FirstPlayer), "RecoverOnBegin", true },
        { typeof(FirstPlayer), "RecoverOnAttackCritical", true },
        { typeof(FirstPlayer), "ShieldValue", true },
        { typeof(FirstPlayer), "ShieldFloor", true },
        { typeof(FirstPlayer), "IsShieldOpen", true },
        { typeof(FirstPlayer), "Appellation", false },
        { typeof(FirstPlayer), "IsHaveKey", false },
        { typeof(NotPlayerRole), "ActionOrder", true },
        { typeof(NotPlayerRole), "IsSetToGoal", true },
        { typeof(NotPlayerRole), "RoleIntention", true },
        { typeof(NotPlayerRole), "Camp", true },
        { typeof(NotPlayerRole), "Locomotivity", true },
        { typeof(NotPlayerRole), "AttackRadius", false },
        { typeof(NotPlayerRole), "PropPackageSize", false },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_property_the_rules_name_is_read_by_name_and_written_where_it_has_a_setter(Type type, string name, bool writable)
    {
        var table = PropertyTable.Of(type);

        // The message carries type and name, for example "GridObject.IntX cannot be read by name".
        Assert.True(table.CanRead(name), $"{type.Name}.{name} cannot be read by name");
        Assert.Equal(writable, table.CanWrite(name));
    }
}
