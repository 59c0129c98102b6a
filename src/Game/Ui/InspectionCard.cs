using System.Globalization;
using System.Text;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Abilities;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// The small card of the battle screen (the scene object "InspectionCard", hidden until asked):
/// the name of what the pointer rests on in "Name", its live figures in "Figures" (health, attack,
/// hit and critical chances of a role; health of an object that has some) and its statuses in
/// "Statuses", or an ability's introduction. An object in the dark shows nothing. While shown it
/// follows the object's figures; it hides when the object goes.
/// </summary>
public sealed class InspectionCard : UI, IInspectionCard
{
    public const string NameName = "Name";
    public const string FiguresName = "Figures";
    public const string StatusesName = "Statuses";

    private Extension? shown;
    private string lastFigures = "";

    public Extension? Shown => shown is { IsAlive: true, IsThisDestroyed: false } ? shown : null;

    /// <summary>Times the card was shown (the bot counts them).</summary>
    public int ShowCount { get; private set; }

    public void show(Extension what)
    {
        ArgumentNullException.ThrowIfNull(what);
        if (what is { IsAlive: false } or { IsThisDestroyed: true } or GridObject { IsInDark: true })
        {
            hide();
            return;
        }

        shown = what;
        ShowCount++;
        SceneObject.SetActive(true);
        write(what, force: true);
    }

    /// <summary>The small card is not kept up on its own: it shows the object, and a second ask hides it.</summary>
    public void pin(Extension what)
    {
        ArgumentNullException.ThrowIfNull(what);
        if (ReferenceEquals(Shown, what))
        {
            hide(what);
            return;
        }

        show(what);
    }

    public void hide(Extension? what = null)
    {
        if (what is null || ReferenceEquals(what, shown))
        {
            shown = null;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The figures line of an object: a role's health, attack and chances; another object's health.</summary>
    public static string figuresOf(Extension what) => what switch
    {
        Role role => string.Format(CultureInfo.InvariantCulture, "生命 {0}  攻击 {1}  命中 {2}%  暴击 {3}%",
            role.HealthValue, role.AttackValue, role.AttackHitRate, role.AttackCrChWithEquipment),
        GridObject { IsInfiniteHealth: false, HealthValue: > 0 } thing => string.Format(CultureInfo.InvariantCulture, "生命 {0}", thing.HealthValue),
        Ability ability => ability.StatusIconNumber is { } number && ability.IsShowInStatusPanel
            ? string.Format(CultureInfo.InvariantCulture, "剩余 {0}", number)
            : "",
        _ => "",
    };

    /// <summary>The statuses line: the names of the statuses the entity holds, or an ability's introduction.</summary>
    public static string statusesOf(Extension what)
    {
        if (what is Ability ability)
        {
            return introductionOf(ability);
        }

        if (what is not Entity entity)
        {
            return "";
        }

        var names = new StringBuilder();
        foreach (var held in entity.Abilities)
        {
            if (held is Abilities.Statuses.BaseStatus && held.NameInGame.Length > 0)
            {
                names.Append(names.Length == 0 ? "" : "  ").Append(held.NameInGame);
                if (held.StatusIconNumber is { } number)
                {
                    names.Append(number.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        return names.ToString();
    }

    /// <summary>The introduction with each <c>#Property#</c> replaced by the object's live value.</summary>
    public static string introductionOf(Extension what)
    {
        var text = what.Introduction_S;
        int start = text.IndexOf('#', StringComparison.Ordinal);
        if (start < 0)
        {
            return text;
        }

        var table = Core.Properties.PropertyTable.Of(what.GetType());
        var result = new StringBuilder();
        int at = 0;
        while (start >= 0 && text.IndexOf('#', start + 1) is var end and > 0)
        {
            var name = text[(start + 1)..end];
            result.Append(text, at, start - at);
            object? value = table.Find(name) is { CanRead: true } property ? property.Getter!(what) : null;
            result.Append(value switch
            {
                null => "#" + name + "#",
                Core.TimesInt { isInfinite: true } => "无限",
                Core.TimesInt count => count.intValue.ToString(CultureInfo.InvariantCulture),
                IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString(),
            });
            at = end + 1;
            start = text.IndexOf('#', at);
        }

        return result.Append(text, at, text.Length - at).ToString();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.InspectionCard = this;
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Shown is not { } what || what is GridObject { IsInDark: true })
        {
            hide();
            return;
        }

        write(what, force: false);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (ReferenceEquals(Context.InspectionCard, this))
        {
            Context.InspectionCard = null;
        }
    }

    private void write(Extension what, bool force)
    {
        var figures = figuresOf(what);
        if (!force && figures == lastFigures)
        {
            return;
        }

        lastFigures = figures;
        set(NameName, what.NameInGame);
        set(FiguresName, figures);
        set(StatusesName, statusesOf(what));
    }

    private void set(string child, string value)
    {
        if (SceneObject.FindChild(child)?.GetComponent<Text>() is { } text && text.text != value)
        {
            text.text = value;
        }
    }
}
