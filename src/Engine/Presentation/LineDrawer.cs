using System.Numerics;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Presentation;

/// <summary>A straight line between two points (world positions, or relative to the object when not in world space).</summary>
public sealed class LineDrawer : Component
{
    public Vector2 start;
    public Vector2 end;
    public bool useWorldSpace = true;
    public float width = 0.06f;
    public Color color = Color.White;
    public string sortingLayer = "Default";
    public int sortingOrder;

    public (Vector2 From, Vector2 To) WorldPoints =>
        useWorldSpace ? (start, end) : (SceneObject.Position + start, SceneObject.Position + end);
}
