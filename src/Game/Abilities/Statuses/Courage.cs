using Lantern.Engine.Content;
using Lantern.Game.Core.Events;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// Courage: the holder's attack value rises by <see cref="CourageValue"/> until the room is left
/// (the global "BeforeChangeMap"). More courage adds its value to the first.
/// </summary>
public sealed class Courage : AttackRaisingStatus
{
    [Configured]
    private int courageValue;

    public int CourageValue
    {
        get => courageValue;
        set => courageValue = value;
    }

    protected override int Raise
    {
        get => courageValue;
        set => courageValue = value;
    }

    public override void addListener() => listenWhileHeld(GlobalNotifier, EventEnums.BeforeChangeMap, _ => removeSelf());
}
