namespace Lantern.Engine.SceneLoading;

/// <summary>
/// A scene being loaded over several frames. Progress climbs to 0.9 while the scene is read and then
/// waits there until <see cref="AllowSceneActivation"/> is true; the switch itself brings it to 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene could not be loaded; the old scene then stays.</summary>
    public Exception? Error { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread once the new scene is in place (or the load failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int Stage { get; set; }

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
