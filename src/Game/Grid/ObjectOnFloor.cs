namespace Lantern.Game.Grid;

/// <summary>What fills a floor's object-on-floor slot: a prop or a piece of scenery. A shell for now.</summary>
public abstract class ObjectOnFloor : NotFloor
{
}
