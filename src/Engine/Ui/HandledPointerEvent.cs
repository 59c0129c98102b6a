using Lantern.Engine.Input;

namespace Lantern.Engine.Ui;

/// <summary>
/// One pointer event of this frame as the event system handled it: <see cref="Target"/> is the
/// topmost raycast target that was under the pointer at that moment, or null over the world.
/// </summary>
public readonly record struct HandledPointerEvent(PointerEvent Event, Widget? Target)
{
    /// <summary>The event landed on the interface; the world should leave it alone.</summary>
    public bool IsOverWidget => Target is not null;
}
