using Lantern.Engine.Content;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Tests.Support;

/// <summary>
/// Appends "Name:hook" to its world's <see cref="HookLog"/> for every hook it hears ("Name" is its
/// label, or its object's name). Tests hang extra work on the hooks through the When... actions.
/// </summary>
public sealed class Recorder : Component
{
    public string label = "";

    [NotConfigured] public Action<Recorder>? WhenCreated;
    [NotConfigured] public Action<Recorder>? WhenStarted;
    [NotConfigured] public Action<Recorder>? WhenFixedStep;
    [NotConfigured] public Action<Recorder>? WhenFrame;
    [NotConfigured] public Action<Recorder>? WhenRemoved;

    public string Label => label.Length > 0 ? label : SceneObject.Name;

    private void Write(string hook) => HookLog.For(World).Add($"{Label}:{hook}");

    protected internal override void OnCreated()
    {
        Write("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnShown() => Write("shown");

    protected internal override void OnBeforeFirstFrame()
    {
        Write("start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFixedStep()
    {
        Write("fixed");
        WhenFixedStep?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Write("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnHidden() => Write("hidden");

    protected internal override void OnRemoved()
    {
        Write("removed");
        WhenRemoved?.Invoke(this);
    }

    /// <summary>Writes a line of the test's own into the same log.</summary>
    public void Note(string what) => Write(what);
}
