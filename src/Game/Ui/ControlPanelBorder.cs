using Lantern.Engine.Presentation;

namespace Lantern.Game.Ui;

/// <summary>
/// Where the control panel at the bottom of the battle screen ends, in world units: a grid object
/// counts as in the camera only between this border and the top of the picture (with a margin),
/// since a cell behind the panel cannot be seen. The control panel sets <see cref="TopBorder"/>
/// when it is made; until then the panel covers nothing and the border is the bottom of the picture.
/// </summary>
public static class ControlPanelBorder
{
    /// <summary>The panel's top border for a camera, in world y.</summary>
    public static Func<Camera, float> TopBorder { get; set; } = BottomOfPicture;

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

    /// <summary>Puts the default border back.</summary>
    public static void reset() => TopBorder = BottomOfPicture;
}
