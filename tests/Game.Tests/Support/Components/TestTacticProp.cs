using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>A tactic prop whose carrier a test may name without putting it into a package.</summary>
public sealed class TestTacticProp : TacticProp
{
    public Role? Owner { get; set; }

    public override Role? PropOwner => Owner ?? base.PropOwner;
}
