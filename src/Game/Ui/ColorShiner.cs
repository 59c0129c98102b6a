using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Game.Ui;

/// <summary>
/// Makes a picture (an interface image, else a sprite in the world) flash toward a colour and
/// back, <see cref="shineTimes"/> times, moving <see cref="rate"/> of the way each frame; then it
/// removes itself. Only the red channel decides when a flash turns back. A second shiner on the
/// same object removes itself, as does one with nothing to do (no flashes, no picture, a picture
/// already of that colour, a rate outside (0, 1]); each says why in the log.
/// </summary>
public sealed class ColorShiner : Component
{
    public const string ZeroTimesMessage = "闪烁的次数为0";
    public const string NoPictureMessage = "图像不存在";
    public const string SameColourMessage = "当前颜色与目标颜色相同";
    public const string BadRateMessage = "rate速率必须在0和1之间";

    /// <summary>The share of the colour difference added each frame.</summary>
    public float rate = 0.02f;

    /// <summary>Flashes (each one there and back).</summary>
    public uint shineTimes = 3;

    public Color toColor = new(1, 0, 0);

    /// <summary>The picture's colour when the shiner started.</summary>
    public Color fromColor;

    /// <summary>The picture is an interface image (not a world sprite).</summary>
    public bool isImageOrSpriteRenderer;

    private Image? image;
    private SpriteDrawer? sprite;

    public Color ToColor => toColor;

    /// <summary>The picture's colour.</summary>
    public Color CurrentColor
    {
        get => image?.color ?? sprite?.color ?? default;
        set
        {
            if (image is not null)
            {
                image.color = value;
            }
            else if (sprite is not null)
            {
                sprite.color = value;
            }
        }
    }

    /// <summary>Adds a shiner toward <paramref name="colour"/> to the object and returns it.</summary>
    public static ColorShiner addColorShiner(SceneObject target, Color colour)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shiner = target.AddComponent<ColorShiner>();
        shiner.toColor = colour;
        return shiner;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (SceneObject.GetComponents<ColorShiner>().Any(other => other != this && other.IsAlive))
        {
            Remove();
            return;
        }

        if (shineTimes == 0)
        {
            quit(ZeroTimesMessage);
            return;
        }

        shineTimes *= 2;
        image = GetComponent<Image>();
        sprite = image is null ? GetComponent<SpriteDrawer>() : null;
        isImageOrSpriteRenderer = image is not null;
        if (image is null && sprite is null)
        {
            quit(NoPictureMessage);
            return;
        }

        fromColor = CurrentColor;
        if (fromColor == toColor)
        {
            quit(SameColourMessage);
        }
        else if (rate is <= 0 or > 1)
        {
            quit(BadRateMessage);
        }
    }

    protected override void OnFrame()
    {
        if (shineTimes == 0)
        {
            Remove();
            return;
        }

        var current = CurrentColor;
        var next = new Color(
            current.R + rate * (toColor.R - fromColor.R),
            current.G + rate * (toColor.G - fromColor.G),
            current.B + rate * (toColor.B - fromColor.B),
            current.A);
        CurrentColor = next;
        float low = Math.Min(toColor.R, fromColor.R);
        float high = Math.Max(toColor.R, fromColor.R);
        if (next.R == toColor.R || next.R == fromColor.R || next.R < low || next.R > high)
        {
            shineTimes--;
            rate = -rate;
        }
    }

    private void quit(string message)
    {
        World.Log.Warning(message);
        Remove();
    }
}
