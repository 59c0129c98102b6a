using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A potion: a prop that is not thrown for damage but smeared onto other props, leaving its
/// smearation (<see cref="PotionSmearation"/>) and its effect (<see cref="SmearEffection"/>) there.
/// It deals no damage of its own.
/// <para>
/// What it does on a touch is its own: touching a role (thrown at it, or used on it from the
/// package) runs <see cref="OnTouchRoleAbility"/> for that touch; touching a tactic prop runs
/// <see cref="OnTouchTacticPropAbility"/> (which smears it), and once the touch is over a prop the
/// potion's smearation landed on also gets a copy of each of <see cref="SmearAbilitiesToTacticProp"/>,
/// recorded among the prop's smeared abilities (the ones a new smear or a wipe removes). The two
/// touch abilities answer to the potion's touches, so they are given no triggers of their own; a
/// smear ability that is one of the potion's own is off on the potion and on on the prop.
/// </para>
/// </summary>
public class Potion : Prop
{
    /// <summary>The picture every plainly packed potion shows, whatever is inside.</summary>
    public const string SimplePackagingSprite = "Sprites/SimplePackagingPotionSprite";

    [Configured]
    private SceneObject? potionSmearation;

    [Configured]
    private Effection? smearEffection;

    [Configured]
    private List<Ability> smearAbilitiesToTacticProp = [];

    [Configured]
    private CommonAbility? onTouchRoleAbility;

    [Configured]
    private CommonAbility? onTouchTacticPropAbility;

    /// <summary>The template of the smearation it leaves on a prop.</summary>
    public SceneObject? PotionSmearation { get => potionSmearation; set => potionSmearation = value; }

    /// <summary>The effect it leaves on a prop (the prop keeps its own copy).</summary>
    public Effection? SmearEffection { get => smearEffection; set => smearEffection = value; }

    /// <summary>The abilities a prop this potion smears is given (templates).</summary>
    public List<Ability> SmearAbilitiesToTacticProp => smearAbilitiesToTacticProp;

    /// <summary>The ability run when the potion touches a role; the touched role is its goal by the touch.</summary>
    public CommonAbility? OnTouchRoleAbility { get => onTouchRoleAbility; set => onTouchRoleAbility = value; }

    /// <summary>The ability run when the potion touches a tactic prop (a smear); the prop is its goal by the touch.</summary>
    public CommonAbility? OnTouchTacticPropAbility { get => onTouchTacticPropAbility; set => onTouchTacticPropAbility = value; }

    public override PropTypes PropType => PropTypes.Potion;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var ability in smearAbilitiesToTacticProp)
        {
            if (ReferenceEquals(ability.BelongTo, this) && ability.IsAbilityActive)
            {
                ability.setAbilityActive(false);
            }
        }

        GameObjectEventsNotifier.addListener(EventEnums.OnTouch, onTouch, this);
    }

    private void onTouch(EventData data)
    {
        if (data is not OnTouch touch || IsThisDestroyed)
        {
            return;
        }

        switch (touch.Toucheder)
        {
            case Role:
                onTouchRoleAbility?.invokeAbility(touch);
                break;
            case TacticProp prop:
                var before = prop.CurrentSmearation;
                onTouchTacticPropAbility?.invokeAbility(touch);
                if (smearAbilitiesToTacticProp.Count > 0)
                {
                    touch.AddDelayEffects([() => giveSmearAbilities(prop, before)]);
                }

                break;
        }
    }

    // Once the smear of this touch has landed, the prop's earlier smeared abilities give way to this potion's.
    private void giveSmearAbilities(TacticProp prop, Smearation? before)
    {
        if (prop.IsThisDestroyed || prop.CurrentSmearation is not { } now || ReferenceEquals(now, before))
        {
            return;
        }

        foreach (var old in prop.SmearedAbilities.ToArray())
        {
            if (!old.IsThisDestroyed)
            {
                old.destroyGameObject();
            }
        }

        prop.SmearedAbilities.Clear();
        foreach (var template in smearAbilitiesToTacticProp)
        {
            if (prop.addAbility(template) is { } given)
            {
                if (!given.IsAbilityActive)
                {
                    given.setAbilityActive(true);
                }

                prop.SmearedAbilities.Add(given);
            }
        }
    }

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
