using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support;

/// <summary>
/// A headless world over tiny content given as JSON texts in memory, with the game's and the
/// tests' classes registered, and its own game (<see cref="Context"/>): nothing is shared with
/// any other test. Each battlefield is seeded with <see cref="Seed"/>. It records every logged message.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const int Seed = 12345;

    private readonly List<LogEntry> messages = [];

    public GameWorld(IReadOnlyDictionary<string, string>? files = null, IReadOnlyDictionary<string, Sprite>? sprites = null)
    {
        var types = TypeRegistry.WithEngineTypes();
        types.RegisterAssembly(typeof(Extension).Assembly);
        types.RegisterAssembly(typeof(GameWorld).Assembly);
        Content = new ContentDatabase(new MemoryContentFiles(files ?? new Dictionary<string, string>()), types, new MemorySprites(sprites));
        Host = new HeadlessHost(Content);
        World.Log.MessageLogged += (message, stackTrace, kind) => messages.Add(new LogEntry(kind, message, stackTrace));
        Context.SeedSource = () => Seed;
    }

    /// <summary>Everything of this world's game: its battlefield, run state, registry and hooks.</summary>
    public RunContext Context => RunContext.of(World);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ContentDatabase Content { get; }

    public IReadOnlyList<LogEntry> Messages => messages;

    public IEnumerable<string> Warnings => messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Message);

    public IEnumerable<string> Errors => messages.Where(m => m.Kind == LogKind.Error).Select(m => m.Message);

    /// <summary>Makes the run state and the battlefield controller (which fills the registry).</summary>
    public SceneController CreateBattlefield()
    {
        if (Context.MainSceneTransformer is null)
        {
            World.CreateObject("MainSceneTransformer").AddComponent<MainSceneTransformer>();
        }

        return World.CreateObject("SceneController").AddComponent<SceneController>();
    }

    /// <summary>Fills the registry from this world's content without a battlefield.</summary>
    public void InitRegistry() => Context.ResourceLoader.init();

    /// <summary>A live copy of a registered template.</summary>
    public SceneObject Spawn(string templateName, SceneObject? parent = null)
    {
        var template = Context.ResourceLoader.getPrefab(templateName) ?? throw new InvalidOperationException($"no template {templateName}");
        return World.Instantiate(template, parent);
    }

    public T Spawn<T>(string templateName, SceneObject? parent = null) where T : class =>
        Spawn(templateName, parent).GetComponent<T>() ?? throw new InvalidOperationException($"{templateName} carries no {typeof(T).Name}");

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
    }

    private sealed class MemorySprites(IReadOnlyDictionary<string, Sprite>? sprites) : ISpriteSource
    {
        public Sprite? Get(string path) => sprites?.GetValueOrDefault(path);
    }
}
