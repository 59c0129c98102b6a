using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// A potion: a prop that is not thrown for damage but smeared onto other props, leaving its
/// smearation (<see cref="PotionSmearation"/>) and its effect (<see cref="SmearEffection"/>) there.
/// It deals no damage of its own.
/// </summary>
public class Potion : Prop
{
    /// <summary>The picture every plainly packed potion shows, whatever is inside.</summary>
    public const string SimplePackagingSprite = "Sprites/SimplePackagingPotionSprite";

    [Configured]
    private SceneObject? potionSmearation;

    [Configured]
    private Effection? smearEffection;

    /// <summary>The template of the smearation it leaves on a prop.</summary>
    public SceneObject? PotionSmearation { get => potionSmearation; set => potionSmearation = value; }

    /// <summary>The effect it leaves on a prop (the prop keeps its own copy).</summary>
    public Effection? SmearEffection { get => smearEffection; set => smearEffection = value; }

    public override PropTypes PropType => PropTypes.Potion;

    /// <summary>
    /// A potion of the template, plainly packed, at the cell: sold for nothing, its picture the plain
    /// package in white, one use. Null when the template makes no potion (what it made is removed).
    /// </summary>
    public static Potion? createSimplePackagingPotion(SceneController battlefield, Vector2Int cell, string templateName)
    {
        ArgumentNullException.ThrowIfNull(battlefield);
        var made = battlefield.generateGridObjectToGrid(cell.X, cell.Y, templateName);
        if (made is not Potion potion)
        {
            made?.destroyGameObject();
            return null;
        }

        potion.SellPrice = 0;
        if (potion.Appearance is { } drawer)
        {
            drawer.sprite = potion.ResourceLoader.getResource<Sprite>(SimplePackagingSprite) ?? drawer.sprite;
            drawer.color = Color.White;
        }

        potion.UseTimes = new TimesInt(false, 1);
        return potion;
    }
}
