using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Resources;

/// <summary>
/// The registry of templates and configuration assets by name of one game, filled once from the
/// content of its world (<see cref="init()"/>; the battlefield controller calls it when it is
/// created, and every look-up fills it first). Template and asset names are unique across their
/// folders; a second one of the same name is an error of the registration. Each game has its own
/// (<see cref="RunContext.ResourceLoader"/>; script objects reach it as <c>ResourceLoader</c>).
/// <para>
/// Filling it also lets archives restore configuration assets: an archived asset is read back
/// into a run-time copy of the stored asset of its "prefabName" (<see cref="runtimeCopyOf"/>).
/// </para>
/// </summary>
public sealed class ResourceLoader
{
    public const string PrefabsFolder = "Prefabs";
    public const string EntityAttachmentPrefabsFolder = "Prefabs/EntityAttachmentPrefabs";
    public const string ConfigAssetsFolder = "ConfigAssets";
    public const string WrongPrefabNameMessage = "PrefabName不对: ";

    private readonly Dictionary<string, SceneObject> prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MyConfigAsset> configAssets = new(StringComparer.Ordinal);
    private readonly World world;

    public ResourceLoader(World world) => this.world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The registry of the game of <paramref name="world"/>.</summary>
    public static ResourceLoader of(World world) => RunContext.of(world).ResourceLoader;

    /// <summary>The template folder of each kind of entity (folders nest: door keepers are also non-player roles).</summary>
    public static IReadOnlyDictionary<EntityTypes, string> EntityTypeFolders { get; } = new Dictionary<EntityTypes, string>
    {
        [EntityTypes.Potion] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\ObjectOnFloors\Props\Potions"),
        [EntityTypes.Weapon] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\ObjectOnFloors\Props\TacticProps\Weapons"),
        [EntityTypes.NormalProp] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\ObjectOnFloors\Props\TacticProps\Mormal"),
        [EntityTypes.Armor] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\ObjectOnFloors\Props\TacticProps\Armors"),
        [EntityTypes.NotPlayerRole] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\Roles\NotPlayerRoles"),
        [EntityTypes.Player] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\Roles\Players"),
        [EntityTypes.Scenery] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\ObjectOnFloors\Sceneries"),
        [EntityTypes.Floor] = normalise(@"Prefabs\Entities\GridObjects\Floors"),
        [EntityTypes.OneOff] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\OneOff"),
        [EntityTypes.Doorkeeper] = normalise(@"Prefabs\Entities\GridObjects\NotFloors\Roles\NotPlayerRoles\DoorKeepers"),
    }.AsReadOnly();

    /// <summary>The registries have been filled.</summary>
    public bool isPrefabsDicInit { get; private set; }

    /// <summary>The content the registries come from: the world's.</summary>
    public ContentDatabase Content => world.Content;

    /// <summary>Where the registry's warnings go: the world's log.</summary>
    public Log Log => world.Log;

    /// <summary>Fills the registries from the world's content, once; called again it does nothing.</summary>
    public void init()
    {
        if (isPrefabsDicInit)
        {
            return;
        }

        var content = Content;
        try
        {
            // Attachment templates are named as they are read (and those read already, now), so
            // that a template embedding a copy of one copies the name along.
            nameAttachmentPrefabsWhenRead(content);
            nameAttachmentPrefabs(content);
            registerPrefabs(content);
            registerConfigAssets(content);
        }
        catch
        {
            prefabs.Clear();
            configAssets.Clear();
            throw;
        }

        isPrefabsDicInit = true;
    }

    /// <summary>Whether a template is registered under the name (nothing is logged either way).</summary>
    public bool hasPrefab(string prefabName)
    {
        init();
        return prefabs.ContainsKey(prefabName);
    }

    /// <summary>The template registered under the name, or null (a warning names the name).</summary>
    public SceneObject? getPrefab(string? prefabName)
    {
        init();
        if (prefabName is not null && prefabs.TryGetValue(prefabName, out var template))
        {
            return template;
        }

        Log.Warning(missingPrefabMessage(prefabName));
        return null;
    }

    /// <summary>The warning for a template name no file answers to: it names the name and where its file would be.</summary>
    public static string missingPrefabMessage(string? prefabName) => prefabName is null
        ? "A template was asked for without a name."
        : $"No template is registered under the name \"{prefabName}\" (no file Prefabs/**/{prefabName}.json).";

    /// <summary>The stored configuration asset registered under the name, or null. Never change it.</summary>
    public MyConfigAsset? getConfigAsset(string? name)
    {
        init();
        return name is not null ? configAssets.GetValueOrDefault(name) : null;
    }

    /// <summary>The resource of that kind stored at the path: a sprite, an audio clip, a template or a configuration asset; null when none.</summary>
    public T? getResource<T>(string path) where T : class
    {
        init();
        var content = Content;
        object? found = typeof(T) switch
        {
            var t when t == typeof(Sprite) => content.GetSprite(path),
            var t when t == typeof(AudioClip) => content.GetAudioClip(path),
            var t when t == typeof(SceneObject) => content.LoadTemplateAt(path),
            var t when typeof(ConfigAsset).IsAssignableFrom(t) => assetAt(content, ContentDatabase.NormalizePath(path)),
            _ => throw new ArgumentException($"{typeof(T).Name} is not a kind of resource"),
        };
        return found as T;
    }

    /// <summary>
    /// Every template stored under the folder of the kind (and its subfolders) whose name contains
    /// the tag followed by "_" (for <see cref="IndexTags.Chap2"/>, "Chap2_").
    /// </summary>
    public List<SceneObject> getPrefabsByTypeAndName(EntityTypes typeName, IndexTags indexTag)
    {
        init();
        var folder = EntityTypeFolders.TryGetValue(typeName, out var f)
            ? f
            : throw new ArgumentOutOfRangeException(nameof(typeName), typeName, "no template folder for this kind");
        var tag = indexTag + "_";
        return Content.LoadTemplatesUnder(folder).Where(t => t.Name.Contains(tag, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Every template stored under the folder of the kind (and its subfolders).</summary>
    public List<SceneObject> getPrefabsByType(EntityTypes typeName)
    {
        init();
        var folder = EntityTypeFolders.TryGetValue(typeName, out var f)
            ? f
            : throw new ArgumentOutOfRangeException(nameof(typeName), typeName, "no template folder for this kind");
        return Content.LoadTemplatesUnder(folder).ToList();
    }

    private void registerPrefabs(ContentDatabase content)
    {
        foreach (var template in content.LoadTemplatesUnder(PrefabsFolder))
        {
            var name = template.Name;
            if (prefabs.TryGetValue(name, out var first))
            {
                throw new ContentException(content.PathOf(template) ?? name, null,
                    $"the template name \"{name}\" is already used by {content.PathOf(first)}; template names must be unique");
            }

            prefabs.Add(name, template);
            if (!name.StartsWith('_') && template.GetComponent<Entity>() is { } entity && entity.PrefabName != name)
            {
                Log.Warning(WrongPrefabNameMessage + entity.PrefabName + "__" + name);
            }
        }
    }

    /// <summary>
    /// From now on every attachment template of the content is named the moment its file is read
    /// (<see cref="ContentDatabase.TemplateRead"/>), before an entity template copies it: the
    /// content check reads everything before the registry is filled, and an enemy's abilities must
    /// still carry their template names (they match saves, duplicates and conditions by them).
    /// Called by the content check and when the registry is filled; calling it again changes nothing.
    /// </summary>
    public static void nameAttachmentPrefabsWhenRead(ContentDatabase content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.TemplateRead = (path, template) =>
        {
            if (path.StartsWith(EntityAttachmentPrefabsFolder + "/", StringComparison.Ordinal))
            {
                nameAttachmentPrefab(template);
            }
        };
    }

    // Every attachment template, read in path order (each named as it is read).
    private static void nameAttachmentPrefabs(ContentDatabase content)
    {
        foreach (var path in content.List(EntityAttachmentPrefabsFolder))
        {
            if (content.LoadTemplateAt(path) is { } template)
            {
                nameAttachmentPrefab(template);
            }
        }
    }

    // Attachments of shared templates take the template's name, or, away from the root, the
    // template's name, "*" and the name of the object they sit on.
    private static void nameAttachmentPrefab(SceneObject template)
    {
        var onRoot = template.GetComponents<EntityAttachment>().ToList();
        if (onRoot.Count > 0)
        {
            onRoot.ForEach(a => a.setPrefabNameDirect(template.Name));
            return;
        }

        foreach (var o in template.SelfAndDescendants())
        {
            foreach (var attachment in o.GetComponents<EntityAttachment>())
            {
                attachment.setPrefabNameDirect(template.Name + "*" + o.Name);
            }
        }
    }

    private void registerConfigAssets(ContentDatabase content)
    {
        foreach (var stored in content.LoadAssetsUnder(ConfigAssetsFolder))
        {
            if (stored is not MyConfigAsset asset)
            {
                continue;
            }

            var name = asset.AssetName;
            if (configAssets.TryGetValue(name, out var first))
            {
                throw new ContentException(asset.ResourcePath, null,
                    $"the configuration asset name \"{name}\" is already used by {first.ResourcePath}; asset names must be unique");
            }

            asset.setPrefabName(name);
            configAssets.Add(name, asset);
        }
    }

    /// <summary>A new run-time copy, working in this game, of the stored asset registered under the name; null when there is none.</summary>
    public IConfigAsset? runtimeCopyOf(string name) => getConfigAsset(name)?.createRuntimeCopy<MyConfigAsset>(world);

    private static string normalise(string folder) => ContentDatabase.NormalizePath(folder);

    private static ConfigAsset? assetAt(ContentDatabase content, string path) =>
        content.GetAsset(path[(path.LastIndexOf('/') + 1)..]) is { } asset && asset.ResourcePath == path ? asset : null;
}
