using Lantern.Game.Abilities;

namespace Lantern.Game.Tests.Support.Components;

public sealed class TestAbility : Ability
{
    public int power;
}
