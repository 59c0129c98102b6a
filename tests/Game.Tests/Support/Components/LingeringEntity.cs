using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>
/// Removes its scene object on the frame after it is logically destroyed and nothing resists the
/// visual removal any more, as grid objects do.
/// </summary>
public sealed class LingeringEntity : Entity
{
    protected override void OnFrame()
    {
        if (IsThisDestroyed && ResistVisualDestroyCount <= 0)
        {
            SceneObject.Remove();
        }
    }
}
