namespace Lantern.Game.Core.Events.Payloads;

/// <summary>Health fell: the values before and after.</summary>
public sealed class OnBeDamaged(int oriHealth, int freshHealth) : EventData
{
    public int OriHealth { get; } = oriHealth;

    public int FreshHealth { get; } = freshHealth;
}
