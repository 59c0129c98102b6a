using System.Numerics;
using Lantern.Engine;
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// The test panel of a test build's battle screen (in a formal run it removes its object, a
/// continued formal run included). While the
/// pointer is held on the battlefield it shows the cell under it, with the template of its role and
/// of its object on the two buttons. A button opens a searchable list of every template of its kind
/// (roles other than the player, or objects on floors; names beginning with "_" left out): letters
/// and digits typed narrow it to the names that contain them, Backspace takes the last one back,
/// up and down choose, Enter or a click takes the choice, Escape closes. Taking a name removes what
/// stood on the cell and puts a copy of that template there; the first row, "（空）", only removes.
/// The player is never replaced. The list holds the player's keys while it is open.
/// </summary>
public sealed class GameTestInfoController : Component
{
    public const string RolesFolder = "Prefabs/Entities/GridObjects/NotFloors/Roles/NotPlayerRoles";
    public const string ObjectsOnFloorsFolder = "Prefabs/Entities/GridObjects/NotFloors/ObjectOnFloors";
    public const string EmptyOption = "（空）";
    public const string NoRoleText = "（无角色）";
    public const string NoObjectText = "（无物体）";

    /// <summary>The most rows the list shows at once.</summary>
    public const int ShownRows = 14;

    public Text? xValueText;
    public Text? yValueText;

    /// <summary>The buttons that open the lists; their "Label" child names what stands on the cell.</summary>
    public Button? roleButton;
    public Button? objectOnFloorButton;

    /// <summary>The list: hidden until a button opens it.</summary>
    public SceneObject? picker;

    /// <summary>Where the typed search is shown.</summary>
    public Text? queryText;

    /// <summary>The widget the rows are placed in, and an inactive row to copy (a button with a "Label").</summary>
    public Widget? rows;
    public SceneObject? rowTemplate;
    public float rowHeight = 32;

    /// <summary>The pointer above this canvas height is on the panel, not on the battlefield.</summary>
    public float battlefieldTop = 100;

    private readonly List<string> roleNames = [];
    private readonly List<string> objectNames = [];
    private readonly List<Button> shownRows = [];
    private List<string> matches = [];
    private bool pickingRole;
    private string query = "";
    private int chosen;
    private long closedFrame = -1;

    /// <summary>The cell shown, or null before the pointer found a floor.</summary>
    public Vector2Int? Cell { get; private set; }

    /// <summary>The list is open (and which kind it lists).</summary>
    public bool IsPicking => picker is { ActiveSelf: true };

    public bool IsPickingRole => IsPicking && pickingRole;

    /// <summary>The names the list offers now, the empty option first.</summary>
    public IReadOnlyList<string> Matches => matches;

    public IReadOnlyList<string> RoleNames => roleNames;

    public IReadOnlyList<string> ObjectNames => objectNames;

    private RunContext Context => RunContext.of(World);

    /// <summary>The test panel's list has this frame's keys: it is open, or its Escape closed it during this frame.</summary>
    public static bool TakesKeys(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return RunContext.of(world).TestInfo is { } panel && (panel.IsPicking || panel.closedFrame == world.Time.FrameCount);
    }

    protected override void OnCreated()
    {
        if (Context.MainSceneTransformer?.isFormal ?? Context.LaunchSettings.IsFormal)
        {
            SceneObject.Remove();
            return;
        }

        Context.TestInfo = this;
        picker?.SetActive(false);
        roleButton?.onClick.AddListener(() => open(role: true));
        objectOnFloorButton?.onClick.AddListener(() => open(role: false));
    }

    protected override void OnBeforeFirstFrame()
    {
        // A continued run learns that it is formal from its save, after the panel was made.
        if (Context.MainSceneTransformer is { isFormal: true })
        {
            SceneObject.Remove();
            if (Context.TestInfo == this)
            {
                Context.TestInfo = null;
            }

            return;
        }

        roleNames.AddRange(templateNames(RolesFolder));
        objectNames.AddRange(templateNames(ObjectsOnFloorsFolder));
        showCell(null);
    }

    protected override void OnRemoved()
    {
        if (Context.TestInfo == this)
        {
            Context.TestInfo = null;
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (IsPicking)
        {
            readListKeys(input);
            return;
        }

        // the pointer on the battlefield, not on the interface over it (the panel's own buttons)
        if (input.GetPointerButton() && input.PointerPosition.Y > battlefieldTop && !World.Events.IsPointerOverWidget
            && cellUnder(input.PointerPosition) is { } cell
            && Context.singletonSceneController?.getFloor(cell) is not null)
        {
            showCell(cell);
        }
    }

    /// <summary>Shows a cell as the pointer does.</summary>
    public void showCell(Vector2Int? cell)
    {
        Cell = cell;
        var floor = cell is { } c ? Context.singletonSceneController?.getFloor(c) : null;
        setText(xValueText, cell is { } x ? "x " + x.m_X : "x -");
        setText(yValueText, cell is { } y ? "y " + y.m_Y : "y -");
        setText(roleButton?.SceneObject.FindChild("Label")?.GetComponent<Text>(), floor?.RoleOfThisFloor?.PrefabName ?? NoRoleText);
        setText(objectOnFloorButton?.SceneObject.FindChild("Label")?.GetComponent<Text>(), floor?.ObjectOnFloorOfThisFloor?.PrefabName ?? NoObjectText);
    }

    /// <summary>Opens the list of roles or of objects on floors for the cell shown.</summary>
    public void open(bool role)
    {
        if (Cell is null || picker is null)
        {
            return;
        }

        pickingRole = role;
        query = "";
        picker.SetActive(true);
        if (picker.Parent is { } parent)
        {
            picker.SiblingIndex = parent.Children.Count - 1;
        }

        refresh();
    }

    /// <summary>Types into the search (letters and digits), as the keyboard does.</summary>
    public void type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        query += text.ToLowerInvariant();
        refresh();
    }

    /// <summary>Closes the list without changing anything.</summary>
    public void close()
    {
        picker?.SetActive(false);
        closedFrame = World.Time.FrameCount;
    }

    /// <summary>
    /// Removes what stands on the cell shown (the role, or the object on the floor) and, unless the
    /// name is empty, puts a copy of that template there. False, with a warning, when it cannot be done.
    /// </summary>
    public bool replace(bool role, string? prefabName)
    {
        var battlefield = Context.singletonSceneController;
        if (Cell is not { } cell || battlefield?.getFloor(cell) is not { } floor)
        {
            return false;
        }

        // between turns only (the list itself holds the player's keys, so the phase is asked)
        if (battlefield.CurrentPhase != Phases.RestingPhase)
        {
            World.Log.Warning("The test panel changes the battlefield only while the player may act.");
            return false;
        }

        if (role && floor.RoleOfThisFloor is Player)
        {
            World.Log.Warning($"The test panel does not replace the player (at {cell}).");
            return false;
        }

        var name = string.IsNullOrEmpty(prefabName) || prefabName == EmptyOption ? null : prefabName;
        if (name is not null && !(role ? roleNames : objectNames).Contains(name))
        {
            World.Log.Warning($"The test panel has no template \"{name}\" of that kind.");
            return false;
        }

        GridObject? old = role ? floor.RoleOfThisFloor : floor.ObjectOnFloorOfThisFloor;
        if (old is not null)
        {
            old.destroyThis();
            if (role)
            {
                floor.RoleOfThisFloor = null;
                // the turn's end would sweep it out too; the panel shows the room as it is now
                if (old is NotPlayerRole gone)
                {
                    battlefield.AllNotPlayerRoles.Remove(gone);
                }
            }
            else
            {
                floor.ObjectOnFloorOfThisFloor = null;
            }
        }

        if (name is not null)
        {
            battlefield.generateGridObjectToGrid(cell.m_X, cell.m_Y, name);
        }

        World.Log.Info($"Test panel: ({cell.m_X}, {cell.m_Y}) {(role ? "role" : "object")} {old?.PrefabName ?? "-"} -> {name ?? "-"}");
        showCell(cell);
        return true;
    }

    private void take(int index)
    {
        if (index < 0 || index >= matches.Count)
        {
            return;
        }

        var role = pickingRole;
        close();
        replace(role, matches[index]);
    }

    private void readListKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            close();
            return;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            take(chosen);
            return;
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Up))
        {
            var count = Math.Min(matches.Count, ShownRows);
            chosen = (chosen + (input.GetKeyDown(Key.Down) ? 1 : -1) + count) % count;
            highlight();
            return;
        }

        if (input.GetKeyDown(Key.Backspace) && query.Length > 0)
        {
            query = query[..^1];
            refresh();
            return;
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key) && typed(key) is { } letter)
            {
                type(letter);
                return;
            }
        }
    }

    // A letter or digit key as the text it types.
    private static string? typed(Key key)
    {
        var name = key.ToString();
        return name.Length == 1 ? name.ToLowerInvariant()
            : key is >= Key.D0 and <= Key.D9 ? ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : null;
    }

    private void refresh()
    {
        var names = pickingRole ? roleNames : objectNames;
        matches = [EmptyOption, .. names.Where(n => n.Contains(query, StringComparison.OrdinalIgnoreCase))];
        chosen = matches.Count > 1 && query.Length > 0 ? 1 : 0;
        setText(queryText, (pickingRole ? "角色" : "物体") + " 搜索：" + query + "_");
        foreach (var row in shownRows)
        {
            row.SceneObject.Remove();
        }

        shownRows.Clear();
        if (rowTemplate is null || rows is null)
        {
            return;
        }

        for (int i = 0; i < Math.Min(matches.Count, ShownRows); i++)
        {
            var copy = World.Instantiate(rowTemplate, rows.SceneObject);
            copy.Name = "Row_" + i;
            copy.SetActive(true);
            var button = copy.GetComponent<Button>()!;
            button.position = new Vector2(button.position.X, i * rowHeight);
            setText(copy.FindChild("Label")?.GetComponent<Text>(), matches[i]);
            var index = i;
            button.onClick.AddListener(() => take(index));
            shownRows.Add(button);
        }

        highlight();
    }

    private void highlight()
    {
        for (int i = 0; i < shownRows.Count; i++)
        {
            shownRows[i].IsSelected = i == chosen;
        }
    }

    // The cell under a canvas point, through the main camera.
    private Vector2Int? cellUnder(Vector2 canvasPoint)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var world = CanvasSpace.ToWorld(camera, canvasPoint);
        return new Vector2Int((int)MathF.Round(world.X), (int)MathF.Round(world.Y));
    }

    private List<string> templateNames(string folder) =>
        [.. World.Content.LoadTemplatesUnder(folder).Select(t => t.Name).Where(n => !n.StartsWith('_')).Distinct()];

    private static void setText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
