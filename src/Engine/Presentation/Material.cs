using Lantern.Engine.Content;
using Lantern.Engine.Resources;

namespace Lantern.Engine.Presentation;

/// <summary>
/// How a sprite takes the light of the world. A sprite drawn without a material, or with one that
/// is not <see cref="lit"/>, shows its own colour. A lit sprite is as bright as
/// <see cref="ambient"/> plus the light the world's light effects shed on its centre (each at its
/// intensity inside its inner radius, fading to nothing at its radius), never brighter than its
/// own colour. Written in content as a configuration asset:
/// <c>{"type": "Material", "lit": true, "ambient": 0.6}</c>.
/// </summary>
public sealed class Material : ConfigAsset
{
    /// <summary>The sprite is shaded by the light effects.</summary>
    public bool lit;

    /// <summary>The brightness of a lit sprite that no light reaches, 0 (black) to 1 (its own colour).</summary>
    [ConfiguredRange(0, 1)]
    public float ambient = 1f;

    /// <summary>The brightness, 0 to 1, of a sprite drawn with this material whose centre receives <paramref name="light"/>.</summary>
    public float BrightnessWith(float light) => lit ? Math.Clamp(ambient + light, 0f, 1f) : 1f;
}
