using Lantern.Engine.Content;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Special;

/// <summary>
/// A common ability of a prop (or scenery) that can be smeared: once a potion's effect is smeared
/// onto its holder, that effect is applied first, at <see cref="Probability"/> percent, followed by
/// the ability's own effects only with <see cref="IsUseOri"/>; unsmeared it applies its own.
/// </summary>
public class UserSmearEffectionAbility : CommonAbility
{
    [Configured]
    private bool isUseOri;

    [Configured]
    private int probability = 100;

    private EffectionInfo? smearedEntry;

    public bool IsUseOri { get => isUseOri; set => isUseOri = value; }

    /// <summary>Percent chance of the smeared effect, kept within 0..100.</summary>
    public int Probability { get => probability; set => probability = Math.Clamp(value, 0, 100); }

    public override IReadOnlyList<EffectionInfo> Effections
    {
        get
        {
            if (BelongTo is not ObjectOnFloor { IsSmearable: true, PotionSmearEffection: { } smeared })
            {
                return OwnEffections;
            }

            smeared.CurrentAbility = this;
            if (smearedEntry is null || !ReferenceEquals(smearedEntry.Effection, smeared))
            {
                smearedEntry = new EffectionInfo { Effection = smeared };
            }

            smearedEntry.Probability = Math.Clamp(probability, 0, 100);
            return isUseOri ? [smearedEntry, .. OwnEffections] : [smearedEntry];
        }
    }
}
