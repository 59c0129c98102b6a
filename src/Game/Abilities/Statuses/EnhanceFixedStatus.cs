using Lantern.Engine.Content;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>A bonus of a fixed <see cref="HowMany"/> to one battle figure.</summary>
public abstract class EnhanceFixedStatus : EnhanceStatus
{
    [Configured]
    private int howMany;

    public int HowMany
    {
        get => howMany;
        set => howMany = value;
    }

    protected override int drawAmount() => howMany;
}
