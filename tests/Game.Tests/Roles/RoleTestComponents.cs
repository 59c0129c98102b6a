using Lantern.Engine.Content;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Roles;

/// <summary>A role outside the turn order whose blows reach as far as its template says (a ranged role when 2 or more).</summary>
public sealed class ReachingRole : Role
{
    [Configured]
    private int attackRadius = 1;

    public override int AttackRadius => attackRadius;

    public void SetAttackRadius(int radius) => attackRadius = radius;
}
