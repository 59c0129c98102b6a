namespace Lantern.Game.Grid;

/// <summary>
/// A grid object that acts and fights. A shell for now; the combat rules fill it.
/// </summary>
public abstract class Role : NotFloor
{
    /// <summary>
    /// The weapon the role holds, named with the role as the dealer of its blows. Always null in
    /// the shell; the combat rules give roles their equipment.
    /// </summary>
    public virtual Prop? Weapon => null;
}
