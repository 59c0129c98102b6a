using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// Where the control panel at the bottom of the battle screen ends, in world units: a grid object
/// counts as in the camera only between this border and the top of the picture (with a margin),
/// since a cell behind the panel cannot be seen. The control panel sets its game's
/// <see cref="RunContext.ControlPanelTopBorder"/> when it is made; until then the panel covers
/// nothing and the border is the bottom of the picture.
/// </summary>
public static class ControlPanelBorder
{
    /// <summary>The panel's top border for a camera of the game of <paramref name="world"/>, in world y.</summary>
    public static float TopBorder(World world, Camera camera) => RunContext.of(world).ControlPanelTopBorder(camera);

    /// <summary>The lowest world y the camera shows (its shake left out: rules never follow a shake).</summary>
    public static float BottomOfPicture(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.SceneObject.Position.Y - camera.orthographicHalfHeight;
    }

    /// <summary>The highest world y the camera shows (its shake left out).</summary>
    public static float TopOfPicture(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.SceneObject.Position.Y + camera.orthographicHalfHeight;
    }
}
