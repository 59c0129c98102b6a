using Lantern.Engine.Resources;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui.Package;

/// <summary>The picture of an object standing on a floor: a role or scenery shows its appearance as it is now (it may change while it stands there).</summary>
public class NotFloorImage : GridObjectImage
{
    protected override Sprite? pictureOf(GridObject shown) => shown.Appearance?.sprite ?? shown.HandbookItemSprite;
}
