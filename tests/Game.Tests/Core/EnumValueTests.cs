/*
 * Pins the names and numbers of the game's enums, so that renaming, renumbering, adding or
 * removing a member fails a test. Each row pairs an enum type with a text list of its members, and
 * the test turns both the list and the real enum into sorted name and number pairs before
 * comparing them. An enum without a row is not checked, so a new one needs its own entry.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

/// <summary>
/// The lists are parsed by their separators: a comma and a space between members, one space between
/// name and number. A list split over several string literals must keep the separator at the end of
/// each piece.
/// </summary>
public class EnumValueTests
{
    // Every member with its stored number, odd spellings included; nothing more, nothing less.
    public static TheoryData<Type, string> Enumerations => new()
    {
        { typeof(Directions), "Up 0, Right 1, Down 2, Left 3" },
        { typeof(SquareDirections), "Up 0, RightUp 1, Right 2, RightDown 3, Down 4, LeftDown 5, Left 6, LeftUp 7" },
        { typeof(Phases), "RestingPhase 0, PlayerActionPhase 1, NotPlayerRoleActionPhase 2" },
        { typeof(Camps), "Player 0, Enemy 1, Neutrality 2, Ally 3" },
        { typeof(ActionTypes), "Move 0, Attack 1" },
        { typeof(ActionProcesses), "PlayerPickUp -10, OnAttack 51, _100 100, ThrowProp 200, FlushGroudImage 200, StandOnFloorAndProp 400, InvokeOneOff 400, ContinueAction 500" },
        { typeof(MaterialsInGame), "NoReaction 0, Flesh 1, Timber 2, Metal 3, Stone 4, Wax 5, Incorporeity 6" },
        { typeof(ChangeNumberOperators), "plusAssign 0, minusAssign 1, multiplyAssign 2, divideAssign 3, assign 4" },
        { typeof(ChangeStringOperators), "assign 0, plusAssign 1" },
        { typeof(ChangeBoolOperators), "assign 0, negation 1" },
        { typeof(TypeEnum), "Number 0, String 1, Enum 2, Role 3, Floor 4, ObjectOnFloor 5" },
        { typeof(EntityTypes), "Potion 0, Weapon 1, NormalProp 2, Armor 3, NotPlayerRole 4, Player 5, Scenery 6, Floor 7, OneOff 8, Doorkeeper 9" },
        { typeof(IndexTags), "Chap1 0, Chap2 1, Chap3 2, Mush 3, Crys 4, Cast 5" },
        { typeof(VertexOfRectangle), "LeftUp 0, RightUp 1, RightDowm 2, LeftDown 3" },
        { typeof(EstimateNumberSymbols), "Bigger 0, Lesser 1, BiggerEqual 2, LesserEqual 3, Equal 4" },
        { typeof(EstimateStringSymbols), "Equal 0, Contain 1" },
        { typeof(EstimateEnumSymbols), "Equal 0" },
        { typeof(EstimateTypeSymbols), "Equal 0, IsSubclassOf 1, EqualOrIsSubclassOf 2" },
        { typeof(EstimateEntitySymbols), "HaveAbility 0, IsTacticPropAndTacticPropTypeIs 1" },
        { typeof(LogicSymbols), "And 0, Or 1, Not 2" },
        { typeof(ListenToWhoseOpportunity), "BelongTo 0, Player 1, PropOwner 2, Appoint 3, Global 4, CurrrentFloor 5" },
        { typeof(IntentionTypes), "DoNothing 0, Attack 1, Move 2, Tactic 3" },
        { typeof(PropTypes), "Potion 0, Weapon 1, Armor 2, Normal 3" },
        { typeof(TacticPropTypes), "Weapon 0, Armor 1, Normal 2" },
        { typeof(ActiveMomentOfTacticAbility), "OnEquipment 0, IntoPackage 1" },
        { typeof(AbilityDuplicateStrategies), "DoNothing 0, AddUseTimesAndRemoveNew 1, RemoveNew 2" },
        { typeof(GameStatuses), "IsContinue 0, Win 1, Lose 2" },
        { typeof(BadOrGood), "Null 0, Good 1, Bad 2, GoodAndBad 3, NotGoodNotBad 4" },
        { typeof(BeginTypes), "RebuildRoom 0, Continue 1" },
        {
            typeof(BattleInfoNames),
            "Role_AttackValue 0, Role_AttackCriticalChance 1, Role_AttackCriticalTimes 2, Role_AttackHitRate 3, " +
            "Role_ThrowDamage 4, Role_ThrowCrCh 5, Role_ThrowCrTi 6, Role_ThrowHitRate 7, TacticProp_Damage 8, " +
            "TacticProp_CrCh 9, TacticProp_CrTi 10, TacticProp_HitRate 11, Role_RecoverAddition 12, " +
            "Role_TempShieldValue 13, Role_AddTempShieldOnBegin 14, Role_TempShieldAddition 15, " +
            "Role_RevivePercent 16, Role_RecoverOnBegin 17, Role_RecoverOnAttackCritical 18"
        },
    };

    /// <summary>
    /// Runs once for each enum, so a failure points to the type whose members differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Members_have_their_stored_numbers(Type enumeration, string members)
    {
        // "PlayerPickUp -10" becomes the name PlayerPickUp and the number -10. Sorting lets the
        // rows list members in any order, and ordinal comparison keeps the result the same under
        // every culture.
        var expected = members.Split(", ")
            .Select(m => m.Split(' '))
            .Select(p => (Name: p[0], Value: int.Parse(p[1])))
            .OrderBy(m => m.Name, StringComparer.Ordinal);
        // Starting from names rather than values keeps members that share a number apart:
        // ThrowProp and FlushGroudImage are both 200 and must both appear. Sorting by name is
        // needed as well, because GetNames goes by unsigned value and would put the -10 member
        // last.
        var actual = Enum.GetNames(enumeration)
            .Select(name => (Name: name, Value: Convert.ToInt32(Enum.Parse(enumeration, name))))
            .OrderBy(m => m.Name, StringComparer.Ordinal);

        // Comparing whole sequences catches a missing or extra member as well as a wrong number.
        Assert.Equal(expected, actual);
        // The conversion to int above would also accept an enum based on byte or short, so the
        // underlying type is checked separately.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumeration));
    }
}
