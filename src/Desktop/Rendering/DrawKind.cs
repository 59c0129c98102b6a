namespace Lantern.Desktop.Rendering;

/// <summary>What one drawing command puts on the screen.</summary>
public enum DrawKind
{
    /// <summary>A sprite (or, without one, a filled rectangle) stretched over an axis-aligned rectangle.</summary>
    Quad,

    /// <summary>A sprite turned about its centre.</summary>
    RotatedSprite,

    /// <summary>A straight band from one point to another.</summary>
    Line,

    /// <summary>A soft round glow added to what lies below.</summary>
    Light,

    /// <summary>A flat shade laid over what lies below: full inside, fading out at its edges (its share in <see cref="DrawCommand.Softness"/>).</summary>
    Shade,

    /// <summary>One line of text, its top left corner at the position.</summary>
    Text,

    /// <summary>Limits what follows to a rectangle; an empty size lifts the limit.</summary>
    Clip,
}
