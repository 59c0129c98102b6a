namespace Lantern.Game.Grid;

/// <summary>A trap, pad or trigger lying on a floor beside its other occupants. A shell for now.</summary>
public class OneOff : NotFloor
{
}
