namespace Lantern.Game.Ui.Package;

/// <summary>One place of the player's package panel; its slot is its child with a <see cref="PlayerPackageImageSlot"/>.</summary>
public abstract class PlayerPackageGrid : UI
{
    /// <summary>The number the panel gives the place: the weapon place 0, the normal places 1, 2, ….</summary>
    [Engine.Content.NotConfigured]
    public int gridIndex;

    public PlayerPackageImageSlot? Slot => SceneObject.GetComponentInChildren<PlayerPackageImageSlot>(includeInactive: true);
}
