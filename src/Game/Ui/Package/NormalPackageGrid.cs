namespace Lantern.Game.Ui.Package;

/// <summary>A normal place of the package: it shows the prop of its normal slot.</summary>
public sealed class NormalPackageGrid : PlayerPackageGrid
{
}
