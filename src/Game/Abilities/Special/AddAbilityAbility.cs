using Lantern.Engine.Content;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Special;

/// <summary>
/// A common ability that also gives its goals an ability: after its own effects comes one more
/// that adds <see cref="AbilityPrefab"/>, applied at <see cref="Probability"/> percent. That effect
/// is made by the ability, not read from an asset, so it is left out of the save and made again
/// when the ability is restored.
/// </summary>
public class AddAbilityAbility : CommonAbility
{
    [Configured]
    private Ability? abilityPrefab;

    [Configured]
    private int probability = 100;

    private EffectionInfo? appended;

    public Ability? AbilityPrefab { get => abilityPrefab; set => abilityPrefab = value; }

    public int Probability { get => probability; set => probability = value; }

    protected override void OnCreated()
    {
        base.OnCreated();
        appendAddAbility();
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (appended is { } own && archive.ContainsKey(EffectionsKey))
        {
            archive.Add(EffectionsKey, OwnEffections.Where(e => !ReferenceEquals(e, own)).Select(e => (object)e.getArchive()).ToList());
        }

        return archive;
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
        appended = new EffectionInfo { Effection = effection, Probability = probability };
        appendEffection(appended);
    }
}
