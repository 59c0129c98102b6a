using Lantern.Engine.Content;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Burning flesh: every blow the holder takes hurts <see cref="HowMany"/> more (the chapter's value),
/// unless the blow was stopped outright. It wears off one turn at a time; catching fire again sets
/// it back to two turns.
/// </summary>
public sealed class Empyrosis : BaseStatus
{
    public const int RekindledTurns = 2;

    [Configured]
    private ChapterInt howMany = new();

    public ChapterInt HowMany
    {
        get => howMany;
        set => howMany = value ?? new ChapterInt();
    }

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = new TimesInt(false, RekindledTurns);

    public override void addListener()
    {
        listen(HolderNotifier, EventEnums.BeforeBeDamaged, data =>
        {
            if (data is BeforeBeDamaged { IsSetDamage0: false } damage && Battlefield is { } battleField)
            {
                damage.DamageValue = Math.Max(0, damage.DamageValue + howMany.CurrentValue(battleField));
            }
        });
        listen(GlobalNotifier, EventEnums.OnTurnBegin, _ => minusOneUse());
    }
}
