namespace Lantern.Game.Core;

/// <summary>When a tactic prop's abilities take effect.</summary>
public enum ActiveMomentOfTacticAbility
{
    OnEquipment = 0,
    IntoPackage = 1,
}
