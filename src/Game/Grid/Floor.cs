namespace Lantern.Game.Grid;

/// <summary>
/// One cell of the battlefield, holding the objects that stand on it. A shell for now; the
/// floor rules fill it.
/// </summary>
public class Floor : GridObject
{
}
