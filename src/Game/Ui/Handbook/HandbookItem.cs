using System.Text;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui.Handbook;

/// <summary>
/// A handbook card: what an object is. Its picture (child "Image") is the object's handbook
/// sprite tinted with the colour of its template's appearance, its name (child "Name") the
/// object's in-game name with the prefix of its kind, its introduction (child "Introduction")
/// the object's introduction with its properties filled in, refreshed at every turn end while the
/// card lives; child "Details", when the card has one, lists the statuses and abilities the object
/// holds. A card of an object on a floor (a prop, a piece of scenery) is drawn again in the frame
/// after the object changed what it tells of itself (smeared, a use spent, its damage changed), so
/// a card already up never shows it as it was. A card destroys itself at the second turn end after it was made, or when its close
/// button (child "CloseButton", shown only when asked for) is pressed.
/// </summary>
public abstract class HandbookItem : UI
{
    public const string ImageName = "Image";
    public const string NameName = "Name";
    public const string IntroductionName = "Introduction";
    public const string TypeTextName = "TypeText";
    public const string DetailsName = "Details";
    public const string CloseButtonName = "CloseButton";
    public const string TemplatePrefix = "HandbookItem_";
    public const string NoPrefabNameSeparator = "------";
    public const string StatusesLabel = "状态：";
    public const string AbilitiesLabel = "能力：";
    public const string NothingLabel = "无";

    /// <summary>The turn ends a card lives through; it goes at the last of them.</summary>
    public const int TurnEndsToLive = 2;

    protected Image? image;
    protected Text? nameText;
    protected Text? IntroductionText;

    /// <summary>Kept for the card; the card's operations never consult it.</summary>
    public bool IsUnlocked = true;

    [NotConfigured]
    public Extension? ItemExtension;

    protected Text? TypeText;
    protected Text? detailsText;

    [NotConfigured]
    public int existTurnCount;

    private bool isLocked;
    private int changesSeen;

    public Image? ImageComponent => image;

    public Text? NameText => nameText;

    public Text? Introduction => IntroductionText;

    public Text? Details => detailsText;

    /// <summary>The kind shown under the name, as on the card.</summary>
    public string TypeTextShown => TypeText?.text ?? "";

    /// <summary>The card's own press button (child "CloseButton", closing it), or null when the card has none.</summary>
    public Button? CloseButtonComponent => SceneObject.FindChild(CloseButtonName)?.GetComponent<Button>();

    /// <summary>The prefix of the object's kind put before its name ("药水-", "武器-" …); none for most cards.</summary>
    public virtual string NamePrefix => "";

    /// <summary>The kind of the object, shown under its name ("敌人", "状态" …); none unless a card says.</summary>
    public virtual string KindText => "";

    /// <summary>The description is replaced by the locked text and stays so.</summary>
    public bool IsLocked => isLocked;

    /// <summary>Shows <paramref name="text"/> in place of the introduction from now on (an enemy not yet met).</summary>
    public void lockIntroduction(string text)
    {
        isLocked = true;
        if (IntroductionText is not null)
        {
            IntroductionText.text = text;
        }

        if (detailsText is not null)
        {
            detailsText.text = "";
        }
    }

    /// <summary>Closes the card (its close button calls it).</summary>
    public void close()
    {
        if (!IsThisDestroyed)
        {
            destroyGameObject();
        }
    }

    /// <summary>Sets the card's close button on or off.</summary>
    public void setCloseButton(bool enabled)
    {
        CloseButtonComponent?.SceneObject.SetActive(enabled);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        image = SceneObject.FindChild(ImageName)?.GetComponent<Image>();
        nameText = SceneObject.FindChild(NameName)?.GetComponent<Text>();
        IntroductionText = SceneObject.FindChild(IntroductionName)?.GetComponent<Text>();
        TypeText = SceneObject.FindChild(TypeTextName)?.GetComponent<Text>();
        detailsText = SceneObject.FindChild(DetailsName)?.GetComponent<Text>();
        CloseButtonComponent?.onClick.AddListener(close);
        Context.MainSceneTransformer?.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnEnd, onTurnEnd, this);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (ItemExtension is { } item && string.IsNullOrEmpty(item.PrefabName))
        {
            logWarning(item.NameInGame + NoPrefabNameSeparator + item.SceneObject.Name);
            logWarning(item.SceneObject.Name);
        }

        changesSeen = changesOf(ItemExtension);
        fill();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (ItemExtension is { IsAlive: true, IsThisDestroyed: false } item && changesOf(item) != changesSeen)
        {
            changesSeen = changesOf(item);
            fill();
        }
    }

    protected override void OnRemoved()
    {
        Context.MainSceneTransformer?.GlobalGameEventsNotifier.removeListener(EventEnums.OnTurnEnd, onTurnEnd);
        base.OnRemoved();
    }

    /// <summary>Puts the object's picture, name and description on the card (the name with its kind's prefix).</summary>
    public virtual void fill()
    {
        if (ItemExtension is not { } item)
        {
            return;
        }

        if (image is not null)
        {
            image.sprite = item.HandbookItemSprite;
            image.color = item.Prefab?.Appearance?.color ?? item.Appearance?.color ?? Color.White;
        }

        if (nameText is not null)
        {
            nameText.text = NamePrefix + item.NameInGame;
        }

        if (TypeText is not null)
        {
            TypeText.text = KindText;
        }

        refreshIntroduction();
    }

    /// <summary>The description again, with the object's properties as they are now; a locked card keeps its locked text.</summary>
    public void refreshIntroduction()
    {
        if (isLocked || ItemExtension is not { IsAlive: true } item)
        {
            return;
        }

        if (IntroductionText is not null)
        {
            IntroductionText.text = introductionOf(item, () => item.RealIntroduction);
        }

        if (detailsText is not null)
        {
            detailsText.text = detailsOf(item);
        }
    }

    /// <summary>
    /// The statuses and the abilities the object holds, by their in-game names, one line each:
    /// "状态：中毒、睡眠" and "能力：孢子"; an object that holds neither gives no text.
    /// </summary>
    public static string detailsOf(Extension item)
    {
        if (item is not Entity entity)
        {
            return "";
        }

        var statuses = new List<string>();
        var abilities = new List<string>();
        foreach (var ability in entity.Abilities)
        {
            if (ability.IsThisDestroyed || string.IsNullOrEmpty(ability.NameInGame))
            {
                continue;
            }

            var list = ability is Abilities.Statuses.BaseStatus ? statuses : abilities;
            if (!list.Contains(ability.NameInGame))
            {
                list.Add(ability.NameInGame);
            }
        }

        if (statuses.Count == 0 && abilities.Count == 0)
        {
            return "";
        }

        var text = new StringBuilder();
        text.Append(StatusesLabel).Append(statuses.Count == 0 ? NothingLabel : string.Join("、", statuses));
        text.Append('\n').Append(AbilitiesLabel).Append(abilities.Count == 0 ? NothingLabel : string.Join("、", abilities));
        return text.ToString();
    }

    /// <summary>
    /// The object's introduction with its properties filled in; one naming a property the object
    /// has not is a fault of the content: it is logged and the introduction is shown as written.
    /// </summary>
    protected string introductionOf(Extension item, Func<string> expanded)
    {
        try
        {
            return expanded();
        }
        catch (Core.Properties.UnknownPropertyException e)
        {
            Log?.Error($"{item.PrefabName ?? item.SceneObject.Name}: {e.Message}");
            return item.Introduction_S;
        }
    }

    // How often the object told a change of itself (0 for what does not count them).
    private static int changesOf(Extension? item) => item is Grid.ObjectOnFloor counted ? counted.ChangeCount : 0;

    private void onTurnEnd(EventData _)
    {
        existTurnCount++;
        if (existTurnCount >= TurnEndsToLive)
        {
            close();
            return;
        }

        refreshIntroduction();
    }
}
