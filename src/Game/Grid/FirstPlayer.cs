namespace Lantern.Game.Grid;

/// <summary>The player placed in the game; it adds nothing to <see cref="Player"/>.</summary>
public class FirstPlayer : Player
{
}
