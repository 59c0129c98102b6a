using Lantern.Game.Battle;

namespace Lantern.Game.Grid;

/// <summary>
/// The role the user controls. When created it becomes the run's player (a second player in one
/// run is an error, "Player只能有一个!!!"). For now it holds what the run and the battlefield need
/// of it; the player rules fill the rest (moving, the package, equipment, revival, the bonuses).
/// </summary>
public abstract class Player : Role
{
    /// <summary>
    /// Gives the player the equipment made from the named template and equips it (the starting
    /// room gives "BalancedWeapon"). Does nothing yet: the player and equipment rules make and
    /// equip the prop.
    /// </summary>
    public virtual void AddAndEquipEquipment(string prefabName)
    {
    }

    /// <summary>
    /// Removes the abilities bound to the room being left (called when the run changes room).
    /// Does nothing yet: the player rules say which abilities remain.
    /// </summary>
    public virtual void cleanAbility()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();

        // A player made outside a run (a template check, a test of one object) belongs to no run.
        if (MainSceneTransformer.single is { } run)
        {
            run.Player = this;
        }
    }
}
