using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;

namespace Lantern.Engine.Ui;

/// <summary>A picture filling its rectangle (a plain coloured rectangle without a sprite).</summary>
public class Image : Widget
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool preserveAspect;

    public Image() => raycastTarget = true;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
}
