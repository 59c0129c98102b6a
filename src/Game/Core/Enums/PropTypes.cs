namespace Lantern.Game.Core;

/// <summary>The kinds of prop.</summary>
public enum PropTypes
{
    Potion = 0,
    Weapon = 1,
    Armor = 2,
    Normal = 3,
}
