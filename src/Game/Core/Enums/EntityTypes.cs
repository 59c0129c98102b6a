namespace Lantern.Game.Core;

/// <summary>The kinds of entity template, one template folder each.</summary>
public enum EntityTypes
{
    Potion = 0,
    Weapon = 1,
    NormalProp = 2,
    Armor = 3,
    NotPlayerRole = 4,
    Player = 5,
    Scenery = 6,
    Floor = 7,
    OneOff = 8,
    Doorkeeper = 9,
}
