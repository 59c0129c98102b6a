using Lantern.Game.Battle;

namespace Lantern.Game.Grid;

/// <summary>
/// Every role the user does not control: enemies, allies (pets) and neutral roles. When created
/// it joins the battlefield's list of non-player roles; in the non-player phase the battlefield
/// lets each act in turn (<see cref="executeIntention"/>) in the order of <see cref="ActionOrder"/>,
/// and at each turn's end it lets each choose its next intention (<see cref="setIntentionByActionAI"/>).
/// For now it holds only that; the non-player role rules fill intentions, strategies and drops.
/// </summary>
public class NotPlayerRole : Role, IComparable<NotPlayerRole>
{
    /// <summary>Place in the acting order, given by the battlefield when the non-player phase begins: the spiral number of the role's cell around the player.</summary>
    public int ActionOrder;

    /// <summary>A boss: counted apart for the room's goal.</summary>
    public bool isBoss;

    /// <summary>A pet: not counted for the room's goal.</summary>
    public bool isPet;

    /// <summary>Counts for the room's goal (a boss counts whatever this says).</summary>
    public bool IsSetToGoal = true;

    /// <summary>Chooses its intention when its turn comes instead of at the turn's end.</summary>
    public bool isDelayDecide;

    /// <summary>Orders roles by <see cref="ActionOrder"/>, lowest first.</summary>
    public int CompareTo(NotPlayerRole? other) => other is null ? 1 : ActionOrder.CompareTo(other.ActionOrder);

    /// <summary>
    /// Carries out the role's intention when its turn comes in the non-player phase; the end of
    /// the action it starts lets the next role act. For now the role does nothing and lets the
    /// next role act at once; the non-player role rules carry out moves and attacks.
    /// </summary>
    public virtual void executeIntention() => SC.letNextNotPlayerRoleGoIntoAction();

    /// <summary>
    /// Chooses the next intention through the role's strategies. Does nothing yet: the non-player
    /// role rules and their strategies decide.
    /// </summary>
    public virtual void setIntentionByActionAI()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();

        // A role made outside a room (a check of one object) joins no list.
        SceneController.singletonSceneController?.addNotPlayerRole(this);
    }
}
