/*
 * Adds one public number to the base ability, overriding nothing.
 */
using Lantern.Game.Abilities;

namespace Lantern.Game.Tests.Fakes.Components;

public sealed class TestAbility : Ability
{
    public int power;
}
