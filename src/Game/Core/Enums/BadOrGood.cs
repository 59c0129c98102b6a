namespace Lantern.Game.Core;

/// <summary>Whether a status is good or bad for its bearer.</summary>
public enum BadOrGood
{
    Null = 0,
    Good = 1,
    Bad = 2,
    GoodAndBad = 3,
    NotGoodNotBad = 4,
}
