using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>
/// A role for rules tests that stands outside the turn order (it is not a non-player role): it
/// sits in its floor's role slot, moves and recoils. Like every role it is dark exactly when its
/// floor is.
/// </summary>
public sealed class TestRole : Role
{
    public override bool IsInDark
    {
        get => CurrentGridFloor?.IsInDark ?? true;
        set => base.IsInDark = value;
    }
}
