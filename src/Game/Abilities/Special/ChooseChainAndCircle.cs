using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Special;

/// <summary>
/// A floor piece (the ability of a one-off) of a chain or a circle. A circle piece waits for a
/// death on its own cell, then signals its four sides and is gone. A chain piece passes a signal
/// that reaches it from one of its <see cref="ChainDirections"/> on to its other directions; a
/// circle piece that a chain reaches clears its cell (the object lying there and the other
/// one-offs) and signals its other sides. Every piece that reacts is gone afterwards. A piece
/// that is already passing a signal on, or gone, does not react again, so a loop of pieces ends.
/// </summary>
public class ChooseChainAndCircle : Ability
{
    [Configured]
    private bool isChainOrCircle;

    [Configured]
    private List<Directions> chainDirections = [];

    private bool isReacting;

    /// <summary>True for a chain piece, false for a circle piece.</summary>
    public bool IsChainOrCircle { get => isChainOrCircle; set => isChainOrCircle = value; }

    public List<Directions> ChainDirections => chainDirections;

    /// <summary>The one-off holding the piece.</summary>
    public OneOff? Piece => BelongTo as OneOff;

    private Vector2Int? Cell => Piece?.CurrentGridFloor?.IntPosition;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!isChainOrCircle && Context.MainSceneTransformer is { } run)
        {
            run.GlobalGameEventsNotifier.addListener(EventEnums.OnDead, onDead, this);
        }
    }

    protected override void activeAbility()
    {
    }

    protected override void inactiveAbility()
    {
    }

    private void onDead(EventData data)
    {
        if (data is not OnDead { Deader: var deader } || IsThisDestroyed || isReacting || Cell is not { } cell)
        {
            return;
        }

        if (deader.CurrentGridFloor?.IntPosition == cell)
        {
            isReacting = true;
            notifyToDirections([Directions.Up, Directions.Right, Directions.Down, Directions.Left]);
            Piece?.destroyGameObject();
        }
    }

    /// <summary>Signals the pieces on the neighbouring floors in each direction, in order.</summary>
    public void notifyToDirections(IEnumerable<Directions> notifyTo)
    {
        if (Cell is not { } cell || Context.singletonSceneController is not { } battlefield)
        {
            return;
        }

        foreach (var direction in notifyTo.ToList())
        {
            if (battlefield.getFloor(cell + StaticMethodUtils.directionToVector(direction)) is not { } floor)
            {
                continue;
            }

            foreach (var piece in floor.SceneObject.GetComponentsInChildren<ChooseChainAndCircle>().ToList())
            {
                piece.notifyNeighbor(cell, isChainOrCircle);
            }
        }
    }

    /// <summary>A signal from the piece at <paramref name="notifierPosition"/> reaches this one.</summary>
    public void notifyNeighbor(Vector2Int notifierPosition, bool notifierIsChainOrCircle)
    {
        if (IsThisDestroyed || isReacting || Piece is not { IsThisDestroyed: false } piece || Cell is not { } cell)
        {
            return;
        }

        var from = StaticMethodUtils.vectorToDirection(notifierPosition - cell);
        List<Directions> onward;
        if (isChainOrCircle)
        {
            if (!chainDirections.Contains(from))
            {
                return;
            }

            onward = [.. chainDirections];
        }
        else
        {
            if (!notifierIsChainOrCircle)
            {
                return;
            }

            if (piece.CurrentGridFloor is { } floor)
            {
                floor.ObjectOnFloorOfThisFloor?.destroyGameObject();
                foreach (var other in floor.OneOffs.ToList())
                {
                    if (!ReferenceEquals(other, piece))
                    {
                        other.destroyGameObject();
                    }
                }
            }

            onward = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];
        }

        isReacting = true;
        onward.Remove(from);
        notifyToDirections(onward);
        piece.destroyGameObject();
    }
}
