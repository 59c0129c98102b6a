/*
 * Inherits the player's behaviour unchanged, under a test type.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Fakes.Components;

public sealed class TestPlayer : Player
{
}
