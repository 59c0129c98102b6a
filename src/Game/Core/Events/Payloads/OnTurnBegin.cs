namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A turn began. The turn loop leaves the turn number at 0.</summary>
public sealed class OnTurnBegin(int currentTurn) : EventData
{
    public int CurrentTurn { get; } = currentTurn;
}
