using Lantern.Engine.Content;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A black bubble: the holding role's attack and throw damage each rise by a draw of
/// <see cref="HowMany"/>, for its next blows and the player's damaging throws; exactly the amounts
/// drawn are taken back. On something that is not a role it stands with its layers and does nothing.
/// More adds its uses.
/// </summary>
public sealed class BlackBubble : BaseStatus
{
    [Configured]
    private IntValueStrategy howMany = new();

    private int appliedAttack;
    private int appliedThrowDamage;

    public IntValueStrategy HowMany
    {
        get => howMany;
        set => howMany = value ?? new IntValueStrategy();
    }

    /// <summary>The attack value and throw damage added now.</summary>
    public (int Attack, int ThrowDamage) Applied => (appliedAttack, appliedThrowDamage);

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = existing.UseTimes + UseTimes;

    public override void addListener()
    {
        listen(HolderNotifier, EventEnums.OnAttack, _ => minusOneUse());
        listenDamagingThrowsOfPlayer();
    }

    protected override void applyStatus()
    {
        if (HolderRole is not { } role)
        {
            return;
        }

        appliedAttack = draw();
        role.addAttackValue(appliedAttack);
        appliedThrowDamage = draw();
        role.addThrowDamage(appliedThrowDamage);
    }

    protected override void undoStatus()
    {
        if (HolderRole is { } role)
        {
            role.addAttackValue(-appliedAttack);
            role.addThrowDamage(-appliedThrowDamage);
        }

        (appliedAttack, appliedThrowDamage) = (0, 0);
    }

    private int draw() => Battlefield is { } battleField ? howMany.CurrentValue(battleField) : howMany.baseValue;
}
