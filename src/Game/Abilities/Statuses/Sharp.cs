using Lantern.Engine.Content;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Sharpness: the holder's next blow is <see cref="SharpValue"/> stronger; the status goes as the
/// holder strikes (its own "OnAttack"). More sharpness adds its value to the first.
/// </summary>
public sealed class Sharp : AttackRaisingStatus
{
    [Configured]
    private int sharpValue;

    public int SharpValue
    {
        get => sharpValue;
        set => sharpValue = value;
    }

    protected override int Raise
    {
        get => sharpValue;
        set => sharpValue = value;
    }

    public override void addListener() => listen(HolderNotifier, EventEnums.OnAttack, _ => removeSelf());
}
