using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Poison on a role: at every turn's beginning the holder loses as much health as it has layers
/// (the number in green), then one layer wears off. More poison adds its layers. The countdown
/// goes on while the status is switched off.
/// </summary>
public sealed class Poisoning : BaseStatus
{
    public const string PoisonedMiddle = "中";
    public const string PoisonedSuffix = "层毒了";
    public const string GrewMiddle = "的毒增加了";
    public const string LayersSuffix = "层";

    public static readonly Color HarmColour = new(0, 1, 0, 1);

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing)
    {
        Log?.Info($"{existing.BelongTo?.SceneObject.Name}{GrewMiddle}{UseTimes.intValue}{LayersSuffix}");
        existing.UseTimes = existing.UseTimes + UseTimes;
    }

    public override void addListener() => listenWhileHeld(GlobalNotifier, EventEnums.OnTurnBegin, _ => harm());

    protected override void applyStatus() =>
        Log?.Info($"{BelongTo?.SceneObject.Name}{PoisonedMiddle}{UseTimes.intValue}{PoisonedSuffix}");

    private void harm()
    {
        if (IsThisDestroyed || HolderRole is not { IsThisDestroyed: false } holder)
        {
            return;
        }

        Sound?.Play();
        holder.addHealthValue(default, -UseTimes.intValue, HarmColour);
        minusOneUse();
    }
}
