using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Engine.Presentation;

/// <summary>
/// A short text drawn in the world at its object's position (badges over roles, numbers rising from
/// cells), centred on that point plus <see cref="offset"/> (world units). Its size is in canvas pixels,
/// so it reads the same however far the camera looks; it sorts with the sprites by layer and order.
/// </summary>
public sealed class WorldText : Component, ITextLabel
{
    public string text = "";
    public int fontSize = 14;
    public Color color = Color.White;
    public bool outline = true;
    public Vector2 offset;
    public TextAlignment alignment = TextAlignment.Center;
    public string sortingLayer = "Default";
    public int sortingOrder;

    public string Content { get => text; set => text = value ?? ""; }
    public Color Color { get => color; set => color = value; }
}
