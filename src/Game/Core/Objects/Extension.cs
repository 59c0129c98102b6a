using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Game.Battle;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Resources;
using Lantern.Game.Ui;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The base of every script object of the game: display name and introduction, the name of the
/// template it was made from, the battlefield controller (<see cref="SC"/>) and the run state
/// (<see cref="GC"/>), position helpers, the two-stage destroy protocol
/// (Extension.Destroy.cs) and the archive hooks (Extension.Archive.cs).
/// <para>
/// When created it names its scene object after its template (unless it came from a save);
/// before its first frame it counts as started and may draw a random appearance.
/// </para>
/// <para>
/// Only <see cref="isStarted"/> is visible to subclasses as a field, so it is the one field of
/// this class that a subclass's saved fields include.
/// </para>
/// </summary>
public abstract partial class Extension : Component
{
    public const string AppearanceName = "Appearance";
    public const string NotStartedMessage = "还没有Start";
    public const string EmptyPrefabNameMessage = "prefabName被赋值为空字符串啦aaaaa";
    public const string MovingMessage = "正在移动中，无法获取";
    public const string MovingWarningPrefix = "Player.ActionStatusManagerIns";

    [Configured]
    private string nameInGame = "";

    [Configured]
    private string introduction = "";

    private SpriteDrawer? appearance;

    [Configured]
    private Sprite? handbookItemSprite;

    [Configured]
    private PersistentSpriteList? randomAppearance;

    /// <summary>The object has passed its first-frame start.</summary>
    protected bool isStarted;

    [Configured]
    private string? prefabName;

    private RunContext? context;

    /// <summary>Everything of the game this object lives in (<see cref="RunContext"/>), found through its world.</summary>
    public RunContext Context => context ??= RunContext.of(World);

    /// <summary>The battlefield controller of the room on screen; an error when there is none.</summary>
    public SceneController SC => Context.SC;

    /// <summary>The run state; an error when there is none.</summary>
    public MainSceneTransformer GC => Context.GC;

    /// <summary>The templates and configuration assets of this object's game by name.</summary>
    public ResourceLoader ResourceLoader => Context.ResourceLoader;

    /// <summary>Messages to the player of this object's game.</summary>
    public Hints Hints => Context.Hints;

    /// <summary>An identity text; no class gives it a value.</summary>
    public virtual string? ExtensionId => null;

    public string NameInGame
    {
        get => nameInGame;
        set => nameInGame = value ?? "";
    }

    /// <summary>The introduction as written, with its <c>#Property#</c> references.</summary>
    public string Introduction_S
    {
        get => introduction;
        set => introduction = value ?? "";
    }

    /// <summary>The object's main sprite drawer: the one on its child named "Appearance", found on first use.</summary>
    public SpriteDrawer? Appearance
    {
        get
        {
            if (appearance is not { IsAlive: true })
            {
                appearance = SceneObject.FindChild(AppearanceName)?.GetComponent<SpriteDrawer>();
            }

            return appearance;
        }
    }

    /// <summary>The handbook picture; when none is configured, the appearance's current sprite.</summary>
    public Sprite? HandbookItemSprite
    {
        get => handbookItemSprite ?? Appearance?.sprite;
        set => handbookItemSprite = value;
    }

    /// <summary>Sprites of which one is drawn at random for the appearance before the first frame.</summary>
    public PersistentSpriteList? RandomAppearance
    {
        get => randomAppearance;
        set => randomAppearance = value;
    }

    public bool IsStarted => isStarted;

    /// <summary>The name of the template the object was made from.</summary>
    public string? PrefabName
    {
        get => prefabName;
        set
        {
            if (prefabName is null && value == "")
            {
                logWarning(EmptyPrefabNameMessage);
            }

            prefabName = value;
        }
    }

    // The registry names attachments of shared templates without the warning above.
    internal void setPrefabNameDirect(string value) => prefabName = value;

    // ----- position -----

    public float X
    {
        get => Position.X;
        set => Position = new Vector2(value, Y);
    }

    public float Y
    {
        get => Position.Y;
        set => Position = new Vector2(X, value);
    }

    /// <summary>The world position.</summary>
    public Vector2 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public float LocalX
    {
        get => LocalPosition.X;
        set => LocalPosition = new Vector2(value, LocalY);
    }

    public float LocalY
    {
        get => LocalPosition.Y;
        set => LocalPosition = new Vector2(LocalX, value);
    }

    public Vector2 LocalPosition
    {
        get => SceneObject.LocalPosition;
        set => SceneObject.LocalPosition = value;
    }

    /// <summary>The containing scene object; setting moves the object under another, keeping its world position.</summary>
    public SceneObject? Parent
    {
        get => SceneObject.Parent;
        set => SceneObject.SetParent(value);
    }

    /// <summary>The object's own shown flag.</summary>
    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>The run-time class name, such as "Player".</summary>
    public string ClassName => GetType().Name;

    /// <summary>Both world coordinates are whole: the object stands on a cell.</summary>
    public bool IsIntPosition => StaticMethodUtils.isIntVector2(Position);

    /// <summary>
    /// The script object of the template registered under <see cref="PrefabName"/>: the one of
    /// this object's class on the template's root, else the first there; null without a template.
    /// </summary>
    public Extension? Prefab
    {
        get
        {
            if (string.IsNullOrEmpty(prefabName) || ResourceLoader.getPrefab(prefabName) is not { } template)
            {
                return null;
            }

            var ofSameClass = template.GetComponents<Extension>().FirstOrDefault(e => e.GetType() == GetType());
            return ofSameClass ?? template.GetComponent<Extension>();
        }
    }

    public virtual void setPosition(Vector2 position) => Position = position;

    public void setPosition(float x, float y) => setPosition(new Vector2(x, y));

    /// <summary>
    /// The neighbouring cell of the object's cell. Asking while the object is between cells (it
    /// is moving) is an error.
    /// </summary>
    public Vector2Int getDirectionPointToVector(Directions direction)
    {
        if (!IsIntPosition)
        {
            var running = Context.MainSceneTransformer?.Player?.ActionStatusManagerIns;
            logWarning(MovingWarningPrefix + (running?.GetType().Name ?? "null"));
            throw new InvalidOperationException(MovingMessage);
        }

        var cell = new Vector2Int((int)Position.X, (int)Position.Y);
        return StaticMethodUtils.getDirectionPointToVector(cell, direction);
    }

    /// <summary>A hook that subclasses chain to their base; nothing else calls it.</summary>
    public virtual void initializeSelf()
    {
    }

    /// <summary>
    /// Names the scene object after the template, "#" and a number of this instance, one that no
    /// other object of the game holds (<see cref="InstanceNumbers"/>: a hash code could repeat, and
    /// saves link objects by name). Objects with fixed names make it do nothing.
    /// </summary>
    public virtual void setGameObjectName() =>
        SceneObject.Name = Context.InstanceNumbers.nameFor(prefabName);

    /// <summary>Logs the warning "还没有Start" when the object has not passed its first frame.</summary>
    public void DebugLogIfNotStart()
    {
        if (!isStarted)
        {
            logWarning(NotStartedMessage);
        }
    }

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        if (!isReloaded)
        {
            setGameObjectName();
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        isStarted = true;
        if (!isReloaded && randomAppearance is { Count: > 0 } sprites && Appearance is { } drawer)
        {
            drawer.sprite = sprites.List[SC.RandomValueGenerator.Next(0, sprites.Count)];
        }
    }

    protected override void OnRemoved() => runOnDestroyListeners();

    // ----- log -----

    /// <summary>The log of the world the object lives in; none for a template, which never runs.</summary>
    protected Log? Log => SceneObject.IsTemplate ? null : World.Log;

    protected void logWarning(string message) => Log?.Warning(message);
}
