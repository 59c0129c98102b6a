using System.Globalization;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>The picture of a prop, with its remaining uses in the child "UseTimesCircle" (hidden for a prop of endless uses).</summary>
public class PropImage : ObjectOnFloorImage
{
    public const string UseTimesCircleName = "UseTimesCircle";

    private int? shownUses;

    public Prop? Prop => CurrentGridObject_S as Prop;

    /// <summary>A prop shows its own picture.</summary>
    protected override Engine.Resources.Sprite? pictureOf(GridObject shown) => shown.HandbookItemSprite;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Prop is not { } prop || SceneObject.FindChild(UseTimesCircleName) is not { } circle)
        {
            return;
        }

        circle.SetActive(!prop.UseTimes.isInfinite);
        // the number is written only when it changes, not every frame
        if (!prop.UseTimes.isInfinite && prop.UseTimes.intValue != shownUses && circle.GetComponentInChildren<Text>() is { } text)
        {
            shownUses = prop.UseTimes.intValue;
            text.text = shownUses.Value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
