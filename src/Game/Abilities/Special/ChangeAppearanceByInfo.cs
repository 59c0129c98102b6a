using Lantern.Engine.Content;

namespace Lantern.Game.Abilities.Special;

/// <summary>An ability naming a property its holder's look may follow; it does nothing by itself.</summary>
public class ChangeAppearanceByInfo : Ability
{
    [Configured]
    private string propertyName = "";

    public string PropertyName { get => propertyName; set => propertyName = value ?? ""; }

    protected override void activeAbility()
    {
    }

    protected override void inactiveAbility()
    {
    }
}
