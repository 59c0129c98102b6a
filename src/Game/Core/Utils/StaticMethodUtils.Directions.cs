using System.Numerics;
using Lantern.Engine.Scene;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    public const string NotAUnitStepMessage = "只能是 (1,0)(0,1)(-1,0)(0,-1)";

    /// <summary>The unit step of a direction; (0, 0) for a value outside the four directions.</summary>
    public static Vector2Int directionToVector(Directions direction) => direction switch
    {
        Directions.Up => Vector2Int.Up,
        Directions.Right => Vector2Int.Right,
        Directions.Down => Vector2Int.Down,
        Directions.Left => Vector2Int.Left,
        _ => Vector2Int.Zero,
    };

    /// <summary>The neighbouring cell in the direction; the cell itself for a value outside the four directions.</summary>
    public static Vector2Int getDirectionPointToVector(int x, int y, Directions direction) =>
        new Vector2Int(x, y) + directionToVector(direction);

    public static Vector2Int getDirectionPointToVector(Vector2Int position, Directions direction) =>
        position + directionToVector(direction);

    /// <summary>The cell <paramref name="howManyGrid"/> steps away in the direction.</summary>
    public static Vector2Int getDirectionPointToVector(int x, int y, Directions direction, uint howManyGrid) =>
        getDirectionPointToVector(new Vector2Int(x, y), direction, howManyGrid);

    public static Vector2Int getDirectionPointToVector(Vector2Int position, Directions direction, uint howManyGrid) =>
        unchecked(position + directionToVector(direction) * (int)howManyGrid);

    /// <summary>The direction of a unit step; any other vector is an error.</summary>
    public static Directions vectorToDirection(Vector2Int vector) => (vector.m_X, vector.m_Y) switch
    {
        (0, 1) => Directions.Up,
        (1, 0) => Directions.Right,
        (0, -1) => Directions.Down,
        (-1, 0) => Directions.Left,
        _ => throw new ArgumentException(NotAUnitStepMessage),
    };

    public static Directions getInverseDirection(Directions direction) => direction switch
    {
        Directions.Up => Directions.Down,
        Directions.Right => Directions.Left,
        Directions.Down => Directions.Up,
        Directions.Left => Directions.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Not one of the four directions."),
    };

    /// <summary>
    /// The rotation, in degrees about the view axis, that turns a sprite drawn facing up to face the
    /// direction. Any value other than up, right and down turns it left.
    /// </summary>
    public static float spinAngleOfDirection(Directions direction) => direction switch
    {
        Directions.Up => 0f,
        Directions.Right => -90f,
        Directions.Down => 180f,
        _ => 90f,
    };

    /// <summary>
    /// Turns a scene object drawn facing up to face the direction: its rotation about the view
    /// axis, in the world (whatever its parents' turn), becomes <see cref="spinAngleOfDirection"/>.
    /// </summary>
    public static void spinGameObjectByDirection(SceneObject gameObject, Directions direction)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.Rotation = spinAngleOfDirection(direction);
    }

    /// <summary>True when converting the number to int (toward zero) and back gives the number.</summary>
    public static bool isInteger(float f) => (float)(int)f == f;

    /// <summary>True when the world position stands on a cell: both coordinates are whole.</summary>
    public static bool isIntVector2(Vector2 v) => isInteger(v.X) && isInteger(v.Y);
}
