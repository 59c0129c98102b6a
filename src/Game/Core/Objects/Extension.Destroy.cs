using Lantern.Engine.Scene;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The destroy protocol. A logical destroy (<see cref="destroyThis"/>) runs the object's clean-up
/// at once and marks it destroyed, so that every walk over objects skips it from then on; the
/// scene object itself is removed after the current frame step (<see cref="destroyGameObject"/>),
/// unless something resists its visual removal (<see cref="fakeDestroyGameObject"/>). When the
/// scene object is finally removed, a logically destroyed object runs its
/// <see cref="OnDestroyListeners"/>.
/// </summary>
public abstract partial class Extension
{
    private bool isThisDestroyed;
    private bool isBeingDestroyed;
    private List<Action>? beforeDestroyGameObjectListeners;
    private int resistVisualDestroyCount;
    private List<Action>? onDestroyListeners;

    /// <summary>The logical destroy has run: the object is no longer counted, chosen or acted for.</summary>
    public bool IsThisDestroyed => isThisDestroyed;

    /// <summary>Run by the logical destroy, before the object's own clean-up.</summary>
    public List<Action> BeforeDestroyGameObjectListeners => beforeDestroyGameObjectListeners ??= [];

    /// <summary>While above 0, a logically destroyed object keeps its scene object (its death picture and sound play out).</summary>
    public int ResistVisualDestroyCount
    {
        get => resistVisualDestroyCount;
        set => resistVisualDestroyCount = value;
    }

    /// <summary>Run when the scene object is finally removed, only if the logical destroy had run.</summary>
    public List<Action> OnDestroyListeners => onDestroyListeners ??= [];

    /// <summary>
    /// The logical destroy: runs <see cref="BeforeDestroyGameObjectListeners"/>, then
    /// <see cref="beforeDestroyThis"/>, then marks the object destroyed. It runs at most once:
    /// a second call, also one made by the clean-up itself, does nothing. The object counts as
    /// destroyed even when its clean-up fails.
    /// </summary>
    public void destroyThis()
    {
        if (isThisDestroyed || isBeingDestroyed)
        {
            return;
        }

        isBeingDestroyed = true;
        try
        {
            foreach (var listener in beforeDestroyGameObjectListeners?.ToArray() ?? [])
            {
                listener();
            }

            beforeDestroyThis();
        }
        finally
        {
            isBeingDestroyed = false;
            isThisDestroyed = true;
        }
    }

    /// <summary>Each class's own clean-up at the logical destroy (leaving its floor, removing listeners).</summary>
    protected virtual void beforeDestroyThis()
    {
    }

    /// <summary>
    /// Destroys logically every script object on this object's scene object and below it, then
    /// asks for the scene object's removal after the current frame step.
    /// </summary>
    public void destroyGameObject() => destroyGameObject(SceneObject);

    /// <summary>
    /// Like <see cref="destroyGameObject"/> while nothing resists the visual removal; otherwise
    /// only the logical destroy of this object and everything below it, leaving the scene object
    /// in place.
    /// </summary>
    public void fakeDestroyGameObject()
    {
        if (resistVisualDestroyCount <= 0)
        {
            destroyGameObject();
        }
        else
        {
            destroyAllBelow(SceneObject);
        }
    }

    /// <summary>One less reason to keep the scene object (called when a death sound ends).</summary>
    public void minusResistVisualDestroyCount() => resistVisualDestroyCount--;

    /// <summary>The destroy of any scene object: the logical destroy of every script object on it and below it, then its removal.</summary>
    public static void destroyGameObject(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        destroyAllBelow(sceneObject);
        sceneObject.Remove();
    }

    private static void destroyAllBelow(SceneObject root)
    {
        foreach (var extension in root.GetComponentsInChildren<Extension>(includeInactive: true))
        {
            extension.destroyThis();
        }
    }

    private void runOnDestroyListeners()
    {
        if (!isThisDestroyed)
        {
            return;
        }

        foreach (var listener in onDestroyListeners?.ToArray() ?? [])
        {
            listener();
        }
    }
}
