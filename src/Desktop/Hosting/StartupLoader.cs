using Lantern.Engine;
using Lantern.Engine.SceneLoading;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// The game's start behind a window that is already up: the world (content, preferences,
/// settings) is made on a worker thread, then, once the main thread takes it, its first scene is
/// loaded over the next frames by the world's own asynchronous scene load. A world made without a
/// first scene (its content is broken, and it shows the error screen) is done once taken.
/// </summary>
internal sealed class StartupLoader
{
    /// <summary>The share of the bar that making the world fills; the scene load fills the rest.</summary>
    public const float MakingShare = 0.7f;

    private readonly Task<(World World, string? FirstScene)> making;
    private SceneLoadOperation? scene;

    /// <param name="make">Makes the world and names its first scene (null for none); called once, on a worker thread.</param>
    public StartupLoader(Func<(World World, string? FirstScene)> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        making = Task.Run(make);
    }

    /// <summary>The world, once the main thread has taken it from the worker (<see cref="Poll"/>); null before.</summary>
    public World? World { get; private set; }

    /// <summary>True once the first scene is in place.</summary>
    public bool IsDone => World is not null && (scene is null or { IsDone: true, Error: null });

    /// <summary>How far the start has come, from 0 to 1.</summary>
    public float Progress => World is null ? 0f : scene is null ? 1f : MakingShare + (1f - MakingShare) * scene.Progress;

    /// <summary>
    /// Called on the main thread before each frame step: takes the world once it is made and
    /// starts loading its first scene. Throws what making the world threw, and a scene that
    /// could not be loaded.
    /// </summary>
    public World? Poll()
    {
        if (scene is { IsDone: true, Error: { } error })
        {
            throw new InvalidOperationException($"the first scene \"{scene.SceneName}\" cannot be loaded: {error.Message}", error);
        }

        if (World is null && making.IsCompleted)
        {
            var (world, first) = making.GetAwaiter().GetResult();
            World = world;
            scene = first is null ? null : world.Scenes.LoadSceneAsync(first);
        }

        return World;
    }
}
