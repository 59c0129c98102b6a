using System.Globalization;
using Lantern.Engine.Ui;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// The player's detailed figures, a panel of the group "HandbookAndBaseInfo" (while that group is
/// shown the player's input is held). Whenever it is shown it comes to the front, and while shown
/// it writes, each frame a figure changes, the player's health, attack, hit rate, critical chance,
/// throw damage, throw critical chance, recovery addition, throw distance, temporary shield on
/// begin, temporary shield addition, revive chance, recovery on begin and recovery on a critical
/// blow into its texts (the child of each field's name with an upper-case first letter, or its child "Value"). Every
/// figure but the attack and the two critical chances shows 0 when below 0.
/// </summary>
public sealed class PlayerBaseInfoPanel : UI
{
    /// <summary>A figure's row may hold its label and its number; the number is the text "Value".</summary>
    public const string ValueName = "Value";
    public const string HealthName = "Health";
    public const string AttackPowerName = "AttackPower";
    public const string AttackHitName = "AttackHit";
    public const string AttackCrChName = "AttackCrCh";
    public const string ThrowPowerName = "ThrowPower";
    public const string ThrowCrChName = "ThrowCrCh";
    public const string RecoverAdditionName = "RecoverAddition";
    public const string ThrowDistanceName = "ThrowDistance";
    public const string AddTempShieldOnBeginName = "AddTempShieldOnBegin";
    public const string TempShieldAdditionName = "TempShieldAddition";
    public const string RevivePercentName = "RevivePercent";
    public const string RecoverOnBeginName = "RecoverOnBegin";
    public const string RecoverOnAttackCriticalName = "RecoverOnAttackCritical";

    private static readonly string[] FigureNames =
    [
        HealthName, AttackPowerName, AttackHitName, AttackCrChName, ThrowPowerName, ThrowCrChName, RecoverAdditionName,
        ThrowDistanceName, AddTempShieldOnBeginName, TempShieldAdditionName, RevivePercentName, RecoverOnBeginName,
        RecoverOnAttackCriticalName,
    ];

    private readonly int[] shown = new int[FigureNames.Length];
    private readonly Text?[] texts = new Text?[FigureNames.Length];
    private bool written;

    public Text? attackPowerText => textOf(1);
    public Text? attackCrChText => textOf(3);
    public Text? throwPowerText => textOf(4);
    public Text? throwCrChText => textOf(5);
    public Text? recoverAdditionText => textOf(6);
    public Text? throwDistanceText => textOf(7);
    public Text? addTempShieldOnBeginText => textOf(8);
    public Text? tempShieldAdditionText => textOf(9);
    public Text? revivePercentText => textOf(10);
    public Text? recoverOnBeginText => textOf(11);
    public Text? recoverOnAttackCriticalText => textOf(12);

    /// <summary>The figures of a player in the panel's order.</summary>
    public static int[] figuresOf(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return
        [
            Math.Max(0, player.HealthValue), player.AttackValue, player.AttackHitRate, player.AttackCrChWithEquipment,
            Math.Max(0, player.ThrowDamage), player.ThrowCriticalChance, Math.Max(0, player.RecoverAddition),
            player.ThrowDistance, player.AddTempShieldOnBegin, player.TempShieldAddition, player.RevivePercent,
            player.RecoverOnBegin, player.RecoverOnAttackCritical,
        ];
    }

    /// <summary>Writes the player's figures (only those that changed).</summary>
    public void refresh()
    {
        if (Player is not { IsAlive: true } player)
        {
            return;
        }

        var figures = figuresOf(player);
        for (int i = 0; i < figures.Length; i++)
        {
            if (written && shown[i] == figures[i])
            {
                continue;
            }

            shown[i] = figures[i];
            if (textOf(i) is { } text)
            {
                text.text = figures[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        written = true;
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (SceneObject.Parent is { } parent)
        {
            SceneObject.SiblingIndex = parent.Children.Count - 1;
        }

        written = false;
        refresh();
    }

    protected override void OnFrame() => refresh();

    private Text? textOf(int index)
    {
        if (texts[index] is not { IsAlive: true })
        {
            var row = SceneObject.FindChild(FigureNames[index]);
            texts[index] = row?.FindChild(ValueName)?.GetComponent<Text>() ?? row?.GetComponent<Text>();
        }

        return texts[index];
    }
}
