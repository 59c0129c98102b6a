namespace Lantern.Desktop.Hosting;

/// <summary>
/// Decides whether a frame needs drawing. The picture of each frame is reduced to a signature
/// (a hash of everything it would draw); a frame whose signature matches the one on screen is
/// not drawn and the window keeps its last picture. A resize, the window coming back to the
/// front, or a second without drawing forces a fresh picture anyway.
/// </summary>
public sealed class IdleGate
{
    /// <summary>The longest a still window goes without being drawn again.</summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    private int? shownSignature;
    private TimeSpan sinceDrawn;
    private bool forced = true;

    /// <summary>Frames drawn and frames skipped so far.</summary>
    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>The next frame is drawn whatever it shows (after a resize or when the window returns).</summary>
    public void Force() => forced = true;

    /// <summary>True when the frame with this signature must be drawn; counts the frame either way.</summary>
    public bool ShouldDraw(int signature, TimeSpan elapsed)
    {
        sinceDrawn += elapsed;
        if (forced || signature != shownSignature || sinceDrawn >= RefreshInterval)
        {
            return true;
        }

        Skipped++;
        return false;
    }

    /// <summary>The picture with this signature is now on screen.</summary>
    public void Shown(int signature)
    {
        shownSignature = signature;
        sinceDrawn = TimeSpan.Zero;
        forced = false;
        Drawn++;
    }
}
