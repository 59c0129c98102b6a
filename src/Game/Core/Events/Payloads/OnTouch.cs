using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// Two grid objects met. The payload is dispatched twice: first on the toucher's notifier
/// (stage 1), then, after <see cref="nextStage"/>, on the touched object's (stage 2). Its delayed
/// effects run only in stage 2, so the effects queued by both sides run after the second dispatch.
/// </summary>
public sealed class OnTouch(GridObject toucher1, GridObject toucher2) : EventData
{
    private int stage = 1;

    public GridObject Toucher1 { get; } = toucher1 ?? throw new ArgumentNullException(nameof(toucher1));

    public GridObject Toucher2 { get; } = toucher2 ?? throw new ArgumentNullException(nameof(toucher2));

    /// <summary>
    /// The other party for whoever is being told: the touched object in stage 1 (told to the
    /// toucher), the toucher in stage 2 (told to the touched object).
    /// </summary>
    public GridObject Toucheder => stage == 1 ? Toucher2 : Toucher1;

    /// <summary>Moves from stage 1 to stage 2 and answers true; in stage 2 it answers false.</summary>
    public bool nextStage()
    {
        if (stage != 1)
        {
            return false;
        }

        stage = 2;
        return true;
    }

    public override void InvokeDelayEffects()
    {
        if (stage == 2)
        {
            base.InvokeDelayEffects();
        }
    }
}
