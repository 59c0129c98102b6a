using System.Numerics;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Presentation;

/// <summary>
/// Draws a sprite centred on its object's world position (one cell is one unit), tinted by a colour
/// with alpha, ordered by sorting layer, then order in layer, then depth (larger further back).
/// </summary>
public sealed class SpriteDrawer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public string sortingLayer = "Default";
    public int sortingOrder;
    public bool flipX;
    public bool flipY;

    /// <summary>Size multiplier; 1 draws the sprite at its pixels-per-unit size.</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>How the sprite takes the world's light (<see cref="Presentation.Material"/>); none shows its own colour.</summary>
    public Material? material;

    /// <summary>
    /// How far, in world units, the picture fades out beyond its edges; 0 draws it sharp. A soft
    /// picture is drawn as one flat shade (the colour of its centre pixel, tinted): its own size
    /// fully covered, then fading to nothing over this distance, with rounded corners, so that
    /// shades laid side by side join seamlessly and end in a soft border.
    /// </summary>
    public float softEdge;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    public Material? Material { get => material; set => material = value; }
}
