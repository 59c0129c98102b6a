using Lantern.Engine.Timing;

namespace Lantern.Engine.Scene;

/// <summary>
/// The base of every script object. The world calls the hooks in a fixed order
/// (see src/Engine/README.md): created, shown, before first frame, each fixed step,
/// each frame, hidden, removed. A component of a template never gets any hook.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The world that runs this component; fails for a component of a template.</summary>
    public World World => SceneObject.World;

    /// <summary>Disabled components get no fixed steps and no frames; configured as "enabled".</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is { IsTemplate: false } so)
            {
                so.WorldOrNull?.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>False once the component or its object has been removed: a removed component is missing.</summary>
    public bool IsAlive => !IsRemoved && sceneObject is { IsAlive: true };

    public bool IsActiveAndEnabled => enabled && IsAlive && SceneObject.ActiveInHierarchy;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>
    /// When the component began among the others of its world: 0 until its "before first frame",
    /// then a number above that of every component that began before it. Components that began
    /// earlier get their fixed steps and frames earlier within a step (see <see cref="World.OrderStarts"/>).
    /// </summary>
    public long StartOrder { get; internal set; }

    internal bool IsStartQueued { get; set; }
    internal bool IsRemoved { get; set; }
    internal bool IsRemovalPending { get; set; }

    /// <summary>
    /// Removal has been asked for this component, its object or an object above it: it gets no more
    /// fixed steps, frames or timers, only "hidden" and "removed" at the end of the frame step.
    /// </summary>
    internal bool IsLeaving => IsRemovalPending || sceneObject is { IsLeaving: true };
    internal bool IsShown { get; set; }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void SetEnabledDirect(bool value) => enabled = value;

    /// <summary>How components of this class are copied, kept on a component that is copied (a template's) so that it is found at once.</summary>
    internal object? CopyPlan { get; set; }

    /// <summary>Runs once when the object is made or copied (after the whole copy is built and placed) or first becomes active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs after <see cref="OnCreated"/> and again each time the object becomes active or the component is enabled.</summary>
    protected internal virtual void OnShown() { }

    /// <summary>Runs when the object stops being active in the hierarchy, the component is disabled, or before removal.</summary>
    protected internal virtual void OnHidden() { }

    /// <summary>Runs once at the start of the first frame step after creation, before that frame's fixed steps.</summary>
    protected internal virtual void OnBeforeFirstFrame() { }

    /// <summary>Runs every fixed step (20 ms of scaled time).</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs once per frame, after the frame's fixed steps.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs when the component is finally removed (at the end of the frame step in which removal was asked).</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Asks for the removal of this component alone, after the current step.</summary>
    public void Remove()
    {
        if (sceneObject is { IsTemplate: true })
        {
            throw new InvalidOperationException("a template is never changed by removal");
        }

        World.Lifecycle.RequestRemoval(this);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, unless this component is gone by then.</summary>
    public TimerHandle Invoke(Action action, double seconds) => World.Timers.After(seconds, action, this);

    /// <summary>Calls the named method of this component (no arguments) after a delay.</summary>
    public TimerHandle Invoke(string methodName, double seconds) => World.Timers.After(seconds, MethodCaller.Bind(this, methodName), this, methodName);

    /// <summary>Calls the named method after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public TimerHandle InvokeRepeating(string methodName, double delay, double interval) =>
        World.Timers.Every(delay, interval, MethodCaller.Bind(this, methodName), this, methodName);

    public TimerHandle InvokeRepeating(Action action, double delay, double interval) => World.Timers.Every(delay, interval, action, this);

    /// <summary>Cancels this component's timers, or only those started by method name.</summary>
    public void CancelInvoke(string? methodName = null) => World.Timers.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => World.Timers.IsPending(this, methodName);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on {sceneObject.Path}";
}
