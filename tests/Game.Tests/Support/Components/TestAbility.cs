using Lantern.Game.Abilities;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An ability with a number of its own that records how often it was switched on and off.</summary>
public sealed class TestAbility : Ability
{
    public int power;

    /// <summary>A field an effect that gives abilities may fill by name.</summary>
    public int howMany;

    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    /// <summary>Whether it still counted as on while each hook ran, in the order they ran.</summary>
    public List<bool> ActiveDuringHooks { get; } = [];

    protected override void activeAbility()
    {
        Activations++;
        ActiveDuringHooks.Add(IsAbilityActive);
    }

    protected override void inactiveAbility()
    {
        Deactivations++;
        ActiveDuringHooks.Add(IsAbilityActive);
    }
}
