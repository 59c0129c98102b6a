using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Sets the goal's (a tactic prop's) common value to <see cref="HowMany"/>, once every listener of
/// the triggering event has run (spelled so). Any other goal does not take it.
/// </summary>
public sealed class DelaySetCommmonValue : Effection
{
    [Configured]
    private int howMany;

    public int HowMany { get => howMany; set => howMany = value; }

    public override bool effect(Entity? goal)
    {
        if (goal is not TacticProp prop)
        {
            return false;
        }

        var value = howMany;
        Ability.addDelayEffection(() =>
        {
            if (!prop.IsThisDestroyed)
            {
                prop.CommonValue = value;
            }
        });
        return true;
    }
}
