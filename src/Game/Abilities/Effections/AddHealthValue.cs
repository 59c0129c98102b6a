using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Changes a grid object's health by <see cref="AddValue"/> (one fresh value per goal: positive
/// heals, negative hurts), on behalf of the holder (as the role or the prop behind it), the number
/// shown in <see cref="NumberColer"/>. A goal that is not a grid object (or none) is left alone and
/// the effect does not take place.
/// </summary>
public sealed class AddHealthValue : Effection
{
    [Configured]
    private IntValueStrategy addValue = new();

    [Configured]
    private Color numberColer = Color.Red;

    public IntValueStrategy AddValue
    {
        get => addValue;
        set => addValue = value ?? new IntValueStrategy();
    }

    /// <summary>The colour of the number shown (spelled so).</summary>
    public Color NumberColer
    {
        get => numberColer;
        set => numberColer = value;
    }

    public override bool effect(Entity? goal)
    {
        if (goal is not GridObject target)
        {
            return false;
        }

        target.addHealthValue(HolderAsDamager, addValue.CurrentValue(Ability.SC), numberColer);
        return true;
    }
}
