using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Objects;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// How a status shows on its holder besides its icon: a floating text when it takes hold
/// (<see cref="SignText"/>, "中毒", "睡着了" …), a tint of the holder's picture while it is applied
/// (<see cref="IsTintHolder"/>, <see cref="SignColor"/>), and the sound of its child "Sound".
/// Several tinting statuses on one holder: the latest applied shows; when the last goes the picture
/// takes back its template's colour.
/// </summary>
public abstract partial class BaseStatus
{
    public const string SoundName = "Sound";

    [Configured]
    protected string signText = "";

    [Configured]
    protected Color signColor = Color.White;

    [Configured]
    protected bool isTintHolder;

    /// <summary>The floating text shown over the holder when the status takes hold; none when empty.</summary>
    public string SignText
    {
        get => signText;
        set => signText = value ?? "";
    }

    /// <summary>The colour of the floating text, and of the holder's picture when <see cref="IsTintHolder"/>.</summary>
    public Color SignColor
    {
        get => signColor;
        set => signColor = value;
    }

    /// <summary>The holder's picture takes <see cref="SignColor"/> while the status is applied.</summary>
    public bool IsTintHolder
    {
        get => isTintHolder;
        set => isTintHolder = value;
    }

    /// <summary>The sound of the child "Sound"; null without one.</summary>
    public AudioSource? Sound => SceneObject.FindChild(SoundName)?.GetComponent<AudioSource>();

    /// <summary>The text and the sound of a status that has just taken hold.</summary>
    protected virtual void showSign()
    {
        if (signText.Length > 0 && BelongTo is { } holder)
        {
            createFlotage(cellPositionOf(holder), signText, signColor, Flotage.FlotageSizes.Middle);
        }

        Sound?.Play();
    }

    /// <summary>Gives the holder's picture the tint of its latest applied tinting status, or its template's colour.</summary>
    protected void refreshHolderTint()
    {
        if (BelongTo is not { Appearance: { } drawer } holder)
        {
            return;
        }

        BaseStatus? shown = null;
        foreach (var ability in holder.Abilities)
        {
            if (ability is BaseStatus { isTintHolder: true, isInvoked: true, IsThisDestroyed: false } status)
            {
                shown = status;
            }
        }

        drawer.color = shown?.signColor ?? templateColourOf(holder);
    }

    private Color templateColourOf(Entity holder)
    {
        var template = string.IsNullOrEmpty(holder.PrefabName) ? null : ResourceLoader.getPrefab(holder.PrefabName);
        return template?.FindChild(AppearanceName)?.GetComponent<SpriteDrawer>()?.color ?? Color.White;
    }
}
