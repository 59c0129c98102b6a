using Lantern.Engine.Scene;

namespace Lantern.Game.Abilities;

/// <summary>
/// Runs, every frame, the work the effects of the common ability on the same object asked for
/// (its <see cref="CommonAbility.UpdateFrameEvent"/>, in the order added). Added by the ability
/// when the first such work arrives; an ability without any has no frame work at all.
/// </summary>
public sealed class UpdateFrameEventRunner : Component
{
    private CommonAbility? ability;

    internal void runFor(CommonAbility owner) => ability = owner;

    protected override void OnFrame()
    {
        if (ability is { IsThisDestroyed: false } owner)
        {
            owner.runUpdateFrameEvent();
        }
    }
}
