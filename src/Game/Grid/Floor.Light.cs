using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Engine.Timing;

namespace Lantern.Game.Grid;

/// <summary>
/// Light and darkness of a floor. A floor is a light source while its <see cref="ShineRadius"/> is
/// above 0: radius r lights every floor within r − 1 steps (Manhattan distance) of it, itself
/// included, so radius 1 lights only the floor itself. A lit floor lists the names of the
/// sources lighting it (<see cref="ShinerNames"/>) and goes dark again only when the last of them
/// has left, and only while the run lets darkness come back (<c>isAutoRecoverDark</c>).
/// <para>
/// The flag <see cref="GridObject.IsInDark"/> changes at once; only the overlay "Dark" fades, on
/// the engine's timers: brightening takes 0.1 of alpha every 0.05 s down to 0, darkening adds 0.05
/// every 0.05 s up to the room's darkness (1, or 0.5 in a test build). Starting one fade stops the
/// other.
/// </para>
/// <para>
/// A floor whose overlay is missing, switched off or see-through when it is first shown starts lit
/// and stays lit (<see cref="IsAlwaysLit"/>): the bright floors of the walls around a room and of
/// the rest areas never go dark when a light passes over them.
/// </para>
/// </summary>
public partial class Floor
{
    public const string NegativeRadiusMessage = "不能小于0,value=";

    /// <summary>Seconds between two steps of a fade.</summary>
    public const double FadeInterval = 0.05;

    /// <summary>Alpha the overlay loses at each brightening step.</summary>
    public const float BrightenStep = 0.1f;

    /// <summary>Alpha the overlay gains at each darkening step.</summary>
    public const float DarkenStep = 0.05f;

    /// <summary>How dark a floor of a test build gets: its overlay lets half the floor through.</summary>
    public const float TestBuildDarkness = 0.5f;

    // Started lit and never goes dark; saved by the field codec with the floor's own fields.
    private bool isAlwaysLit;

    // The running fades, kept by their handles so that asking and stopping costs nothing however
    // many timers the room runs (the field codec leaves handles out of the save).
    private TimerHandle? brightening;
    private TimerHandle? darkening;
    private Action? brightenCall;
    private Action? darkenCall;

    /// <summary>
    /// This floor's own light radius (the sum of all light brought to it). Setting it lights or
    /// leaves the rings between the old and the new radius; setting the same positive radius again
    /// lights its rings once more (floors that list it already are not changed). A negative radius
    /// is an error naming the value and the floor's cell.
    /// </summary>
    public int ShineRadius
    {
        get => shineRadious;
        set => setShineRadius(value);
    }

    /// <summary>The floor started lit and never goes dark.</summary>
    public bool IsAlwaysLit => isAlwaysLit;

    /// <summary>The overlay is getting lighter now.</summary>
    public bool IsBrightening => brightening is { IsPending: true };

    /// <summary>The overlay is getting darker now.</summary>
    public bool IsDarkening => darkening is { IsPending: true };

    /// <summary>The overlay's alpha when the floor is fully dark: 1, or 0.5 in a test build.</summary>
    public float DarknessAlpha => Context.MainSceneTransformer is { isFormal: false } ? TestBuildDarkness : 1f;

    /// <summary>
    /// A light source named <paramref name="shinerName"/> reaches the floor. A name already listed
    /// changes nothing; otherwise it is listed and, unless the floor is already brightening, any
    /// darkening stops, brightening starts and the floor is lit at once.
    /// </summary>
    public void shine(string shinerName)
    {
        ArgumentNullException.ThrowIfNull(shinerName);
        if (shinerNames.Contains(shinerName))
        {
            return;
        }

        shinerNames.Add(shinerName);
        if (IsBrightening)
        {
            return;
        }

        stopFade(ref darkening);
        IsInDark = false;
        if (Dark is { } overlay && overlay.color.A > 0f)
        {
            brightening = InvokeRepeating(brightenCall ??= brightenStep, FadeInterval, FadeInterval);
        }
    }

    /// <summary>
    /// The light source named <paramref name="shinerName"/> no longer reaches the floor. When it was
    /// the last, darkness may come back (the run's dark recovery on, the floor not always lit, not
    /// already darkening): any brightening stops, darkening starts and the floor is dark at once.
    /// </summary>
    public void shinerLeave(string shinerName)
    {
        ArgumentNullException.ThrowIfNull(shinerName);
        shinerNames.Remove(shinerName);
        if (shinerNames.Count > 0 || isAlwaysLit || IsDarkening || !isAutoRecoverDark())
        {
            return;
        }

        stopFade(ref brightening);
        IsInDark = true;
        darkening = InvokeRepeating(darkenCall ??= darkenStep, FadeInterval, FadeInterval);
    }

    private static void stopFade(ref TimerHandle? fade)
    {
        fade?.Cancel();
        fade = null;
    }

    private bool isAutoRecoverDark() => Context.MainSceneTransformer?.isAutoRecoverDark ?? true;

    private void setShineRadius(int value)
    {
        if (value < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, string.Create(CultureInfo.InvariantCulture,
                $"{NegativeRadiusMessage}{value}  ({IntX},{IntY})"));
        }

        var old = shineRadious;
        var name = SceneObject.Name;
        if (value > old)
        {
            forRings(old, value, name, shining: true);
        }
        else if (value < old)
        {
            forRings(value, old, name, shining: false);
        }
        else if (value > 0)
        {
            forRings(0, value, name, shining: true);
        }

        shineRadious = value;
    }

    // Every floor in the rings from..to-1 around this one (ring k: the cells k steps away, from
    // straight above turning clockwise) is lit or left by the source of that name. Missing floors
    // are skipped: light needs nothing but floors to land on.
    private void forRings(int from, int to, string name, bool shining)
    {
        var battlefield = SC;
        var (cx, cy) = (IntX, IntY);
        for (var k = from; k < to; k++)
        {
            if (k == 0)
            {
                reach(battlefield.getFloor(cx, cy), name, shining);
                continue;
            }

            for (var i = 0; i < k; i++)
            {
                reach(battlefield.getFloor(cx + i, cy + k - i), name, shining);
            }

            for (var i = 0; i < k; i++)
            {
                reach(battlefield.getFloor(cx + k - i, cy - i), name, shining);
            }

            for (var i = 0; i < k; i++)
            {
                reach(battlefield.getFloor(cx - i, cy - k + i), name, shining);
            }

            for (var i = 0; i < k; i++)
            {
                reach(battlefield.getFloor(cx - k + i, cy + i), name, shining);
            }
        }
    }

    private static void reach(Floor? floor, string name, bool shining)
    {
        if (floor is null || floor.IsThisDestroyed)
        {
            return;
        }

        if (shining)
        {
            floor.shine(name);
        }
        else
        {
            floor.shinerLeave(name);
        }
    }

    /// <summary>One step of brightening: the overlay loses <see cref="BrightenStep"/> of alpha; at 0 the fade stops.</summary>
    public void brightenStep()
    {
        if (Dark is not { } overlay)
        {
            stopFade(ref brightening);
            return;
        }

        var alpha = MathF.Max(0f, overlay.color.A - BrightenStep);
        overlay.color = overlay.color.WithAlpha(alpha);
        if (alpha <= 0f)
        {
            stopFade(ref brightening);
        }
    }

    /// <summary>One step of darkening: the overlay gains <see cref="DarkenStep"/> of alpha up to <see cref="DarknessAlpha"/>, where the fade stops.</summary>
    public void darkenStep()
    {
        var target = DarknessAlpha;
        if (Dark is not { } overlay)
        {
            stopFade(ref darkening);
            return;
        }

        var alpha = MathF.Min(target, overlay.color.A + DarkenStep);
        overlay.color = overlay.color.WithAlpha(alpha);
        if (alpha >= target)
        {
            stopFade(ref darkening);
        }
    }

    // Before the first frame: a floor whose overlay is missing, off or see-through in its template
    // starts (and stays) lit, a reloaded one too (older saves did not record it); a reloaded floor
    // in the light shows no overlay; a test build's full darkness lets half the floor through.
    private void settleDarkness()
    {
        var overlay = Dark;
        if (overlay is null || !overlay.IsActiveAndEnabled || overlay.color.A <= 0f)
        {
            isAlwaysLit = true;
            IsInDark = false;
        }

        if (IsReloaded && !IsInDark && overlay is not null)
        {
            overlay.color = overlay.color.WithAlpha(0f);
        }

        if (overlay is not null && overlay.color.A >= 1f && DarknessAlpha < 1f)
        {
            overlay.color = overlay.color.WithAlpha(DarknessAlpha);
        }
    }
}
