namespace Lantern.Game.Ui.Package;

/// <summary>The weapon place or the armor place of the package (content sets which; one that is neither is a fault of the scene, logged).</summary>
public sealed class EquipmentPackageGrid : PlayerPackageGrid
{
    public const string NeitherMessage = "不是武器格子也不是防具格子？你想干什么？";

    public bool isWeaponGrid;

    public bool isArmorGrid;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (!isWeaponGrid && !isArmorGrid)
        {
            Log?.Error(NeitherMessage);
        }
    }
}
