namespace Lantern.Game.Grid;

/// <summary>Every role the user does not control. A shell for now; the non-player role rules fill it.</summary>
public class NotPlayerRole : Role
{
}
