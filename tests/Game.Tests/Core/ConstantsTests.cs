/*
 * Checks the shared tables of Constants: some battle figures have a Chinese display name, others
 * have no entry, and writing through a mutable interface throws.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class ConstantsTests
{
    [Fact]
    public void Battle_figures_shown_to_the_player_have_display_names()
    {
        Assert.Equal("攻击力", Constants.BaseInfoNames[BattleInfoNames.Role_AttackValue]);
        Assert.Equal("投掷暴击率", Constants.BaseInfoNames[BattleInfoNames.Role_ThrowCrCh]);
        Assert.Equal("攻暴恢复", Constants.BaseInfoNames[BattleInfoNames.Role_RecoverOnAttackCritical]);
        Assert.False(Constants.BaseInfoNames.ContainsKey(BattleInfoNames.Role_AttackHitRate));
        Assert.False(Constants.BaseInfoNames.ContainsKey(BattleInfoNames.TacticProp_Damage));
    }

    [Fact]
    public void Shared_tables_cannot_be_changed_by_a_caller()
    {
        // The casts reach the writing members; a read-only collection still implements these
        // interfaces but answers with NotSupportedException.
        Assert.Throws<NotSupportedException>(() => ((IDictionary<BattleInfoNames, string>)Constants.BaseInfoNames).Clear());
        Assert.Throws<NotSupportedException>(() => ((IList<Type>)Constants.NumberTypes)[0] = typeof(short));
    }
}
