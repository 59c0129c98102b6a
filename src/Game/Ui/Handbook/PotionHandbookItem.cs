namespace Lantern.Game.Ui.Handbook;

/// <summary>The card of a potion: its name follows "药水-".</summary>
public sealed class PotionHandbookItem : HandbookItem
{
    public const string PotionPrefix = "药水-";

    public override string NamePrefix => PotionPrefix;

    public override string KindText => "药水";
}
