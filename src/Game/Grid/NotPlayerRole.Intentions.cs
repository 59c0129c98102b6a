using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Game.Core;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Grid;

/// <summary>
/// Intentions: what the role's strategies decide, the arrow that shows it, and carrying it out
/// when the role's turn comes. A move intention is a chain of plain steps, <see cref="Locomotivity"/>
/// of them, one after another in the same direction; before each step the way is looked at again,
/// and a step that is no longer clear ends the chain there, so the role never walks into a wall
/// or onto a cell another role holds. The end of the chain, or of the attack, lets the next role act.
/// </summary>
public partial class NotPlayerRole
{
    public const string AttackArrowSprite = "Sprites/AttackArrow";
    public const string MoveArrowSprite = "Sprites/MoveArrow";

    /// <summary>
    /// Writes the intention a strategy decided. A move is refused (the intention becomes nothing,
    /// the offset and the arrow stay) while the role cannot move, or when it may not move
    /// vertically and the step is up or down; an attack is refused while it cannot attack. The
    /// shoot goal is taken and not used. False when refused.
    /// </summary>
    public bool setIntention(IntentionTypes type, Vector2Int offset, GridObject? shootGoal = null)
    {
        _ = shootGoal;
        if (type == IntentionTypes.Move && (StopMoveCount > 0 || (IsLimitVerticalMove && offset.m_X == 0 && Math.Abs(offset.m_Y) == 1)))
        {
            RoleIntention = IntentionTypes.DoNothing;
            return false;
        }

        if (type == IntentionTypes.Attack && StopAttackCount > 0)
        {
            RoleIntention = IntentionTypes.DoNothing;
            return false;
        }

        RoleIntention = type;
        IntentionPosition = offset;
        setIntentionArrow(type, offset);
        return true;
    }

    /// <summary>
    /// Lets the strongest strategy (the greatest priority, the first among equals) decide. Without
    /// a strategy, or standing on no floor, the intention is cleared (nothing, no offset, no arrow).
    /// </summary>
    public virtual void setIntentionByActionAI()
    {
        var best = actionAIs.Count == 0 || CurrentGridFloor is null ? null : actionAIs.MaxBy(ai => ai.PriorityValue);
        if (best is null)
        {
            RoleIntention = IntentionTypes.DoNothing;
            IntentionPosition = Vector2Int.Zero;
            setIntentionArrow(IntentionTypes.DoNothing, Vector2Int.Zero);
            return;
        }

        best.setIntention(this);
    }

    /// <summary>
    /// The arrow for an intention: for an attack or a move its picture is the attack or the move
    /// arrow, it turns to the offset's angle (the pictures point right at 0 degrees) and shows;
    /// for nothing its picture hides; a tactic leaves it as it is.
    /// </summary>
    public void setIntentionArrow(IntentionTypes type, Vector2Int offset)
    {
        var picture = intentionArrowPicture();
        switch (type)
        {
            case IntentionTypes.Attack:
            case IntentionTypes.Move:
                if (intentionArrow is null || picture is null)
                {
                    return;
                }

                if (picture.GetComponent<SpriteDrawer>() is { } drawer)
                {
                    drawer.sprite = ResourceLoader.getResource<Sprite>(type == IntentionTypes.Attack ? AttackArrowSprite : MoveArrowSprite);
                }

                intentionArrow.LocalRotation = (float)(Math.Atan2(offset.m_Y, offset.m_X) * 180 / Math.PI);
                picture.SetActive(true);
                break;
            case IntentionTypes.DoNothing:
                picture?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Hides the whole arrow for the id (inactive) or lifts that id's hiding (active); the arrow
    /// shows exactly when no id hides it.
    /// </summary>
    public void setIntentionArrowActive(string id, bool active)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (active)
        {
            banIntentionArrowIds.Remove(id);
        }
        else if (!banIntentionArrowIds.Contains(id))
        {
            banIntentionArrowIds.Add(id);
        }

        intentionArrow?.SetActive(banIntentionArrowIds.Count == 0);
    }

    /// <summary>Shows the whole arrow, whatever hides it.</summary>
    public void stopBanIntentionArrow() => intentionArrow?.SetActive(true);

    /// <summary>The ids now hiding the arrow.</summary>
    public IReadOnlyList<string> BanIntentionArrowIds => banIntentionArrowIds;

    /// <summary>
    /// The role's turn in the non-player phase. A role that decides late decides now. The arrow's
    /// picture hides, then: nothing lets the next role act; a move toward a role attacks it when
    /// it is an opponent and lets the next role act when it is not, and otherwise walks; an attack
    /// strikes (its end lets the next role act); a tactic starts nothing, and the battlefield's
    /// poll moves on.
    /// </summary>
    public virtual void executeIntention()
    {
        if (isDelayDecide)
        {
            setIntentionByActionAI();
        }

        intentionArrowPicture()?.SetActive(false);
        switch (RoleIntention)
        {
            case IntentionTypes.Move:
                if (CurrentGridFloor is null)
                {
                    SC.letNextNotPlayerRoleGoIntoAction();
                }
                else if (SC.getRole(CurrentFloorIntPosition + IntentionPosition) is not { } standing)
                {
                    moveOnce();
                }
                else if (isOpponent(standing))
                {
                    attackAnyTimes(IntentionPosition, true);
                }
                else
                {
                    SC.letNextNotPlayerRoleGoIntoAction();
                }

                break;
            case IntentionTypes.Attack:
                attackAnyTimes(IntentionPosition, true);
                break;
            case IntentionTypes.Tactic:
                break;
            default:
                SC.letNextNotPlayerRoleGoIntoAction();
                break;
        }
    }

    /// <summary>Plans a step by the offset and walks it (a chain of <see cref="Locomotivity"/> steps).</summary>
    public void moveAnyTimes(Vector2Int offset)
    {
        IntentionPosition = offset;
        moveOnce();
    }

    /// <summary>
    /// The next step of the walk: while steps are left and the way to the next cell is clear, a
    /// plain move there (no arrival notifications) whose end takes the next step. Otherwise the
    /// walk is over: the count of steps goes back to 0 and the next role acts.
    /// </summary>
    public void moveOnce()
    {
        if (Locomotivity - alreadyMoveTimes > 0 && isNextStepClear())
        {
            var step = goIntoMoveActionStatus(CurrentFloorIntPosition + IntentionPosition, null);
            step.DoWhatOnOver = moveOnce;
            alreadyMoveTimes++;
            return;
        }

        alreadyMoveTimes = 0;
        SC.letNextNotPlayerRoleGoIntoAction();
    }

    /// <summary>The floors of the rings 1 to <see cref="AttackRadius"/> around the role, ring after ring (none at radius 0).</summary>
    public List<Floor> getFloorsInAttackRadius() =>
        CurrentGridFloor is { } floor ? StaticMethodUtils.getFloorsInRadius(SC, floor.IntPosition, 1, AttackRadius) : [];

    // A step is one cell up, right, down or left onto a clear road, by a role that is still there
    // and stands whole on its floor.
    private bool isNextStepClear()
    {
        if (IsThisDestroyed || !IsAlive || CurrentGridFloor is null || !IsIntPosition || CurrentFloorIntPosition != IntPosition)
        {
            return false;
        }

        var offset = IntentionPosition;
        if (Math.Abs(offset.m_X) + Math.Abs(offset.m_Y) != 1)
        {
            return false;
        }

        return isRoadClear(StaticMethodUtils.vectorToDirection(offset));
    }

    // The arrow's first child carries its picture.
    private Engine.Scene.SceneObject? intentionArrowPicture() =>
        intentionArrow is { IsAlive: true, Children.Count: > 0 } arrow ? arrow.Children[0] : null;
}
