namespace Lantern.Game.Grid;

/// <summary>The prop lies on a floor, in the floor's object slot; it is shown as every object on a floor is.</summary>
public class InGrid : LocationManager
{
}
