namespace Lantern.Game.Ui.Package;

/// <summary>The picture of an object lying on a floor (a prop, scenery).</summary>
public class ObjectOnFloorImage : NotFloorImage
{
}
