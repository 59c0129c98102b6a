using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A bonus to one battle figure of the holder for its next uses: <see cref="HowMany"/> is added to
/// <see cref="EnhanceWhatProperty"/> while the status is applied, and exactly that amount is taken
/// back. A holder without that figure is refused. More of it adds its uses.
/// </summary>
public abstract class EnhanceStatus : BaseStatus
{
    [Configured]
    protected BattleInfoNames enhanceWhatProperty;

    /// <summary>What was added and is still to take back; saved, so a restored bonus is undone exactly.</summary>
    protected int appliedAmount;

    public BattleInfoNames EnhanceWhatProperty
    {
        get => enhanceWhatProperty;
        set => enhanceWhatProperty = value;
    }

    /// <summary>The amount added now (0 while not applied).</summary>
    public int AppliedAmount => appliedAmount;

    /// <summary>The amount to add this time.</summary>
    protected abstract int drawAmount();

    public override bool isInvokeOK() => BelongTo is Entity holder && StaticMethodUtils.hasBattleInfo(holder.GetType(), enhanceWhatProperty);

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = existing.UseTimes + UseTimes;

    protected override void applyStatus()
    {
        if (BelongTo is { } holder)
        {
            appliedAmount = drawAmount();
            StaticMethodUtils.changeBattleInfo(holder, enhanceWhatProperty, appliedAmount);
        }
    }

    protected override void undoStatus()
    {
        if (BelongTo is { } holder)
        {
            StaticMethodUtils.changeBattleInfo(holder, enhanceWhatProperty, -appliedAmount);
        }

        appliedAmount = 0;
    }
}
