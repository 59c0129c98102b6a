namespace Lantern.Game.Grid;

/// <summary>The role the user controls. A shell for now; the player rules fill it.</summary>
public abstract class Player : Role
{
}
