namespace Lantern.Game.Grid;

/// <summary>
/// A grid object that acts and fights. For now it holds what the turn loop needs of every role:
/// the temporary shield that a hit during a turn costs entirely at the turn's end, and the
/// sleeping counter. The combat rules fill the rest (health, attack, package, equipment) and
/// extend <see cref="addTempShieldValue"/> with the player's shield bonus and the badge.
/// </summary>
public abstract class Role : NotFloor
{
    /// <summary>Temporary shield points, raw (never below 0 after a change).</summary>
    public int tempShieldValue;

    /// <summary>While above 0 the role skips its actions (sleep); a sleeping player loses its turns.</summary>
    public int stopActionCount;

    /// <summary>
    /// The weapon the role holds, named with the role as the dealer of its blows. Always null in
    /// the shell; the combat rules give roles their equipment.
    /// </summary>
    public virtual Prop? Weapon => null;

    /// <summary>
    /// The temporary shield lost points during this turn; the battlefield then removes what is
    /// left of it when the turn ends and clears the flag.
    /// </summary>
    public bool IsTempShieldCutDown { get; set; }

    /// <summary>
    /// Adds to the temporary shield (a negative amount takes away and marks the shield as cut
    /// down this turn); the shield never goes below 0.
    /// </summary>
    public virtual void addTempShieldValue(int value)
    {
        if (value < 0)
        {
            IsTempShieldCutDown = true;
        }

        tempShieldValue = Math.Max(0, tempShieldValue + value);
    }
}
