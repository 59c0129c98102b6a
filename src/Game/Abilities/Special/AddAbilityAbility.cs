using Lantern.Engine.Content;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Special;

/// <summary>
/// A common ability that also gives its goals an ability: after its own effects comes one more
/// that adds <see cref="AbilityPrefab"/>, applied at <see cref="Probability"/> percent. A restored
/// one gets that effect again when the save does not hold it.
/// </summary>
public class AddAbilityAbility : CommonAbility
{
    [Configured]
    private Ability? abilityPrefab;

    [Configured]
    private int probability = 100;

    public Ability? AbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }

    public int Probability { get => probability; set => probability = value; }

    protected override void OnCreated()
    {
        base.OnCreated();
        appendAddAbility();
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (!OwnEffections.Any(entry => entry.Effection is AddAbility given && ReferenceEquals(given.AbilityPrefab, abilityPrefab)))
        {
            appendAddAbility();
        }
    }

    private void appendAddAbility()
    {
        if (abilityPrefab is null)
        {
            return;
        }

        var effection = new AddAbility { AbilityPrefab = abilityPrefab };
        effection.setContextWorld(World);
        appendEffection(new EffectionInfo { Effection = effection, Probability = probability });
    }
}
