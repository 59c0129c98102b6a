namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A turn began. The turn loop leaves the turn number at 0.</summary>
public sealed class OnTurnBegin : EventData
{
    public OnTurnBegin(int currentTurn)
    {
        CurrentTurn = currentTurn;
    }

    public int CurrentTurn { get; }
}
