namespace Lantern.Game.Core;

/// <summary>The kinds of tactic prop.</summary>
public enum TacticPropTypes
{
    Weapon = 0,
    Armor = 1,
    Normal = 2,
}
