using System.Globalization;
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// One cell of the battlefield. Everything else on the grid stands on a floor, held in one of its
/// three slots (Floor.Slots.cs): the child containers "ObjectOnFloor" (at most one prop or piece of
/// scenery), "Role" (at most one role) and "OneOff" (any number of one-offs); they are made when
/// the template lacks them. Its child "Dark" is the darkness overlay.
/// <para>
/// When created it registers itself with the battlefield at its cell and is named "Floor_x_y",
/// unless a floor is registered there already: then it stays unregistered where it was made.
/// A floor never moves. Its <see cref="CurrentGridFloor"/> is itself.
/// </para>
/// <para>
/// Saved: "shinerNames" (the light sources lighting it) and "IsInDark", and its own fields
/// <see cref="isChapterThemeFloor"/>, <see cref="isStandable"/>, <see cref="isCanPutProp"/>,
/// <see cref="isBorder"/> and <see cref="shineRadious"/>.
/// </para>
/// </summary>
public partial class Floor : GridObject
{
    public const string NotIntegerPositionMessage = "必须是整数位置";
    public const string NamePrefix = "Floor_";
    public const string DarkName = "Dark";
    public const string ShinerNamesKey = "shinerNames";
    public const string IsInDarkKey = "IsInDark";

    /// <summary>The battlefield's material that floors are drawn with: they take the light of the room.</summary>
    public const string LitMaterialName = "Default-Diffuse";

    /// <summary>Takes a random appearance of the chapter's theme before its first frame.</summary>
    [Configured]
    protected bool isChapterThemeFloor;

    /// <summary>Roles may enter.</summary>
    [Configured]
    protected bool isStandable = true;

    /// <summary>Props may land or bounce here.</summary>
    [Configured]
    protected bool isCanPutProp = true;

    /// <summary>One of the floors the room's wall stands on (set by the room builder); border floors are never enclosed again.</summary>
    [Configured]
    protected bool isBorder;

    /// <summary>The light radius of this floor as a light source.</summary>
    public int shineRadious;

    /// <summary>The names of the light sources lighting this floor.</summary>
    protected List<string> shinerNames = [];

    private SpriteDrawer? dark;

    /// <summary>The floor's name for its cell: "Floor_3_5".</summary>
    public static string nameOf(int x, int y) =>
        NamePrefix + x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>A floor stands on itself; it cannot be moved onto another.</summary>
    public override Floor? CurrentGridFloor
    {
        get => this;
        set => throw new NotImplementedException("A floor stands on itself: its CurrentGridFloor cannot be set");
    }

    public bool IsStandable
    {
        get => isStandable;
        set => isStandable = value;
    }

    public bool IsCanPutProp
    {
        get => isCanPutProp;
        set => isCanPutProp = value;
    }

    public bool IsBorder
    {
        get => isBorder;
        set => isBorder = value;
    }

    public bool IsChapterThemeFloor
    {
        get => isChapterThemeFloor;
        set => isChapterThemeFloor = value;
    }

    public List<string> ShinerNames => shinerNames;

    /// <summary>The darkness overlay: the drawer of the child "Dark", or null.</summary>
    public SpriteDrawer? Dark
    {
        get
        {
            if (dark is not { IsAlive: true })
            {
                dark = SceneObject.FindChild(DarkName)?.GetComponent<SpriteDrawer>();
            }

            return dark;
        }
    }

    /// <summary>
    /// Registers the floor at a whole cell: when the battlefield has no floor there, the floor
    /// is added to its registry, takes the position and is named "Floor_x_y"; otherwise nothing
    /// happens. A position between cells is an error ("必须是整数位置").
    /// </summary>
    public override void setPositionInGrid(Vector2 position)
    {
        if (!StaticMethodUtils.isIntVector2(position))
        {
            throw new ArgumentException(NotIntegerPositionMessage + describe(position), nameof(position));
        }

        var (x, y) = ((int)position.X, (int)position.Y);
        if (SC.getFloor(x, y) is not null)
        {
            return;
        }

        SC.addFloorToDictionary(x, y, this);
        Position = position;
        SceneObject.Name = nameOf(x, y);
    }

    /// <summary>Tells the floor's listeners that a role stepped onto it ("OnStanderIn").</summary>
    public void OnStanderIn(Role stander) => GameObjectEventsNotifier.notify(new OnStanderIn(stander));

    /// <summary>Tells the floor's listeners that a role left it ("OnStanderLeave"); no mover sends it.</summary>
    public void OnStanderLeave(Role stander) => GameObjectEventsNotifier.notify(new OnStanderLeave(stander));

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        findSlots();
        base.OnCreated();
    }

    /// <summary>
    /// Is drawn with the battlefield's lit material, takes the chapter theme's look when asked to,
    /// and settles its darkness (Floor.Light.cs).
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        useLitMaterial();
        if (isChapterThemeFloor)
        {
            applyChapterThemeAppearance();
        }

        settleDarkness();
    }

    /// <summary>
    /// The look of the chapter's theme: one of the current theme's floor appearances, chosen by the
    /// floor's cell and the room's seed (<see cref="Generation.ChapterTheme.lookForCell"/>), so that
    /// a floor continued from a save keeps its look and no number is drawn from the battlefield's
    /// generator. Without a theme, or a theme without floor appearances, the floor keeps its look.
    /// </summary>
    protected virtual void applyChapterThemeAppearance()
    {
        if (Context.MainSceneTransformer?.CurrentTheme?.ChapterThemeFloorAppearance is { Count: > 0 } looks
            && Context.singletonSceneController is { } battlefield
            && Appearance is { } drawer)
        {
            drawer.sprite = Generation.ChapterTheme.lookForCell(looks, IntX, IntY, battlefield.RandomValueGenerator.Seed);
        }
        else if (Context.MainSceneTransformer is { CurrentTheme: null })
        {
            logWarning($"{SceneObject.Name} takes the look of the chapter's theme, but the room has no theme: it keeps its own look.");
        }
    }

    // The floor's picture takes the light of the room: the battlefield's lit material, when it has one.
    private void useLitMaterial()
    {
        if (Context.singletonSceneController?.Materials is { } named && named.ContainsKey(LitMaterialName) && Appearance is { } drawer)
        {
            drawer.material = named.Get(LitMaterialName);
        }
    }

    // ----- archive -----

    /// <summary>The grid object's archive plus "shinerNames" and "IsInDark".</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(ShinerNamesKey, shinerNames.Cast<object>().ToList());
        archive.Add(IsInDarkKey, IsInDark ? "True" : "False");
        return archive;
    }

    /// <summary>Restores the grid object, then the light sources and the darkness flag when saved.</summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<List<string>>(ShinerNamesKey) is { } names)
        {
            shinerNames = names;
        }

        if (archive.ContainsKey(IsInDarkKey))
        {
            IsInDark = archive.get<bool>(IsInDarkKey);
        }
    }

    private static string describe(Vector2 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X}, {position.Y})");
}
