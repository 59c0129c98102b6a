using Lantern.Engine.Scene;

namespace Lantern.Engine.Presentation;

/// <summary>A soft round glow around its object: full strength inside <see cref="innerRadius"/>, fading to nothing at <see cref="radius"/> (world units).</summary>
public sealed class LightEffect : Component
{
    public Color color = new(1f, 0.85f, 0.55f);
    public float intensity = 1f;
    public float innerRadius = 0.5f;
    public float radius = 2.5f;
}
