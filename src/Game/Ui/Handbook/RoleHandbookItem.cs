using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Handbook;

/// <summary>The card of a role; its kind is its camp.</summary>
public sealed class RoleHandbookItem : HandbookItem
{
    public override string KindText => (ItemExtension as Role)?.Camp switch
    {
        Camps.Player => "玩家",
        Camps.Enemy => "敌人",
        Camps.Ally => "友方",
        Camps.Neutrality => "中立",
        _ => "",
    };
}
