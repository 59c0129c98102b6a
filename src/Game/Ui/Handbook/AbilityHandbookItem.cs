using Lantern.Game.Abilities.Statuses;

namespace Lantern.Game.Ui.Handbook;

/// <summary>The card of an ability or a status (a status icon touched shows its status's card).</summary>
public sealed class AbilityHandbookItem : HandbookItem
{
    public override string KindText => ItemExtension is BaseStatus ? "状态" : "能力";
}
