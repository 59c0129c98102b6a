using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;

namespace Lantern.Engine.SceneLoading;

/// <summary>
/// Switches between the scenes of the content folder ("Scenes/Start.json", ...). A switch removes
/// every object of the old scene except those kept across scenes, then copies the new scene's objects
/// into the world. A switch asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private string? requested;
    private SceneLoadOperation? loading;

    internal SceneManager(World world) => this.world = world;

    public string? CurrentSceneName { get; private set; }

    /// <summary>A switch has been asked for (at the end of the frame, or by a load still under way) and has not happened yet.</summary>
    public bool IsSwitchPending => requested is not null || loading is { IsDone: false };

    /// <summary>Raised after a new scene's objects have been created.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Switches to the scene at the end of the current frame step, or at once when asked. The scene
    /// is read here, so a missing or broken scene fails this call and the current scene stays.
    /// </summary>
    public void LoadScene(string name, bool immediately = false)
    {
        var roots = Read(name);
        if (immediately)
        {
            Switch(roots, name);
            return;
        }
        requested = name;
    }

    /// <summary>Reads the scene over the coming frames and switches when it is ready and allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (loading is { IsDone: false })
        {
            throw new InvalidOperationException($"scene \"{loading.SceneName}\" is still loading");
        }

        loading = new SceneLoadOperation(name);
        return loading;
    }

    private IReadOnlyList<SceneObject> Read(string name) =>
        world.Content.GetScene(name) ?? throw new ContentException(world.Content.Files.Describe($"{ContentDatabase.SceneFolder}/{name}.json"), null, $"there is no scene named \"{name}\"");

    private void Switch(IReadOnlyList<SceneObject> roots, string name)
    {
        world.ClearScene();
        CurrentSceneName = name;
        if (roots.Count > 0)
        {
            var copy = ObjectCopier.CopyForest(roots, world);
            foreach (var root in copy.Roots)
            {
                world.AddRoot(root);
            }

            foreach (var root in copy.Roots)
            {
                foreach (var o in root.SelfAndDescendants())
                {
                    o.IsBeingBuilt = false;
                }
            }

            world.Lifecycle.CreateAndShow(copy.Components);
        }
        SceneLoaded?.Invoke(name);
    }

    internal void AfterFrame()
    {
        if (requested is { } name)
        {
            requested = null;
            Switch(Read(name), name);
        }
        if (loading is { IsDone: false } op)
        {
            Advance(op);
        }
    }

    // one stage per frame, so the frames in between can draw a progress bar; a scene that cannot be
    // read ends the operation with its error (logged, not thrown: the caller reads Error)
    private void Advance(SceneLoadOperation op)
    {
        try
        {
            switch (op.Stage)
            {
                case 0:
                    op.Progress = 0.1f;
                    op.Stage = 1;
                    break;
                case 1:
                    Read(op.SceneName);
                    op.Progress = 0.9f;
                    op.Stage = 2;
                    break;
                default:
                    if (!op.AllowSceneActivation)
                    {
                        break;
                    }

                    Switch(Read(op.SceneName), op.SceneName);
                    op.Progress = 1f;
                    break;
            }
        }
        catch (ContentException e)
        {
            op.Error = e;
            world.Log.Write(LogKind.Error, $"loading scene \"{op.SceneName}\" failed: {e.Message}", e.StackTrace);
        }
        if (op.Error is not null || op.Progress >= 1f)
        {
            op.Complete();
        }
    }
}
