using Lantern.Engine.Content;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities;

/// <summary>
/// One entry of an ability's list of effects: the effect and its chance in percent (the weight
/// when the ability picks one effect by weight). Its archive holds the effect's own archive under
/// "effection" and the chance under "probability".
/// </summary>
[ContentType]
public sealed class EffectionInfo
{
    public const string EffectionKey = "effection";
    public const string ProbabilityKey = "probability";
    public const int DefaultProbability = 100;

    [Configured]
    private Effection? effection;

    // a negative chance or weight would shift the ranges of the others
    [Configured]
    [ConfiguredRange(0)]
    private int probability = DefaultProbability;

    public Effection? Effection
    {
        get => effection;
        set => effection = value;
    }

    /// <summary>Percent chance of applying (100 always, 0 never), or the weight when one effect is picked by weight.</summary>
    public int Probability
    {
        get => probability;
        set => probability = value;
    }

    public bool effect(Entity? goal) => effection?.effect(goal) ?? false;

    public bool cancel(Entity? goal) => effection?.cancel(goal) ?? false;

    public Archive getArchive()
    {
        var archive = new Archive();
        if (effection is not null)
        {
            archive.Add(EffectionKey, effection.getArchive());
        }

        archive.Add(ProbabilityKey, probability);
        return archive;
    }

    /// <summary>
    /// Restores the entry: a saved effect becomes a new run-time copy of the stored asset its
    /// archive names (made by <paramref name="copyOfAsset"/>), filled from the archive; the chance
    /// is read when saved (100 otherwise).
    /// </summary>
    public void initializeByArchive(Archive archive, Func<string, Effection?> copyOfAsset)
    {
        ArgumentNullException.ThrowIfNull(archive);
        ArgumentNullException.ThrowIfNull(copyOfAsset);
        if (archive.get<Archive>(EffectionKey) is { } saved)
        {
            var name = saved.get("prefabName", typeof(string)) as string
                ?? throw new ArchiveException("A saved effect has no \"prefabName\" naming its asset.");
            var copy = copyOfAsset(name)
                ?? throw new ArchiveException($"There is no effect named \"{name}\" to restore.");
            copy.initializeByArchive(saved);
            effection = copy;
        }

        if (archive.ContainsKey(ProbabilityKey))
        {
            probability = archive.get<int>(ProbabilityKey);
        }
    }
}
