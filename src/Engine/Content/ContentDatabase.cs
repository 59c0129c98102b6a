using System.Text.Json;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// Resources by path: templates ("Prefabs/..."), configuration assets ("ConfigAssets/..."), scenes
/// ("Scenes/..."), sprites and audio clips. Files are listed once; each is read on first use and then
/// kept. Templates and assets are also found by name (their file name), which must be unique.
/// A broken file raises a <see cref="ContentException"/> naming the file, the place and the fault.
/// </summary>
public sealed class ContentDatabase
{
    public const string TemplateFolder = "Prefabs";
    public const string AssetFolder = "ConfigAssets";
    public const string SceneFolder = "Scenes";

    private readonly Dictionary<string, List<string>> templateFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> assetFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> sceneFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConfigAsset> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<SceneObject>> scenes = new(StringComparer.Ordinal);
    private readonly HashSet<string> building = new(StringComparer.Ordinal); // being read now: copying one would copy half a tree
    private readonly HashSet<string> unread = new(StringComparer.Ordinal); // named in a field, root made, file read at the end of the load
    private readonly Queue<string> toRead = new();
    private readonly List<Action> undo = [];
    private int loadDepth;
    private readonly List<string> resourcePaths = [];

    public ContentDatabase(IContentFiles files, TypeRegistry types, ISpriteSource? sprites = null, IAudioSource? audio = null)
    {
        Files = files;
        Types = types;
        Sprites = sprites;
        Audio = audio;
        foreach (var file in files.AllFiles)
        {
            resourcePaths.Add(WithoutExtension(file));
            if (!file.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            var name = NameOf(file);
            if (file.StartsWith(TemplateFolder + "/", StringComparison.Ordinal))
            {
                Add(templateFiles, name, file);
            }
            else if (file.StartsWith(AssetFolder + "/", StringComparison.Ordinal))
            {
                Add(assetFiles, name, file);
            }
            else if (file.StartsWith(SceneFolder + "/", StringComparison.Ordinal))
            {
                Add(sceneFiles, name, file);
            }
        }
    }

    public static ContentDatabase Empty => new(new MemoryContentFiles(new Dictionary<string, string>()), TypeRegistry.WithEngineTypes());

    public static ContentDatabase FromDirectory(string root, TypeRegistry types, ISpriteSource? sprites = null, IAudioSource? audio = null) =>
        new(new DirectoryContentFiles(root), types, sprites, audio);

    /// <summary>The content folder with its pixel maps and synthesised sounds.</summary>
    public static ContentDatabase OpenFolder(string root, TypeRegistry types) => OpenFolder(root, types, null, null);

    /// <summary>
    /// The content folder with its pixel maps and synthesised sounds, music loops kept rendered in
    /// <paramref name="audioCacheFolder"/> between runs (null: rendered at every run); troubles with
    /// that folder are warnings in <paramref name="log"/>.
    /// </summary>
    public static ContentDatabase OpenFolder(string root, TypeRegistry types, string? audioCacheFolder, Services.Log? log) =>
        FromDirectory(root, types, new Resources.PixelMaps.SpriteLibrary(root), new Audio.SoundLibrary(root, audioCacheFolder, log));

    public IContentFiles Files { get; }
    public TypeRegistry Types { get; }

    /// <summary>
    /// Called with each template's resource path ("Prefabs/Abilities/Thorns") and root as soon as
    /// the template's file has been read, before any other template or scene copies it: a game that
    /// completes its templates (names them, say) does it here, so that every copy takes it along
    /// however the files happen to be read.
    /// </summary>
    public Action<string, SceneObject>? TemplateRead { get; set; }
    public ISpriteSource? Sprites { get; set; }
    public IAudioSource? Audio { get; set; }

    public IEnumerable<string> TemplateNames => templateFiles.Keys;
    public IEnumerable<string> AssetNames => assetFiles.Keys;
    public IEnumerable<string> SceneNames => sceneFiles.Keys;

    /// <summary>Whether some file gives a template of that name (the template is not read).</summary>
    public bool HasTemplateName(string name) => templateFiles.ContainsKey(name);

    /// <summary>Whether some file gives a configuration asset of that name (the asset is not read).</summary>
    public bool HasAssetName(string name) => assetFiles.ContainsKey(name);

    /// <summary>Forward slashes, no leading or trailing slash: "Prefabs\Entities" reads as "Prefabs/Entities".</summary>
    public static string NormalizePath(string path) => path.Replace('\\', '/').Trim('/');

    private static void Add(Dictionary<string, List<string>> index, string name, string file)
    {
        if (!index.TryGetValue(name, out var list))
        {
            index[name] = list = [];
        }

        list.Add(file);
    }

    private static string WithoutExtension(string file)
    {
        var dot = file.LastIndexOf('.');
        return dot > file.LastIndexOf('/') ? file[..dot] : file;
    }

    private static string NameOf(string file) => Path.GetFileNameWithoutExtension(file);

    // ----- loading -----

    /// <summary>
    /// Runs one load. Everything it registers is undone when it fails anywhere, so a broken file
    /// leaves nothing half-read behind (not even the files it named); templates that were only
    /// named in fields are read at its end, once the file that named them is whole.
    /// </summary>
    private T Load<T>(Func<T> read)
    {
        var outermost = loadDepth == 0;
        loadDepth++;
        try
        {
            var result = read();
            if (outermost)
            {
                while (toRead.TryDequeue(out var file))
                {
                    if (unread.Contains(file))
                    {
                        ReadTemplateFile(file);
                    }
                }

                undo.Clear();
            }
            return result;
        }
        catch
        {
            if (outermost)
            {
                for (var i = undo.Count - 1; i >= 0; i--)
                {
                    undo[i]();
                }

                undo.Clear();
                toRead.Clear();
                unread.Clear();
            }
            throw;
        }
        finally
        {
            loadDepth--;
        }
    }

    // ----- templates -----

    /// <summary>The template of that name, or null when there is none. The template is inert: copy it to use it.</summary>
    public SceneObject? GetTemplate(string name) => GetTemplateToCopy(name, null, null);

    private string? TemplateFileOf(string name)
    {
        if (!templateFiles.TryGetValue(name, out var files))
        {
            return null;
        }

        if (files.Count > 1)
        {
            throw new ContentException(Files.Describe(files[0]), null, $"the template name \"{name}\" is used by {files.Count} files: {string.Join(", ", files)}", ContentFault.Duplicate);
        }

        return files[0];
    }

    /// <summary>A whole template, to copy (a node of another template or scene copying it): read now when it is not yet.</summary>
    internal SceneObject? GetTemplateToCopy(string name, string? fromFile, string? location) =>
        TemplateFileOf(name) is { } file ? LoadTemplateFile(file, fromFile, location) : null;

    /// <summary>
    /// A template named in a field: only its root is needed, so a template not read yet is read at
    /// the end of the load. Templates may thus name each other, and name a template that copies them.
    /// </summary>
    internal SceneObject? GetTemplateReference(string name)
    {
        if (TemplateFileOf(name) is not { } file)
        {
            return null;
        }

        if (templates.TryGetValue(file, out var root))
        {
            return root;
        }

        root = NewTemplateRoot(file);
        unread.Add(file);
        toRead.Enqueue(file);
        return root;
    }

    /// <summary>A template whose components are needed (a component named by template name): read now unless it is being read.</summary>
    internal SceneObject? GetTemplateWithComponents(string name, string fromFile, string location)
    {
        if (TemplateFileOf(name) is not { } file)
        {
            return null;
        }

        return building.Contains(file) ? templates[file] : LoadTemplateFile(file, fromFile, location);
    }

    /// <summary>The template stored at a resource path ("Prefabs/Entities/Wall"), or null.</summary>
    public SceneObject? LoadTemplateAt(string resourcePath)
    {
        var file = NormalizePath(resourcePath) + ".json";
        return templateFiles.TryGetValue(NameOf(file), out var files) && files.Contains(file) ? LoadTemplateFile(file, null, null) : null;
    }

    private SceneObject LoadTemplateFile(string file, string? fromFile, string? location) => Load(() =>
    {
        if (building.Contains(file))
        {
            throw new ContentException(fromFile ?? Files.Describe(file), location, $"templates copy each other in a circle through {file}", ContentFault.Circle);
        }

        return templates.TryGetValue(file, out var root) && !unread.Contains(file) ? root : ReadTemplateFile(file);
    });

    private SceneObject ReadTemplateFile(string file)
    {
        var root = templates.TryGetValue(file, out var named) ? named : NewTemplateRoot(file);
        unread.Remove(file);
        building.Add(file);
        try
        {
            using var doc = Parse(file);
            TemplateReader.ReadTemplate(this, Files.Describe(file), doc.RootElement, root);
            TemplateRead?.Invoke(WithoutExtension(file), root);
            return root;
        }
        finally
        {
            building.Remove(file);
        }
    }

    private SceneObject NewTemplateRoot(string file)
    {
        var root = new SceneObject(NameOf(file), isTemplate: true);
        templates[file] = root;
        undo.Add(() => templates.Remove(file));
        return root;
    }

    /// <summary>Every template stored under a folder and its subfolders, in path order.</summary>
    public List<SceneObject> LoadTemplatesUnder(string folder)
    {
        var prefix = NormalizePath(folder) + "/";
        return templateFiles.Values.SelectMany(f => f).Where(f => f.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).Select(f => LoadTemplateFile(f, null, null)).ToList();
    }

    /// <summary>The resource path of a loaded template ("Prefabs/.../Wall"), or null for an object that is not a template root.</summary>
    public string? PathOf(SceneObject template)
    {
        foreach (var (file, root) in templates)
        {
            if (ReferenceEquals(root, template))
            {
                return WithoutExtension(file);
            }
        }

        return null;
    }

    // ----- configuration assets -----

    /// <summary>The stored configuration asset of that name, or null. Never change it: make a run-time copy.</summary>
    public ConfigAsset? GetAsset(string name) => GetAssetOrNull(name);

    public T? GetAsset<T>(string name) where T : ConfigAsset => GetAsset(name) as T;

    internal ConfigAsset? GetAssetOrNull(string name)
    {
        if (!assetFiles.TryGetValue(name, out var files))
        {
            return null;
        }

        if (files.Count > 1)
        {
            throw new ContentException(Files.Describe(files[0]), null, $"the asset name \"{name}\" is used by {files.Count} files: {string.Join(", ", files)}", ContentFault.Duplicate);
        }

        return LoadAssetFile(files[0]);
    }

    private ConfigAsset LoadAssetFile(string file) => Load(() =>
    {
        if (assets.TryGetValue(file, out var cached))
        {
            return cached;
        }

        var described = Files.Describe(file);
        using var doc = Parse(file);
        var e = doc.RootElement;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(described, null, "a configuration asset is an object with a \"type\"");
        }

        var typeName = typeElement.GetString()!;
        var type = Types.Find(typeName);
        if (type is null || !typeof(ConfigAsset).IsAssignableFrom(type))
        {
            throw new ContentException(described, "type", type is null ? $"unknown asset class \"{typeName}\"" : $"\"{typeName}\" is not a configuration asset class", ContentFault.Unknown);
        }

        var asset = (ConfigAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.ResourcePath = WithoutExtension(file);
        assets[file] = asset; // assets may name each other
        undo.Add(() => assets.Remove(file));
        new ValueReader(this, described, null).SetFields(asset, e, typeName, "type");
        return asset;
    });

    public List<ConfigAsset> LoadAssetsUnder(string folder)
    {
        var prefix = NormalizePath(folder) + "/";
        return assetFiles.Values.SelectMany(f => f).Where(f => f.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).Select(LoadAssetFile).ToList();
    }

    // ----- scenes, sprites, clips, listing -----

    /// <summary>The inert top objects of a scene file; loading a scene copies them into the world.</summary>
    public IReadOnlyList<SceneObject>? GetScene(string name)
    {
        if (scenes.TryGetValue(name, out var cached))
        {
            return cached;
        }

        if (!sceneFiles.TryGetValue(name, out var files))
        {
            return null;
        }

        if (files.Count > 1)
        {
            throw new ContentException(Files.Describe(files[0]), null, $"the scene name \"{name}\" is used by {files.Count} files: {string.Join(", ", files)}", ContentFault.Duplicate);
        }

        var file = files[0];
        return Load(() =>
        {
            using var doc = Parse(file);
            var roots = TemplateReader.ReadScene(this, Files.Describe(file), doc.RootElement);
            scenes[name] = roots;
            undo.Add(() => scenes.Remove(name));
            return roots;
        });
    }

    public Sprite? GetSprite(string path) => Sprites?.Get(NormalizePath(path));

    public AudioClip? GetAudioClip(string path) => Audio?.Get(NormalizePath(path));

    /// <summary>Resource paths (without extension) of every file under a folder and its subfolders.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = NormalizePath(folder) + "/";
        return resourcePaths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Reads every file of the content: the folders that cannot be listed, every sprite, palette,
    /// sound and music loop (when the sources can check themselves), then every template, asset and
    /// scene, copying each template and scene. It collects one error per broken file instead of
    /// stopping at the first: a file that fails only through a broken file it copies or names adds
    /// nothing to that file's error. Files are named as <see cref="IContentFiles.Describe"/> names them.
    /// </summary>
    public List<ContentException> CheckAll()
    {
        var errors = new List<ContentException>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var listed = Files.AllFiles.ToHashSet(StringComparer.Ordinal);
        void Add(ContentException e)
        {
            // sprite and sound libraries name their files relative to the content folder
            if (listed.Contains(e.File))
            {
                e = e.WithFile(Files.Describe(e.File));
            }

            if (seen.Add(e.Message))
            {
                errors.Add(e);
            }
        }

        // every template is copied and let go: their garbage is taken back as the check goes
        var garbage = new LoadingGarbage();

        // A fault the reading did not foresee is listed against the file too: the check goes on with the others.
        void Try(string file, Action a)
        {
            try
            {
                a();
            }
            catch (ContentException e)
            {
                Add(e);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Add(new ContentException(Files.Describe(file), null, $"cannot be used: {e.GetType().Name}: {e.Message}", e));
            }

            garbage.Tick();
        }

        foreach (var folder in Files.UnreadableFolders)
        {
            Add(new ContentException(Files.Describe(folder), null, "the folder cannot be read, so its files are missing", ContentFault.Unreadable));
        }

        var found = new List<ContentException>();
        (Sprites as ICheckableSource)?.CheckAll(found);
        (Audio as ICheckableSource)?.CheckAll(found);
        found.ForEach(Add);
        foreach (var (name, files) in templateFiles)
        {
            if (files.Count > 1)
            {
                Try(files[0], () => GetTemplate(name));
                continue;
            }

            Try(files[0], () => ObjectCopier.CopyTree(LoadTemplateFile(files[0], null, null), null));
        }

        foreach (var (name, files) in assetFiles)
        {
            if (files.Count > 1)
            {
                Try(files[0], () => GetAsset(name));
                continue;
            }

            Try(files[0], () => LoadAssetFile(files[0]).CreateRuntimeCopy<ConfigAsset>());
        }

        foreach (var (name, files) in sceneFiles)
        {
            Try(files[0], () => ObjectCopier.CopyForest(GetScene(name)!, null));
        }

        return errors;
    }

    private JsonDocument Parse(string file)
    {
        var described = Files.Describe(file);
        string text;
        try
        {
            text = Files.ReadText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(described, null, $"cannot be read: {e.Message}", e, ContentFault.Unreadable);
        }

        return ContentJson.Parse(text, described);
    }
}
