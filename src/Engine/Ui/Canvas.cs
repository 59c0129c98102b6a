using System.Numerics;

namespace Lantern.Engine.Ui;

/// <summary>
/// The root of a screen of widgets. The host scales the reference size to the window with
/// letterboxing; canvases draw over the world in ascending <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Widget
{
    public static readonly Vector2 DefaultReferenceSize = new(540, 960);

    public int sortingOrder;

    public Canvas() => size = DefaultReferenceSize;
}
