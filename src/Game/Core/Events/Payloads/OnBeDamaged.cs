namespace Lantern.Game.Core.Events.Payloads;

/// <summary>Health fell: the values before and after.</summary>
public sealed class OnBeDamaged : EventData
{
    public OnBeDamaged(int oriHealth, int freshHealth)
    {
        OriHealth = oriHealth;
        FreshHealth = freshHealth;
    }

    public int OriHealth { get; }

    public int FreshHealth { get; }
}
