/*
 * Gives tests a plain Prop to place, adding nothing to it.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support.Components;

public sealed class TestProp : Prop
{
}
