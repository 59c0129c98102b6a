/*
 * Changes battle figures through StaticMethodUtils.changeBattleInfo, which takes the figure's name
 * and the amount as text, and reads the result back from the entity. The tests cover a change and
 * its undoing, a figure pushed past its limit, and requests that must fail without leaving a
 * trace.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Roles;

/// <summary>Effects and relics raise and lower the battle figures of roles and of the player by the figure's name.</summary>
public sealed class BattleInfoTests
{
    /// <summary>
    /// The second column is the property through which the figure is read, which may be named
    /// differently: Role_ThrowCrCh is read as ThrowCriticalChance. The amount is text and may carry
    /// a sign, so "+25" counts as 25.
    /// </summary>
    [Theory]
    [InlineData(BattleInfoNames.Role_AttackValue, "AttackValue", "3", 3)]
    [InlineData(BattleInfoNames.Role_AttackCriticalChance, "AttackCrChWithEquipment", "15", 15)]
    [InlineData(BattleInfoNames.Role_AttackCriticalTimes, "AttackCriticalTimes", "2", 2)]
    [InlineData(BattleInfoNames.Role_AttackHitRate, "AttackHitRate", "-30", -30)]
    [InlineData(BattleInfoNames.Role_ThrowDamage, "ThrowDamage", "4", 4)]
    [InlineData(BattleInfoNames.Role_ThrowCrCh, "ThrowCriticalChance", "+25", 25)]
    [InlineData(BattleInfoNames.Role_ThrowCrTi, "ThrowCriticalTimes", "3", 3)]
    [InlineData(BattleInfoNames.Role_ThrowHitRate, "ThrowHitRate", "40", 40)]
    [InlineData(BattleInfoNames.Role_RecoverAddition, "RecoverAddition", "2", 2)]
    [InlineData(BattleInfoNames.Role_TempShieldValue, "TempShieldValue", "6", 6)]
    [InlineData(BattleInfoNames.Role_AddTempShieldOnBegin, "AddTempShieldOnBegin", "5", 5)]
    [InlineData(BattleInfoNames.Role_TempShieldAddition, "TempShieldAddition", "1", 1)]
    [InlineData(BattleInfoNames.Role_RevivePercent, "RevivePercent", "30", 30)]
    [InlineData(BattleInfoNames.Role_RecoverOnBegin, "RecoverOnBegin", "4", 4)]
    [InlineData(BattleInfoNames.Role_RecoverOnAttackCritical, "RecoverOnAttackCritical", "2", 2)]
    public void A_figure_of_the_player_changes_by_the_number_and_the_negated_number_undoes_it(
        BattleInfoNames infoName, string property, string value, int change)
    {
        using var map = RoleMaps.Build("@");
        var hero = map.Player!;
        // The start value is read instead of assumed, so the test does not depend on the player's
        // defaults. The property must be an int for the cast to succeed.
        var before = (int)PropertyTable.GetValue(hero, property)!;

        StaticMethodUtils.changeBattleInfo(hero, infoName, value);
        Assert.Equal(before + change, PropertyTable.GetValue(hero, property));

        // Undoing is simply a second change with the opposite sign: for "-30" the text becomes
        // "30", and the figure must be back at its start.
        StaticMethodUtils.changeBattleInfo(hero, infoName, (-change).ToString());
        Assert.Equal(before, PropertyTable.GetValue(hero, property));
    }

    [Fact]
    public void A_change_beyond_a_clamp_is_kept_raw_so_undoing_it_gives_the_figure_back()
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');

        // The rate reads 0 and not a negative number after -150, and the opposite change brings it
        // back to 100.
        StaticMethodUtils.changeBattleInfo(foe, BattleInfoNames.Role_AttackHitRate, "-150");
        Assert.Equal(0, foe.AttackHitRate);
        StaticMethodUtils.changeBattleInfo(foe, BattleInfoNames.Role_AttackHitRate, "150");
        Assert.Equal(100, foe.AttackHitRate);
    }

    /// <summary>
    /// Three kinds of error are tried: a figure that the foe's kind does not have, a text that is
    /// no int (a fraction, nothing at all, or a number too large), and an enum value that names no
    /// figure.
    /// </summary>
    [Theory]
    [InlineData(BattleInfoNames.Role_RevivePercent, "10", "belongs to the player")]      // a foe is not the player
    [InlineData(BattleInfoNames.TacticProp_Damage, "1", "belongs to a tactic prop")]
    [InlineData(BattleInfoNames.TacticProp_HitRate, "1", "belongs to a tactic prop")]
    [InlineData(BattleInfoNames.Role_AttackValue, "3.5", "not a whole number")]
    [InlineData(BattleInfoNames.Role_AttackValue, "", "not a whole number")]
    [InlineData(BattleInfoNames.Role_AttackValue, "99999999999", "not a whole number")]
    [InlineData((BattleInfoNames)19, "1", "Not a battle figure")]
    public void A_figure_of_another_kind_of_entity_or_a_value_that_is_no_whole_number_is_an_error_and_changes_nothing(
        BattleInfoNames infoName, string value, string message)
    {
        using var map = RoleMaps.Build("f");
        var foe = map.Get<TestRole>('f');
        // The archive as JSON serves as a snapshot of the foe, so a change to any figure stored
        // there would show, not just to the one asked for.
        var before = foe.getArchive().toJson();

        // The exception's type is left open; the message has to tell which rule was broken.
        var error = Assert.ThrowsAny<Exception>(() => StaticMethodUtils.changeBattleInfo(foe, infoName, value));

        Assert.Contains(message, error.Message);
        Assert.Equal(before, foe.getArchive().toJson());
    }
}
