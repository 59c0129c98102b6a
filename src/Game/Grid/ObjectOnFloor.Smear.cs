using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;

namespace Lantern.Game.Grid;

/// <summary>
/// What smearing leaves on an object on a floor: the effect smeared onto it (its own run-time copy,
/// which an ability of the object may apply to a goal) and the abilities smearing gave it.
/// </summary>
public abstract partial class ObjectOnFloor
{
    private Effection? potionSmearEffection;
    private readonly List<Ability> smearedAbilities = [];

    /// <summary>
    /// The effect smeared onto the object, or null. A new one replaces the old, and a run-time copy
    /// that is replaced or cleared is destroyed with it.
    /// </summary>
    public Effection? PotionSmearEffection
    {
        get => potionSmearEffection;
        set
        {
            if (ReferenceEquals(potionSmearEffection, value))
            {
                return;
            }

            if (potionSmearEffection is { IsRuntimeCopy: true } old)
            {
                old.destroyThis();
            }

            potionSmearEffection = value;
        }
    }

    /// <summary>The abilities smearing gave the object.</summary>
    public List<Ability> SmearedAbilities => smearedAbilities;

    /// <summary>Whether a smeared effect or smeared abilities are on the object.</summary>
    public bool IsSmeared => potionSmearEffection is not null || smearedAbilities.Count > 0;

    /// <summary>Destroys and clears the smeared effect and every smeared ability.</summary>
    public void clearSmearEffectionAndAbilities()
    {
        PotionSmearEffection = null;
        foreach (var ability in smearedAbilities.ToArray())
        {
            if (!ability.IsThisDestroyed)
            {
                ability.destroyGameObject();
            }
        }

        smearedAbilities.Clear();
    }
}
