/*
 * Applying this effect sets the game status to true, ignoring the goal, even null.
 */
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>The run is won.</summary>
public sealed class YouWin : Effection
{
    public override bool effect(Entity? goal)
    {
        Ability.GC.setGameStatus(true);
        return true;
    }
}
