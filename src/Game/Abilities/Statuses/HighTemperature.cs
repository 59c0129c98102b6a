using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Heat on a weapon or prop: its damage rises by <see cref="Temperature"/>, one use fewer each time
/// it is used. A new heat sets the uses left to its own.
/// </summary>
public sealed class HighTemperature : BaseStatus
{
    [Configured]
    private int temperature;

    public int Temperature
    {
        get => temperature;
        set => temperature = value;
    }

    public override bool isInvokeOK() => BelongTo is TacticProp;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = UseTimes;

    public override void addListener() => listen(HolderNotifier, EventEnums.OnUse, _ => minusOneUse());

    protected override void applyStatus() => (BelongTo as TacticProp)?.addDamageValue(temperature);

    protected override void undoStatus() => (BelongTo as TacticProp)?.addDamageValue(-temperature);
}
