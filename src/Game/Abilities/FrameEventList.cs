using System.Collections.ObjectModel;

namespace Lantern.Game.Abilities;

/// <summary>
/// The work an ability's effects ask to run every frame (<see cref="CommonAbility.UpdateFrameEvent"/>).
/// Most abilities never have any, and a frame visits only what has frame work, so the first action
/// added gives the ability a small frame hook (<see cref="UpdateFrameEventRunner"/>) that runs them.
/// </summary>
public sealed class FrameEventList : Collection<Action>
{
    private readonly Action onFirstAdded;

    internal FrameEventList(Action onFirstAdded)
    {
        this.onFirstAdded = onFirstAdded;
    }

    protected override void InsertItem(int index, Action item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.InsertItem(index, item);
        onFirstAdded();
    }
}
