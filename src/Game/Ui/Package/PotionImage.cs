namespace Lantern.Game.Ui.Package;

/// <summary>The picture of a potion.</summary>
public sealed class PotionImage : PropImage
{
}
