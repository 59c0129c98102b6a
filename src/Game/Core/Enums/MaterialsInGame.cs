namespace Lantern.Game.Core;

/// <summary>What a grid object is made of.</summary>
public enum MaterialsInGame
{
    NoReaction = 0,
    Flesh = 1,
    Timber = 2,
    Metal = 3,
    Stone = 4,
    Wax = 5,
    Incorporeity = 6,
}
