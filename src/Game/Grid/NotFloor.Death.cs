using Lantern.Engine.Audio;

namespace Lantern.Game.Grid;

/// <summary>
/// The death of an object standing on a floor: it is destroyed at once (it leaves the grid and
/// every list), while its picture fades out (alpha 0.1 less each fixed step, from the step after
/// death) and its death sound plays; its scene object is removed once both are done.
/// </summary>
public abstract partial class NotFloor
{
    /// <summary>How much alpha the picture loses each fixed step while fading out.</summary>
    public const float FadeAlphaPerStep = 0.1f;

    private bool isFading;
    private long fadeStartedAtStep;
    private bool isDying;
    private List<Action>? afterDeath;

    /// <summary>The object is dying: destroyed, its death not told yet.</summary>
    public bool IsDying => isDying;

    /// <summary>Work to do once the death being told now has been told (at once when no death is being told).</summary>
    public void afterDeathTold(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (isDying)
        {
            (afterDeath ??= []).Add(work);
        }
        else
        {
            work();
        }
    }

    /// <summary>The picture is fading out.</summary>
    public bool IsFading => isFading;

    /// <summary>
    /// Starts the fade (it keeps the picture until the alpha reaches 0), destroys the object, tells
    /// "OnDead" on the object and globally (its abilities that wait for its death still hear it and
    /// are cleaned up after), then plays the sound of the child "Sound_OnDead" if
    /// there is one, keeping the picture for the clip's length. An object already destroyed does
    /// not die again.
    /// </summary>
    public override void OnDead()
    {
        if (IsThisDestroyed)
        {
            return;
        }

        ResistVisualDestroyCount++;
        isFading = true;
        fadeStartedAtStep = World.Time.FixedStepCount;

        isDying = true;
        try
        {
            fakeDestroyGameObject();
            notifyDead();
        }
        finally
        {
            isDying = false;
            foreach (var work in afterDeath ?? [])
            {
                work();
            }

            afterDeath = null;
        }

        if (SceneObject.FindChild(SoundOnDeadName) is { } soundObject)
        {
            ResistVisualDestroyCount++;
            var sound = soundObject.GetComponent<AudioSource>();
            sound?.Play();
            Invoke(minusResistVisualDestroyCount, sound?.clip?.Length ?? 0);
        }
    }

    // One step of the fade; the step in which the object died does not count.
    private void fadeStep()
    {
        if (!isFading || World.Time.FixedStepCount <= fadeStartedAtStep)
        {
            return;
        }

        var alpha = 0f;
        if (Appearance is { } drawer)
        {
            alpha = Math.Max(0f, drawer.color.A - FadeAlphaPerStep);
            drawer.color = drawer.color.WithAlpha(alpha);
        }

        if (alpha <= 0)
        {
            isFading = false;
            minusResistVisualDestroyCount();
        }
    }
}
