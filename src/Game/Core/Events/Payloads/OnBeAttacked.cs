namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// An object was attacked: the partner of an <see cref="OnAttack"/>, made by it and sharing its
/// delayed-effect queue, so the effects queued on either run when this one's dispatch ends.
/// </summary>
public sealed class OnBeAttacked : EventData
{
    internal OnBeAttacked(OnAttack associatedData)
        : base(associatedData)
    {
        AssociatedData = associatedData;
    }

    public OnAttack AssociatedData { get; }

    /// <summary>The role that struck (the partner's attacker), so that an ability of the object struck can name it as a goal.</summary>
    public Grid.Role Attacker => AssociatedData.Attacker;
}
