using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>
/// A non-player role for rules tests: it joins the battlefield's turn order like every non-player
/// role. Like every role it is dark exactly when its floor is.
/// </summary>
public sealed class TestEnemy : NotPlayerRole
{
    public override bool IsInDark
    {
        get => CurrentGridFloor?.IsInDark ?? true;
        set => base.IsInDark = value;
    }
}
