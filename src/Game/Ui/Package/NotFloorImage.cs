namespace Lantern.Game.Ui.Package;

/// <summary>The picture of an object standing on a floor.</summary>
public class NotFloorImage : GridObjectImage
{
}
