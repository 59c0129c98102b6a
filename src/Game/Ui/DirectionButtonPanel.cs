using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The group of the four direction buttons and the self button in the control panel (the scene
/// object "DirectionButtonPanel"). It finds its buttons among its descendants on first use and
/// counts the presses that reached the player (<see cref="PressCount"/>).
/// </summary>
public sealed class DirectionButtonPanel : Component
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    private List<DirectionButton>? directionButtons;

    /// <summary>The direction buttons among the panel's descendants.</summary>
    public IReadOnlyList<DirectionButton> DirectionButtons =>
        directionButtons ??= [.. SceneObject.GetComponentsInChildren<DirectionButton>(includeInactive: true)];

    /// <summary>The direction button of a direction, or null.</summary>
    public DirectionButton? this[Core.Directions direction] => DirectionButtons.FirstOrDefault(b => b.buttonDirection == direction);

    /// <summary>The self button among the panel's descendants, or null.</summary>
    public SelfButton? SelfButton => SceneObject.GetComponentInChildren<SelfButton>(includeInactive: true);

    /// <summary>Presses of the buttons made while the run took input.</summary>
    public int PressCount { get; private set; }

    internal void countPress() => PressCount++;

    protected override void OnCreated() => Context.DirectionButtonPanel = this;

    protected override void OnRemoved()
    {
        var context = Context;
        if (ReferenceEquals(context.DirectionButtonPanel, this))
        {
            context.DirectionButtonPanel = null;
        }
    }
}
