namespace Lantern.Game.Abilities;

/// <summary>
/// The player's status panel as the ability rules see it: an icon appears when the player gains an
/// ability shown there and goes when the ability ends. The battle screen's panel implements it and
/// sets itself as the run's (<see cref="Battle.MainSceneTransformer.StatusIconsPanel"/>).
/// </summary>
public interface IStatusIconsPanel
{
    /// <summary>Shows an icon for the ability (its number is <see cref="Ability.StatusIconNumber"/>).</summary>
    void create(Ability ability);

    /// <summary>Removes the icon that shows the ability, if there is one.</summary>
    void removeByAbility(Ability ability);
}
