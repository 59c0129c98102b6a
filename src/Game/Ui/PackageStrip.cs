using System.Text;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// The player's package in three lines of the control panel, left of the direction buttons: the weapon and the
/// armor worn, then the normal slots by number, the chosen one in brackets, an empty one as "·".
/// Rewritten only when it changes. A stand-in for the package screen.
/// </summary>
public sealed class PackageStrip : Component
{
    public const string WeaponLabel = "武器 ";
    public const string ArmorLabel = "护具 ";
    public const string Nothing = "—";
    public const string Empty = "·";

    /// <summary>How many characters of a prop's name are shown in a slot.</summary>
    public const int NameLength = 3;

    /// <summary>The line of the worn equipment (the child "Worn" when not set).</summary>
    public Text? wornText;

    /// <summary>The line of the first half of the normal slots (the child "Slots" when not set).</summary>
    public Text? slotsText;

    /// <summary>The line of the other half (the child "MoreSlots" when not set).</summary>
    public Text? moreSlotsText;

    protected override void OnCreated()
    {
        wornText ??= SceneObject.FindChild("Worn")?.GetComponent<Text>();
        slotsText ??= SceneObject.FindChild("Slots")?.GetComponent<Text>();
        moreSlotsText ??= SceneObject.FindChild("MoreSlots")?.GetComponent<Text>();
    }

    protected override void OnFrame()
    {
        var package = RunContext.of(World).MainSceneTransformer?.Player is { IsAlive: true } player ? player.Package : null;
        write(wornText, package is null ? "" : describeWorn(package));
        var half = package is null ? 0 : (package.Size + 1) / 2;
        write(slotsText, package is null ? "" : describeSlots(package, 0, half));
        write(moreSlotsText, package is null ? "" : describeSlots(package, half, package.Size - half));
    }

    private static void write(Text? text, string line)
    {
        if (text is not null && text.text != line)
        {
            text.text = line;
        }
    }

    /// <summary>The worn line: "武器 平衡之剑　护具 —".</summary>
    public static string describeWorn(PlayerPackage package)
    {
        ArgumentNullException.ThrowIfNull(package);
        return WeaponLabel + (package.WeaponSlot?.NameInGame ?? Nothing) + "　" + ArmorLabel + (package.ArmorSlot?.NameInGame ?? Nothing);
    }

    /// <summary>The slots line: "1石头 [2毒油] 3· …", every slot or <paramref name="count"/> from <paramref name="first"/>.</summary>
    public static string describeSlots(PlayerPackage package, int first = 0, int count = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(package);
        var line = new StringBuilder();
        for (var i = first; i < package.Size && i - first < count; i++)
        {
            var name = package[i] is { } prop ? shorten(prop.NameInGame) : Empty;
            var slot = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + name;
            line.Append(i == first ? "" : " ").Append(i == package.SelectedSlot ? "[" + slot + "]" : slot);
        }

        return line.ToString();
    }

    private static string shorten(string name) => name.Length <= NameLength ? name : name[..NameLength];
}
