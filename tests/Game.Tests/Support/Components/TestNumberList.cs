using Lantern.Game.Core.Containers;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>A list of numbers to draw from.</summary>
public sealed class TestNumberList : PersistentList<int>
{
}
