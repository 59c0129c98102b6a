/*
 * Holds the old and new cells without comparing them, so equal cells are accepted.
 */
namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The notifying object's cell changed.</summary>
public sealed class OnSeatChange(Vector2Int ori, Vector2Int fresh) : EventData
{
    public Vector2Int Ori { get; } = ori;

    public Vector2Int Fresh { get; } = fresh;
}
