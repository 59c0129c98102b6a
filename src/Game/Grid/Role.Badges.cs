using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// The badges over a role: the attack badge (child "DamageValueCircle"), the health badge (child
/// "HealthValueCircle"), each with a text somewhere below it, and the temporary shield badge
/// (child "TempShield"). A badge can be hidden for several reasons at once: each reason is an id
/// in the badge's hiding list, and the badge shows exactly when the list is empty. The template's
/// own visibility is the id "init". Also the temporary shield itself.
/// </summary>
public abstract partial class Role
{
    public const string DamageValueCircleName = "DamageValueCircle";
    public const string HealthValueCircleName = "HealthValueCircle";
    public const string TempShieldName = "TempShield";
    public const string InitBanId = "init";
    public const string InfiniteHealthText = "∞";

    private SceneObject? damageValueCircle;
    private ITextLabel? damageText;
    private (int Value, string? Text) shownDamage;
    private readonly List<string> banDamageValueCircleIds = [];
    private SceneObject? healthValueCircle;
    private ITextLabel? healthText;
    private readonly List<string> banHealthValueCircleIds = [];
    private SceneObject? tempShieldCircle;
    private ITextLabel? tempShieldText;

    /// <summary>The attack badge, or null when the template has none.</summary>
    public SceneObject? DamageValueCircle => damageValueCircle;

    /// <summary>The health badge, or null when the template has none.</summary>
    public SceneObject? HealthValueCircle => healthValueCircle;

    /// <summary>The temporary shield badge, or null when the template has none.</summary>
    public SceneObject? TempShieldCircle => tempShieldCircle;

    /// <summary>The ids now hiding the attack badge.</summary>
    public IReadOnlyList<string> BanDamageValueCircleIds => banDamageValueCircleIds;

    /// <summary>The ids now hiding the health badge.</summary>
    public IReadOnlyList<string> BanHealthValueCircleIds => banHealthValueCircleIds;

    /// <summary>Hides the attack badge for the id (inactive) or lifts that id's hiding (active); it shows when no id hides it.</summary>
    public void setDamageValueCircleActive(string id, bool active) =>
        setBan(damageValueCircle, banDamageValueCircleIds, id, active);

    /// <summary>Hides the health badge for the id or lifts that id's hiding, as the attack badge.</summary>
    public void setHealthValueCircleActive(string id, bool active) =>
        setBan(healthValueCircle, banHealthValueCircleIds, id, active);

    /// <summary>Hides both badges at once, whatever their hiding lists say.</summary>
    public void banAttackAndHealthTextCircle()
    {
        damageValueCircle?.SetActive(false);
        healthValueCircle?.SetActive(false);
    }

    /// <summary>Shows both badges at once, whatever their hiding lists say.</summary>
    public void stopBanAttackAndHealthTextCircle()
    {
        damageValueCircle?.SetActive(true);
        healthValueCircle?.SetActive(true);
    }

    /// <summary>
    /// Adds to the temporary shield. Taking away (below 0) marks the shield as cut down this turn;
    /// the shield never goes below 0. Its badge shows the points and is shown exactly when there
    /// are some. The player adds its shield bonus to every gain.
    /// </summary>
    public virtual void addTempShieldValue(int value)
    {
        if (value < 0)
        {
            IsTempShieldCutDown = true;
        }

        tempShieldValue = Math.Max(0, unchecked(tempShieldValue + value));
        if (tempShieldText is { } text)
        {
            text.Content = tempShieldValue.ToString(CultureInfo.InvariantCulture);
        }

        tempShieldCircle?.SetActive(tempShieldValue != 0);
    }

    /// <summary>The health badge shows the health, "∞" for a role with infinite health.</summary>
    protected void refreshHealthText()
    {
        if (healthText is { } text)
        {
            text.Content = IsInfiniteHealth ? InfiniteHealthText : HealthValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The attack badge shows the value.</summary>
    protected void refreshDamageText(int value)
    {
        // Written again only when the number changes: the player's badge follows it every frame.
        if (damageText is { } text && (value != shownDamage.Value || !ReferenceEquals(text.Content, shownDamage.Text)))
        {
            text.Content = value.ToString(CultureInfo.InvariantCulture);
            shownDamage = (value, text.Content);
        }
    }

    private void tintDamageValueCircle()
    {
        if (damageValueCircle?.GetComponent<SpriteDrawer>() is { } background)
        {
            var rest = 1 - AttackCrChWithEquipment / 100f;
            background.color = new Color(background.color.R, rest, rest, background.color.A);
        }
    }

    private static void setBan(SceneObject? badge, List<string> ids, string id, bool active)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (active)
        {
            ids.Remove(id);
        }
        else if (!ids.Contains(id))
        {
            ids.Add(id);
        }

        badge?.SetActive(ids.Count == 0);
    }
}
