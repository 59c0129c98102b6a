/*
 * Carries a cell move as its old and new positions, stored as given without comparing them.
 */
namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The notifying object's cell changed.</summary>
public sealed class OnSeatChange : EventData
{
    public OnSeatChange(Vector2Int ori, Vector2Int fresh)
    {
        Ori = ori;
        Fresh = fresh;
    }

    public Vector2Int Ori { get; }

    public Vector2Int Fresh { get; }
}
