using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Sleep: the player loses its turns; another role gets the "DoNothingAI" strategy (which outranks
/// the others) and stands still. Being hurt wakes the holder; otherwise the sleep wears off one turn
/// at a time. A new sleep sets the turns left to its own.
/// </summary>
public sealed class Sleep : BaseStatus
{
    public const string DoNothingAIName = "DoNothingAI";

    private bool isByStrategy;

    public override bool isInvokeOK() => BelongTo is Role;

    public override void whenStatusDuplicate(BaseStatus existing) => existing.UseTimes = UseTimes;

    public override void addListener()
    {
        listen(GlobalNotifier, EventEnums.OnTurnBegin, _ => minusOneUse());
        listen(HolderNotifier, EventEnums.OnBeDamaged, _ => removeSelf());
    }

    protected override void applyStatus()
    {
        switch (BelongTo)
        {
            case NotPlayerRole npc:
                isByStrategy = npc.addActionAIByName(DoNothingAIName, true);
                break;
            case Role role:
                role.StopActionCount++;
                isByStrategy = false;
                break;
        }
    }

    protected override void undoStatus()
    {
        switch (BelongTo)
        {
            case NotPlayerRole npc when isByStrategy:
                npc.removeActionAIByName(DoNothingAIName);
                break;
            case Role role when !isByStrategy && role is not NotPlayerRole:
                role.StopActionCount--;
                break;
        }
    }
}
