using Lantern.Engine.Scene;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// What smearing leaves on an object on a floor: a smearation in its "Smearation" container (at
/// most one), the effect smeared onto it (its own run-time copy, which an ability of the object may
/// apply to a goal) and the abilities smearing gave it.
/// <para>
/// Saved: the smearation's archive (its template name and its groups) under
/// <see cref="SmearationArchiveKey"/>, and "potionSmearEffection", the smeared effect's archive
/// (the name of the stored effect it copies and its fields); a continue makes each again from its
/// template once and fills it in. A template the game no longer has is skipped with a warning.
/// The smeared abilities are saved with the object's other abilities; "smearedAbilities" names
/// them, so a continue knows them again as smeared (a new smear or a wipe still removes them).
/// </para>
/// </summary>
public abstract partial class ObjectOnFloor
{
    public const string SmearationContainerName = "Smearation";
    public const string SmearationKey = "smearation";
    public const string PotionSmearEffectionKey = "potionSmearEffection";
    public const string SmearedAbilitiesKey = "smearedAbilities";

    /// <summary>The key the smearation is saved under: "smearation" here, a tactic prop has its own.</summary>
    protected virtual string SmearationArchiveKey => SmearationKey;

    // The key under which an asset's archive names the stored asset it copies.
    private const string SavedAssetNameKey = "prefabName";

    /// <summary>The smearation on the object, or null (one being removed does not count).</summary>
    public Smearation? CurrentSmearation =>
        SceneObject.FindChild(SmearationContainerName) is { } container
            ? container.Children.Select(c => c.GetComponent<Smearation>()).FirstOrDefault(s => s is { IsThisDestroyed: false })
            : null;

    /// <summary>The template name of the smearation on the object, or null.</summary>
    public string? SmearationName => CurrentSmearation?.PrefabName;

    /// <summary>Takes the smearation off, then puts a new one made from the template in its container.</summary>
    public Smearation? setSmearation(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        clearSmearation();
        var container = SceneObject.FindChild(SmearationContainerName) ?? World.CreateObject(SmearationContainerName, SceneObject);
        var made = World.Instantiate(template, container).GetComponent<Smearation>();
        countChange();
        if (made is not null && string.IsNullOrEmpty(made.PrefabName))
        {
            made.setPrefabNameDirect(template.Name);
        }

        return made;
    }

    /// <summary>Destroys the smearation on the object, if any.</summary>
    public void clearSmearation()
    {
        if (CurrentSmearation is { } smearation)
        {
            smearation.destroyGameObject();
            countChange();
        }
    }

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
            countChange();
        }
    }

    /// <summary>The abilities smearing gave the object.</summary>
    public List<Ability> SmearedAbilities => smearedAbilities;

    /// <summary>Whether a smearation, a smeared effect or smeared abilities are on the object.</summary>
    public bool IsSmeared => CurrentSmearation is not null || potionSmearEffection is not null || smearedAbilities.Count > 0;

    /// <summary>Destroys and clears the smeared effect, every smeared ability and the smearation.</summary>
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
        clearSmearation();
    }

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (CurrentSmearation is { } smearation)
        {
            archive.Add(SmearationArchiveKey, smearation.getArchive());
        }

        if (potionSmearEffection is { } effection)
        {
            archive.Add(PotionSmearEffectionKey, effection.getArchive());
        }

        if (smearedAbilities.Any(a => !a.IsThisDestroyed))
        {
            archive.Add(SmearedAbilitiesKey, smearedAbilities.Where(a => !a.IsThisDestroyed).Select(a => (object)a.SceneObject.Name).ToList());
        }

        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get(SmearationArchiveKey, typeof(Archive)) is Archive smearation)
        {
            var name = prefabNameOf(smearation) ?? "";
            if (ResourceLoader.getPrefab(name) is { } template && template.GetComponent<Smearation>() is not null)
            {
                setSmearation(template)?.initializeByArchive(smearation);
            }
            else
            {
                logWarning(GameArchiveManager.UnknownTemplateMessage + name);
            }
        }

        if (archive.get(PotionSmearEffectionKey, typeof(Archive)) is Archive effection)
        {
            var name = effection.get(SavedAssetNameKey, typeof(string)) as string ?? "";
            if (ResourceLoader.getConfigAsset(name) is Effection stored)
            {
                var copy = stored.createRuntimeCopy<Effection>(World);
                copy.initializeByArchive(effection);
                PotionSmearEffection = copy;
            }
            else
            {
                logWarning(GameArchiveManager.UnknownTemplateMessage + name);
            }
        }

        smearedAbilities.Clear();
        foreach (var abilityName in archive.get<List<string>>(SmearedAbilitiesKey) ?? [])
        {
            if (GetByGameObjectName(abilityName) is { } ability)
            {
                smearedAbilities.Add(ability);
            }
        }
    }
}
