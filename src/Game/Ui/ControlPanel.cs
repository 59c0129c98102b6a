using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;

namespace Lantern.Game.Ui;

/// <summary>
/// The control panel at the bottom of the battle screen (the child "ControlPanel" of the interface
/// root; its rectangle reaches the bottom of the canvas). It holds the message log now; the
/// direction buttons, the package and the status icons join it later. When made it tells the rules
/// where its top border lies in the world (<see cref="ControlPanelBorder"/>); the game's
/// <see cref="Lantern.Game.Core.Objects.RunContext.ControlPanel"/> is the panel on screen: cells behind it are
/// not in the picture, and the camera keeps the room above it.
/// </summary>
public sealed class ControlPanel : UI
{
    /// <summary>The panel's height in canvas pixels (its rectangle's).</summary>
    public float Height => GetComponent<Widget>()?.size.Y ?? 0;

    /// <summary>
    /// The world y of the panel's top edge for a camera: the bottom of the picture plus the panel's
    /// share of the canvas height times the picture's world height.
    /// </summary>
    public float ControlPanelUpBorderY(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float rootHeight = GetComponent<Widget>()?.Canvas?.size.Y ?? Canvas.DefaultReferenceSize.Y;
        return ControlPanelBorder.BottomOfPicture(camera) + Height * 2 * camera.orthographicHalfHeight / rootHeight;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.ControlPanel = this;
        Context.ControlPanelTopBorder = ControlPanelUpBorderY;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (Context.ControlPanel == this)
        {
            Context.ControlPanel = null;
            Context.ControlPanelTopBorder = ControlPanelBorder.BottomOfPicture;
        }
    }
}
