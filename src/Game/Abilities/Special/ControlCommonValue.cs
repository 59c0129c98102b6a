using Lantern.Engine.Content;

namespace Lantern.Game.Abilities.Special;

/// <summary>A common ability that looks after its holder's common value; it behaves as every common ability.</summary>
public class ControlCommonValue : CommonAbility
{
    [Configured]
    private int maxCommonValue;

    public int MaxCommonValue { get => maxCommonValue; set => maxCommonValue = value; }
}
