using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Handbook;

/// <summary>
/// The card of a tactic prop: its name follows "武器-" for a weapon, "防具-" for an armor and
/// "道具-" for any other; when a potion is smeared on it, the section "SmearationInfo" shows the
/// smearing's picture and the description of what it does for this kind of prop, otherwise the
/// section is hidden.
/// </summary>
public sealed class TacticPropHanbookItem : HandbookItem
{
    public const string WeaponPrefix = "武器-";
    public const string ArmorPrefix = "防具-";
    public const string ItemPrefix = "道具-";
    public const string SmearationInfoName = "SmearationInfo";
    public const string SmearationImageName = "SmearationImage";
    public const string SmearationEffectIntroductionName = "SmearationEffectIntroduction";

    private SceneObject? SmearationInfoTransform;
    private Image? SmearationImage;
    private Text? SmearationEffectIntroductionText;

    public TacticProp? Prop => ItemExtension as TacticProp;

    public SceneObject? SmearationInfo => SmearationInfoTransform;

    public Text? SmearationText => SmearationEffectIntroductionText;

    public override string NamePrefix => Prop?.TacticPropType switch
    {
        TacticPropTypes.Weapon => WeaponPrefix,
        TacticPropTypes.Armor => ArmorPrefix,
        _ => ItemPrefix,
    };

    public override string KindText => NamePrefix.TrimEnd('-');

    protected override void OnCreated()
    {
        base.OnCreated();
        SmearationInfoTransform = SceneObject.FindChild(SmearationInfoName);
        SmearationImage = SmearationInfoTransform?.FindChild(SmearationImageName)?.GetComponent<Image>();
        SmearationEffectIntroductionText = SmearationInfoTransform?.FindChild(SmearationEffectIntroductionName)?.GetComponent<Text>();
    }

    public override void fill()
    {
        base.fill();
        var smearation = Prop?.CurrentSmearation;
        SmearationInfoTransform?.SetActive(smearation is not null);
        if (smearation is null)
        {
            return;
        }

        if (SmearationImage is not null)
        {
            SmearationImage.sprite = smearation.HandbookItemSprite;
            SmearationImage.color = smearation.Appearance?.color ?? Color.White;
        }

        if (SmearationEffectIntroductionText is not null)
        {
            SmearationEffectIntroductionText.text = introductionOf(smearation, () => smearation.RealIntroductionOfProp);
        }
    }
}
