using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>
/// The picture of a tactic prop: its damage in the child "DamageNumberCircle" (a weapon's or a
/// damaging throwable's only) and, when a potion
/// is smeared on it, the smearing's picture in the child "LittlePotionImage".
/// </summary>
public sealed class TacticPropImage : PropImage
{
    public const string DamageNumberCircleName = "DamageNumberCircle";
    public const string LittlePotionImageName = "LittlePotionImage";

    private int? shownDamage;

    public TacticProp? TacticProp => CurrentGridObject_S as TacticProp;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (TacticProp is not { } prop)
        {
            return;
        }

        // as on the floor: only a weapon's or a damaging throwable's damage is shown (not an armor's)
        var circle = SceneObject.FindChild(DamageNumberCircleName);
        var showsDamage = prop.IsWeapon || prop.IsDamageNormalProp;
        if (circle is not null && circle.ActiveSelf != showsDamage)
        {
            circle.SetActive(showsDamage);
        }

        // the number is written only when it changes, not every frame
        if (showsDamage && prop.DamageValue != shownDamage && circle?.GetComponentInChildren<Text>() is { } damage)
        {
            shownDamage = prop.DamageValue;
            damage.text = shownDamage.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (SceneObject.FindChild(LittlePotionImageName) is { } little)
        {
            // a smearing without a picture shows none (not a blank square)
            var smearation = prop.CurrentSmearation is { HandbookItemSprite: not null } smeared ? smeared : null;
            little.SetActive(smearation is not null);
            if (smearation is not null && little.GetComponent<Image>() is { } picture)
            {
                picture.sprite = smearation.HandbookItemSprite;
                picture.color = smearation.Appearance?.color ?? Color.White;
            }
        }
    }
}
