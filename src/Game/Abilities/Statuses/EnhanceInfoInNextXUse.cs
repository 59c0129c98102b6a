using Lantern.Engine.Content;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A bonus drawn from <see cref="HowMany"/> (chapter, stage and chance) to one figure of the holder,
/// lasting some turns or some uses. By uses: an attack figure wears off with the holder's blows,
/// another role figure with the player's damaging throws, any other figure with the holder's uses.
/// The amount drawn is the one taken back.
/// </summary>
public sealed class EnhanceInfoInNextXUse : EnhanceStatus
{
    public enum MinusUseTimesMehtods
    {
        Use = 0,
        Turn = 1,
    }

    [Configured]
    private IntValueStrategy howMany = new();

    [Configured]
    private MinusUseTimesMehtods minusUseTimesMehtod;

    public IntValueStrategy HowMany
    {
        get => howMany;
        set => howMany = value ?? new IntValueStrategy();
    }

    public MinusUseTimesMehtods MinusUseTimesMehtod
    {
        get => minusUseTimesMehtod;
        set => minusUseTimesMehtod = value;
    }

    protected override int drawAmount() => Battlefield is { } battleField ? howMany.CurrentValue(battleField) : howMany.baseValue;

    public override void addListener()
    {
        var figure = enhanceWhatProperty.ToString();
        if (minusUseTimesMehtod == MinusUseTimesMehtods.Turn)
        {
            listen(GlobalNotifier, EventEnums.OnTurnEnd, _ => minusOneUse());
        }
        else if (figure.StartsWith("Role_Attack", StringComparison.Ordinal))
        {
            listen(HolderNotifier, EventEnums.OnAttack, _ => minusOneUse());
        }
        else if (figure.StartsWith("Role_", StringComparison.Ordinal))
        {
            listenDamagingThrowsOfPlayer();
        }
        else
        {
            listen(HolderNotifier, EventEnums.OnUse, _ => minusOneUse());
        }
    }
}
