using System.Numerics;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Engine.SceneLoading;
using Lantern.Engine.Services;
using Lantern.Engine.Timing;
using Lantern.Engine.Ui;

namespace Lantern.Engine;

/// <summary>
/// One running game: the live scene tree, its clock, timers, input and content, and the frame step
/// that calls every component's hooks. A host (the desktop window or the headless host of tests and
/// tools) calls <see cref="StepFrame"/>; nothing here knows how the picture is drawn.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> keptRoots = [];
    private bool inFrame;

    public World(ContentDatabase? content = null, Log? log = null)
    {
        Log = log ?? new Log();
        Application = new ApplicationControl(Log);
        ExceptionReporter = (e, where) => Log.Write(LogKind.Exception, $"{where}: {e.GetType().Name}: {e.Message}", e.StackTrace);
        Time = new GameTime();
        Timers = new TimerScheduler(Time);
        Input = new InputState();
        Content = content ?? ContentDatabase.Empty;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem();
        SortingLayers = new SortingLayers();
        Events = new EventSystem(this);
    }

    /// <summary>Pointer events for the widgets: hit testing, enter and exit, press, click, drag and drop.</summary>
    public EventSystem Events { get; }

    public AudioSystem Audio { get; }
    public SortingLayers SortingLayers { get; }

    private readonly List<Camera> shownCameras = [];

    /// <summary>The main camera: the first shown camera marked main (in the order they were shown), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in shownCameras)
            {
                if (c.isMain && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    internal void CameraShown(Camera camera)
    {
        if (!shownCameras.Contains(camera))
        {
            shownCameras.Add(camera);
        }
    }

    internal void CameraHidden(Camera camera) => shownCameras.Remove(camera);

    public GameTime Time { get; }
    public TimerScheduler Timers { get; }
    public InputState Input { get; }
    public ContentDatabase Content { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }

    public Log Log { get; }
    public ApplicationControl Application { get; }

    /// <summary>Integer preferences; in memory unless the host gives a file store.</summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>The user's data folder and the content folder; set by the host.</summary>
    public DataPaths? Paths { get; set; }

    /// <summary>Messages the player has to see once; the start menu shows them.</summary>
    public PlayerNotices Notices { get; } = new();

    /// <summary>
    /// Width over height of the picture the host shows the world in: an input of the frame, like the
    /// keys, set by the host before it steps the frame. Cameras and the rules read it; drawing never writes it.
    /// </summary>
    public float ViewAspect { get; set; } = Camera.DefaultAspect;

    /// <summary>The game's own state of this world, one object of each type (see <see cref="ServiceBag"/>).</summary>
    public ServiceBag Services { get; } = new();

    /// <summary>
    /// Where exceptions thrown by hooks and timers go. The default writes them to the world's log;
    /// the world's log takes them by default. They never stop the frame: the other components still run.
    /// </summary>
    public Action<Exception, string> ExceptionReporter { get; set; }

    /// <summary>Tests set this so that a failing hook fails the test instead of being reported.</summary>
    public bool RethrowHookExceptions { get; set; }

    internal void ReportException(Exception e, string where)
    {
        if (RethrowHookExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }

        ExceptionReporter(e, where);
    }

    /// <summary>Objects at the top of the tree: the current scene's, then those kept across scene changes.</summary>
    public IReadOnlyList<SceneObject> Roots => rootsSnapshot ??= [.. sceneRoots, .. keptRoots];

    // a fresh array after every change, so a walk over it is never disturbed by what the walk does
    private SceneObject[]? rootsSnapshot;

    internal IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    internal void AddRoot(SceneObject o)
    {
        if (LastIndexOf(sceneRoots, o) >= 0 || LastIndexOf(keptRoots, o) >= 0)
        {
            return;
        }

        sceneRoots.Add(o);
        rootsSnapshot = null;
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (LastIndexOf(sceneRoots, o) is >= 0 and var i)
        {
            sceneRoots.RemoveAt(i);
            rootsSnapshot = null;
        }
        else if (LastIndexOf(keptRoots, o) is >= 0 and var k)
        {
            keptRoots.RemoveAt(k);
            rootsSnapshot = null;
        }
    }

    // The place of an object among top objects, searched from the end: an object made at the top
    // and put under another at once (most copies) is the last one.
    private static int LastIndexOf(List<SceneObject> roots, SceneObject o)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(roots[i], o))
            {
                return i;
            }
        }

        return -1;
    }

    internal int IndexOfRoot(SceneObject o)
    {
        var i = sceneRoots.IndexOf(o);
        return i >= 0 ? i : sceneRoots.Count + keptRoots.IndexOf(o);
    }

    /// <summary>Keeps a top-level object (and all below it) alive when the scene changes.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        var root = o.Root;
        if (root.IsTemplate)
        {
            throw new InvalidOperationException("a template is not part of any scene");
        }

        if (!sceneRoots.Remove(root))
        {
            return;
        }

        keptRoots.Add(root);
        rootsSnapshot = null;
    }

    public bool IsKeptAcrossScenes(SceneObject o) => keptRoots.Contains(o.Root);

    /// <summary>
    /// Puts the components in the given order among themselves: those waiting for their first frame
    /// begin in that order, those that have begun get their fixed steps and frames in that order
    /// (and their <see cref="Component.StartOrder"/> follows). Other components keep their places.
    /// For a restored scene whose objects must act within a step as they did before it was saved.
    /// </summary>
    public void OrderStarts(IReadOnlyList<Component> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        Lifecycle.OrderStarts(order);
    }

    /// <summary>A new empty live object, at the top of the current scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is { IsTemplate: false } && parent.WorldOrNull == this)
        {
            // made under its parent at once (a floor's slots, one for each floor of a room): never
            // a top object, and, having no components, nothing to create or show
            var child = new SceneObject(name, isTemplate: false);
            child.SetWorld(this);
            parent.AttachChildDirect(child);
            return child;
        }

        var o = new SceneObject(this, name);
        if (parent is not null)
        {
            o.SetParent(parent, keepWorldPosition: false);
        }

        return o;
    }

    /// <summary>
    /// Copies a template (or a live object) into the world. The whole copy is built and placed under
    /// <paramref name="parent"/> at <paramref name="position"/> (world coordinates; the template's own
    /// local position when null) before any of its components hears "created".
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null, Vector2? position = null) =>
        Instantiate(original, parent, position, null);

    /// <summary>
    /// <see cref="Instantiate(SceneObject, SceneObject?, Vector2?)"/>, with <paramref name="prepare"/>
    /// called on the copy once it is built and placed, before any of its components hears "created":
    /// the place to give a copy values its components read when they are created.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent, Vector2? position, Action<SceneObject>? prepare)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new InvalidOperationException($"'{original.Name}' has been removed and cannot be copied");
        }

        // the list of the copy's components is only needed until they have been created
        var components = spareComponents ?? [];
        spareComponents = null;
        try
        {
            var copy = ObjectCopier.CopyTree(original, this, null, components);
            PlaceAndCreate(copy.Root, components, parent, position, prepare);
            return copy.Root;
        }
        finally
        {
            components.Clear();
            if (components.Capacity <= 256)
            {
                spareComponents = components;
            }
        }
    }

    private CopyScratch? copyScratch;
    private List<Component>? spareComponents;

    // The working lists of a template copy, kept between copies; a copy made while another is under
    // way (a component's constructor copying a template) gets its own.
    internal CopyScratch RentCopyScratch()
    {
        var scratch = copyScratch ?? new CopyScratch();
        copyScratch = null;
        return scratch;
    }

    internal void ReturnCopyScratch(CopyScratch scratch)
    {
        if (scratch.Reset())
        {
            copyScratch = scratch;
        }
    }

    internal void PlaceAndCreate(SceneObject root, IReadOnlyList<Component> components, SceneObject? parent, Vector2? position,
        Action<SceneObject>? prepare = null)
    {
        var local = root.LocalPosition;
        if (parent is not null)
        {
            root.SetParent(parent, keepWorldPosition: false);
            root.LocalPosition = local;
        }
        else
        {
            AddRoot(root);
        }
        if (position is { } p)
        {
            root.Position = p;
        }

        root.FinishBuilding();
        prepare?.Invoke(root);
        if (root.ActiveInHierarchy)
        {
            Lifecycle.CreateAndShow(components);
        }
    }

    /// <summary>Every live component of a type, in tree order (active objects only unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in Roots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return result;
    }

    /// <summary>The first top-level object of that name, or a path below it ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        // asked every frame by the interface: the path is read in place, nothing is made
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        var roots = Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive || !first.SequenceEqual(root.Name))
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            if (root.Find(path.AsSpan(slash + 1)) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// One frame: input for the frame, before-first-frame hooks, the due fixed steps, frame hooks,
    /// due timers, removals, then a scene change when one was asked for.
    /// </summary>
    public void StepFrame(TimeSpan realDelta)
    {
        if (inFrame)
        {
            throw new InvalidOperationException("a frame step cannot start inside another");
        }

        inFrame = true;
        try
        {
            var fixedSteps = Time.BeginFrame(realDelta.Ticks);
            Input.BeginFrame();
            Lifecycle.RunStarts();
            FrameStarted?.Invoke();
            for (var i = 0; i < fixedSteps; i++)
            {
                Time.CountFixedStep();
                Lifecycle.RunFixedStep();
            }
            Lifecycle.RunFrame();
            Timers.RunDue(reportException ??= ReportException);
            Lifecycle.ProcessRemovals();
            Scenes.AfterFrame();
            Lifecycle.ProcessRemovals();
        }
        finally
        {
            inFrame = false;
        }
    }

    private Action<Exception, string>? reportException;

    /// <summary>Raised each frame after the before-first-frame hooks, before fixed steps (pointer events are handled here).</summary>
    public event Action? FrameStarted;

    /// <summary>Removes every object of the current scene at once (used by scene changes).</summary>
    internal void ClearScene()
    {
        foreach (var root in sceneRoots.ToList())
        {
            Lifecycle.RequestRemoval(root);
        }

        Lifecycle.ProcessRemovals();
    }

    /// <summary>Set by <see cref="Quit"/>; the host closes when it sees it.</summary>
    public bool QuitRequested => Application.QuitRequested;

    public void Quit() => Application.Quit();
}
