namespace Lantern.Game.Core;

/// <summary>The phases of the turn loop.</summary>
public enum Phases
{
    RestingPhase = 0,
    PlayerActionPhase = 1,
    NotPlayerRoleActionPhase = 2,
}
