using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Ui;

/// <summary>
/// The battle screen's camera (on the object of the main <see cref="Camera"/>). It follows the
/// player up and down inside the part of the picture above the control panel, and never shows more
/// than half a cell past the top or bottom of the player's column of floors; a column that fits
/// sits with its bottom edge on the panel. It keeps its x. Before its first frame it narrows its
/// half height on screens wider than 9:16, so that the room keeps its width.
/// <para>
/// It looks at the player when a room is built (through the battle interface), before its first
/// frame, and on every step of the player's moves. In a room without a player it looks at the
/// middle of the room instead, its x included.
/// </para>
/// </summary>
public sealed class MainCamera : Component
{
    /// <summary>Width over height of the screen the design is drawn for.</summary>
    public const float DesignAspect = 0.5625f;

    public const float BorderDistance = 3.0f;
    public const float CentreOffset = 3.0f;

    /// <summary>Seconds and world units of the shake of a critical hit.</summary>
    public float shakeSeconds = 0.2f;
    public float shakeStrength = 0.12f;

    /// <summary>World height of the part of the picture above the control panel.</summary>
    public float RealSceneHeight { get; private set; }

    /// <summary>How far the middle of that part lies above the camera's centre.</summary>
    public float RealSceneCenterToCameraDistance { get; private set; }

    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The world height of the top of the picture.</summary>
    public float MainCameraUpBorderY => Camera is { } camera ? ControlPanelBorder.TopOfPicture(camera) : 0;

    /// <summary>Places the camera of the game of <paramref name="world"/> for the player (or the middle of a room without one).</summary>
    public static void lookPlayer(World world) => RunContext.of(world).MainCamera?.look();

    /// <summary>Shakes the picture (a critical hit).</summary>
    public void shake() => Camera?.Shake(shakeSeconds, shakeStrength);

    /// <summary>
    /// Works out the visible part and moves the camera: with the floor rows B and T of the column
    /// looked at, the lowest y (bottom edge on the panel) and the highest (top edge at the top of
    /// the picture); a column that fits takes the lowest, otherwise the looked-at row goes to the
    /// middle of the visible part, kept between the two.
    /// </summary>
    public void look()
    {
        if (Camera is not { } camera || RunContext.of(World).singletonSceneController is not { IsAlive: true } battleField)
        {
            return;
        }

        measure(camera);
        var position = SceneObject.Position;
        float half = camera.orthographicHalfHeight;
        int column;
        float looked;
        if (RunContext.of(World).MainSceneTransformer?.Player is { } player)
        {
            column = (int)MathF.Round(player.CurrentGridFloor?.X ?? player.X);
            looked = player.Y;
        }
        else if (middleOfColumns(battleField) is { } middle)
        {
            position = position with { X = middle };
            column = (int)MathF.Round(middle);
            looked = (battleField.getDownBorder(column) + battleField.getUpBorder(column)) / 2f;
        }
        else
        {
            return;
        }

        float low = battleField.getDownBorder(column) - 0.5f - (ControlPanelBorder.TopBorder(World, camera) - position.Y);
        float high = battleField.getUpBorder(column) + 0.5f - half;
        float y = low > high ? low : Math.Clamp(looked - RealSceneCenterToCameraDistance, low, high);
        SceneObject.Position = position with { Y = y };
    }

    protected override void OnCreated()
    {
        var context = RunContext.of(World);
        context.MainCamera = this;
        context.AfterPlayerStep = _ => look();
    }

    protected override void OnBeforeFirstFrame()
    {
        if (Camera is { } camera && camera.Aspect > 0)
        {
            camera.orthographicHalfHeight *= DesignAspect / camera.Aspect;
        }

        look();
    }

    protected override void OnRemoved()
    {
        var context = RunContext.of(World);
        if (context.MainCamera == this)
        {
            context.MainCamera = null;
            context.AfterPlayerStep = null;
        }
    }

    private void measure(Camera camera)
    {
        RealSceneHeight = ControlPanelBorder.TopOfPicture(camera) - ControlPanelBorder.TopBorder(World, camera);
        RealSceneCenterToCameraDistance = camera.orthographicHalfHeight - RealSceneHeight / 2;
    }

    // The x halfway between the room's first and last columns, or null without floors.
    private static float? middleOfColumns(SceneController battleField)
    {
        var columns = battleField.Floors.Keys;
        return columns.Count == 0 ? null : (columns.Min() + columns.Max()) / 2f;
    }
}
