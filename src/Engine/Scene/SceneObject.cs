using System.Numerics;

namespace Lantern.Engine.Scene;

/// <summary>
/// A named object of the scene tree: parent, ordered children, local and world 2D position with a
/// depth for draw order, rotation about the view axis, an active flag and the components it carries.
/// Templates are trees of scene objects that never run; live objects belong to a <see cref="World"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children;
    private readonly List<Component> components;
    private SceneObject? parent;
    private Vector2 localPosition;
    private float localRotation;
    private bool activeSelf = true;
    private World? world;

    /// <summary>A live object in <paramref name="world"/> at the top of the current scene.</summary>
    public SceneObject(World world, string name = "Object")
        : this(name, isTemplate: false)
    {
        this.world = world;
        world.AddRoot(this);
    }

    internal SceneObject(string name, bool isTemplate)
        : this(name, isTemplate, 0, 0)
    {
    }

    /// <summary>An object made for a copy, with room for the children and components it will get.</summary>
    internal SceneObject(string name, bool isTemplate, int childCapacity, int componentCapacity)
    {
        Name = name;
        IsTemplate = isTemplate;
        children = new List<SceneObject>(childCapacity);
        components = new List<Component>(componentCapacity);
    }

    public string Name { get; set; }

    /// <summary>True for objects of a loaded template: inert, never run, never changed by the rules.</summary>
    public bool IsTemplate { get; }

    /// <summary>False once the object has been removed (or its template copy never existed): a removed object is missing.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Removal has been asked for and happens at the end of the current frame step.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>Removal has been asked for this object or one above it: it is leaving with them.</summary>
    internal bool IsLeaving => IsRemovalPending || (parent?.IsLeaving ?? false);

    public World World => world ?? throw new InvalidOperationException(IsTemplate
        ? $"'{Path}' belongs to a template, which never runs"
        : $"'{Path}' is not in a world");

    internal World? WorldOrNull => world;

    internal void SetWorld(World? value) => world = value;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    public SceneObject Root => parent is null ? this : parent.Root;

    // ----- position -----

    public Vector2 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Depth for draw order, relative to the parent (larger draws further back).</summary>
    public float LocalDepth { get; set; }

    public float Depth => LocalDepth + (parent?.Depth ?? 0f);

    /// <summary>Rotation about the view axis in degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public float Rotation
    {
        get => localRotation + (parent?.Rotation ?? 0f);
        set => localRotation = value - (parent?.Rotation ?? 0f);
    }

    /// <summary>World position. Without rotation on the way up, whole numbers stay whole.</summary>
    public Vector2 Position
    {
        get => parent is null ? localPosition : parent.Position + Rotate(localPosition, parent.Rotation);
        set => localPosition = parent is null ? value : Rotate(value - parent.Position, -parent.Rotation);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f || v == Vector2.Zero)
        {
            return v;
        }

        var quarter = degrees / 90f;
        if (quarter == MathF.Round(quarter))
        {
            // exact turns keep cell positions whole
            var turns = ((int)quarter % 4 + 4) % 4;
            return turns switch
            {
                0 => v,
                1 => new Vector2(-v.Y, v.X),
                2 => new Vector2(-v.X, -v.Y),
                _ => new Vector2(v.Y, -v.X),
            };
        }
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    // ----- activity -----

    public bool ActiveSelf => activeSelf;

    internal void SetActiveSelfDirect(bool value) => activeSelf = value;

    public bool ActiveInHierarchy => activeSelf && (parent?.ActiveInHierarchy ?? true);

    /// <summary>Shows or hides the object and everything below it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        if (world is null || IsTemplate)
        {
            activeSelf = value;
            return;
        }
        var before = ActiveInHierarchy;
        activeSelf = value;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            world.Lifecycle.OnActivityChanged(this, after);
        }
    }

    // ----- hierarchy -----

    /// <summary>Moves the object under another parent (or to the top of its world's scene when null).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null)
        {
            for (var p = newParent; p is not null; p = p.parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"cannot put '{Path}' under its own descendant '{newParent.Path}'");
                }
            }

            if (newParent.IsTemplate != IsTemplate)
            {
                throw new InvalidOperationException("templates and live objects do not mix");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = ActiveInHierarchy;
        if (parent is null)
        {
            world?.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            world?.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        if (world is not null && !IsTemplate && IsAlive)
        {
            var isActive = ActiveInHierarchy;
            if (wasActive != isActive)
            {
                world.Lifecycle.OnActivityChanged(this, isActive);
            }
        }
    }

    internal void DetachForRemoval()
    {
        if (parent is null)
        {
            world?.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = null;
    }

    internal void AttachChildDirect(SceneObject child)
    {
        child.parent = this;
        children.Add(child);
    }

    /// <summary>Index among the parent's children (or among the world's top objects).</summary>
    public int SiblingIndex
    {
        get => parent is null ? world?.IndexOfRoot(this) ?? 0 : parent.children.IndexOf(this);
        set
        {
            if (parent is null)
            {
                return;
            }

            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    /// <summary>The first direct child of that name, or null.</summary>
    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in children)
        {
            if (c.IsAlive && name.SequenceEqual(c.Name))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A descendant by a '/'-separated path of child names ("Canvas/Panel/Button"), or null.</summary>
    public SceneObject? Find(string path) => Find(path.AsSpan());

    /// <summary>The object at a path of names below this one, read in place (empty names between slashes are passed over).</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            if (!part.IsEmpty)
            {
                current = current.FindChild(part);
                if (current is null)
                {
                    return null;
                }
            }

            if (slash < 0)
            {
                return current;
            }

            path = path[(slash + 1)..];
        }
    }

    /// <summary>This object and all below it, parents before children, children in order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.children[i]);
            }
        }
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (world is not null && !IsTemplate && IsAlive && ActiveInHierarchy && !IsBeingBuilt)
        {
            world.Lifecycle.CreateAndShow([component]);
        }

        return component;
    }

    /// <summary>Set while a copy is being assembled: its components wait for the whole copy.</summary>
    internal bool IsBeingBuilt { get; set; }

    /// <summary>The copy is assembled: clears <see cref="IsBeingBuilt"/> here and everywhere below.</summary>
    internal void FinishBuilding()
    {
        IsBeingBuilt = false;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].FinishBuilding();
        }
    }

    internal void RemoveComponentDirect(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                yield return t;
            }
        }
    }

    /// <summary>
    /// The first component of a type on this object or below it, in the order of <see cref="SelfAndDescendants"/>
    /// (active objects only unless asked). It walks the tree in place, so asking every frame makes no garbage.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        FirstInSubtree<T>(this, includeInactive || ActiveInHierarchy, includeInactive);

    private static T? FirstInSubtree<T>(SceneObject o, bool active, bool includeInactive) where T : class
    {
        if (active && o.GetComponent<T>() is { } t)
        {
            return t;
        }

        var children = o.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // below an inactive object nothing is active in the hierarchy
            if (FirstInSubtree<T>(child, includeInactive || (active && child.ActiveSelf), includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            result.AddRange(o.GetComponents<T>());
        }
        return result;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            if (o.GetComponent<T>() is { } t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the method of that name on every component of this object and everything below it
    /// (with the argument when the method takes one). Components without such a method are passed over.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null)
    {
        var called = 0;
        foreach (var o in SelfAndDescendants().ToList())
        {
            foreach (var c in o.components.ToArray())
            {
                if (!c.IsRemoved && MethodCaller.TryCall(c, methodName, argument))
                {
                    called++;
                }
            }
        }

        return called;
    }

    /// <summary>Asks for the removal of this object and everything below it, after the current step.</summary>
    public void Remove()
    {
        if (IsTemplate)
        {
            throw new InvalidOperationException($"template '{Path}' is never removed by the rules");
        }

        world?.Lifecycle.RequestRemoval(this);
    }

    public override string ToString() => Path;
}
