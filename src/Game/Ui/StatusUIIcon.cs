using System.Globalization;
using Lantern.Engine.Ui;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Properties;

namespace Lantern.Game.Ui;

/// <summary>
/// One status of the player in the status row: the status's picture (<see cref="StatusImage"/>) and
/// the number its ability names (<see cref="Ability.StatusUIIconCommonPropertyIfStatus"/>) in the
/// child "CommonValue". Before its first frame it checks that property: a count shows its number
/// unless it is endless, a whole number always shows; any other kind is an error
/// ("不是所有属性都行的"). Each frame the label follows the ability. Hovering the icon shows the
/// ability's card; a click (or a tap) keeps it up until it is closed, and a second click closes it.
/// </summary>
public sealed class StatusUIIcon : UI, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const string CommonValueName = "CommonValue";
    public const string WrongPropertyMessage = "不是所有属性都行的";

    private int? lastNumber;
    private bool numberWritten;

    /// <summary>The ability shown.</summary>
    public Ability? StatusAbility { get; private set; }

    public Text? commonValueText => SceneObject.FindChild(CommonValueName)?.GetComponent<Text>();

    /// <summary>The property of the ability whose value is shown.</summary>
    public string? commonProppertyInfo => StatusAbility?.StatusUIIconCommonPropertyIfStatus;

    public Image? StatusImage => GetComponent<Image>();

    /// <summary>The number shown now, or null when the label is hidden.</summary>
    public int? ShownNumber => commonValueText is { SceneObject.ActiveSelf: true } ? lastNumber : null;

    /// <summary>Shows the ability: its picture (its handbook picture, else its status's mark).</summary>
    public void show(Ability ability)
    {
        StatusAbility = ability;
        if (StatusImage is { } image && pictureOf(ability) is { } sprite)
        {
            image.sprite = sprite;
        }

        refreshNumber();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (StatusAbility is { } ability)
        {
            Context.InspectionCard?.show(ability);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => Context.InspectionCard?.hide(StatusAbility);

    // The left button (or a tap); a right click pins whatever card is shown, on its own.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == Engine.Input.PointerButton.Left && StatusAbility is { IsAlive: true, IsThisDestroyed: false } ability && Context.InspectionCard is { } card)
        {
            card.pin(ability);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (StatusAbility is { } ability)
        {
            var kind = PropertyTable.Of(ability.GetType()).Find(ability.StatusUIIconCommonPropertyIfStatus)?.Type;
            if (kind != typeof(int) && kind != typeof(TimesInt))
            {
                throw new InvalidOperationException(WrongPropertyMessage);
            }
        }

        refreshNumber();
    }

    protected override void OnFrame() => refreshNumber();

    private void refreshNumber()
    {
        if (StatusAbility is not { IsAlive: true, IsThisDestroyed: false } ability || commonValueText is not { } label)
        {
            return;
        }

        int? number = ability.StatusIconNumber;
        if (numberWritten && number == lastNumber)
        {
            return;
        }

        numberWritten = true;
        lastNumber = number;
        label.SceneObject.SetActive(number is not null);
        label.text = number?.ToString(CultureInfo.InvariantCulture) ?? "";
    }

    private Engine.Resources.Sprite? pictureOf(Ability ability)
    {
        if (ability.HandbookItemSprite is { } own)
        {
            return own;
        }

        return ability is BaseStatus { StatusIconName.Length: > 0 } status
            && ResourceLoader.getPrefab(status.StatusIconName) is { } mark
            && mark.GetComponentInChildren<Engine.Presentation.SpriteDrawer>(includeInactive: true) is { } drawer
            ? drawer.sprite
            : null;
    }
}
