namespace Lantern.Game.Core;

/// <summary>The kinds of value a condition compares.</summary>
public enum TypeEnum
{
    Number = 0,
    String = 1,
    Enum = 2,
    Role = 3,
    Floor = 4,
    ObjectOnFloor = 5,
}
