using System.Numerics;
using System.Text;
using Lantern.Engine;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Support;

/// <summary>
/// A battlefield built from a small text map, run headless: the shortest way to set up a rule
/// and watch it.
/// <code>
/// using var map = TextMap.Build("""
///     #####
///     #.r.#
///     #.@.#
///     #####
///     """, new Legend { { 'r', "Enemy" } });
/// map.Step(10);
/// </code>
/// <para>
/// Cells: x grows to the right from 0 at the first column; y grows upward, so the map's last line
/// is row 0 and its first line the highest row (in the map above the enemy stands at (2, 2), the
/// player at (2, 1)). Characters:
/// <list type="bullet">
/// <item><c>#</c> a wall: a border floor (<see cref="Floor.IsBorder"/>, in the dark) carrying the
/// "Wall" scenery, which blocks and can be attacked (infinite health);</item>
/// <item><c>.</c> the default floor: in the dark, or lit when built with <c>lit: true</c>;
/// <c>+</c> a lit floor; <c>:</c> a floor in the dark; a blank is a cell without a floor;</item>
/// <item><c>@</c> the player ("Player", a <c>TestPlayer</c>) on the default floor, unless the legend
/// says otherwise;</item>
/// <item>any other character: what the <see cref="Legend"/> gives it, on the default floor unless
/// its templates include a floor. A character neither built in nor in the legend is an error
/// naming its line and column.</item>
/// </list>
/// Templates are those of <see cref="TextMapContent"/> plus the test's own files.
/// </para>
/// <para>
/// Building makes the run state and the battlefield controller, then every floor in reading order
/// (top line first, left to right), then everything standing on them in the same order, so roles
/// join the controller's list in reading order. A main camera is centred on the map, tall enough
/// to show every row (none with <c>camera: false</c>: then nothing is in the picture). What the
/// player is told (<see cref="Hints"/>) and the floating texts (<see cref="Flotages"/>) are
/// collected. Unless built with <c>start: false</c>, one frame has run, so every object has had
/// its first frame. One <see cref="Step"/> is one frame of exactly one fixed step (20 ms).
/// </para>
/// </summary>
public sealed class TextMap : IDisposable
{
    public const char WallChar = '#';
    public const char FloorChar = '.';
    public const char LitFloorChar = '+';
    public const char DarkFloorChar = ':';
    public const char PlayerChar = '@';
    public const char NoFloorChar = ' ';

    private readonly Legend legend;
    private readonly bool lit;
    private readonly Dictionary<char, List<GridObject>> placed = [];
    private readonly List<string> hints = [];
    private readonly List<Flotage.Request> flotages = [];

    private TextMap(string[] lines, Legend legend, Files? files, bool lit)
    {
        this.legend = legend;
        this.lit = lit;
        Lines = lines;
        Height = lines.Length;
        Width = lines.Length == 0 ? 0 : lines.Max(l => l.Length);
        Game = new GameWorld(TextMapContent.With(files));
        Game.Context.Hints.Sink = hints.Add;
        Game.Context.FlotageSink = flotages.Add;
        Preferences = new MemoryPreferenceStore();
        World.Preferences = Preferences;
        Controller = Game.CreateBattlefield();
    }

    /// <summary>Builds the battlefield of a text map (see the class summary).</summary>
    public static TextMap Build(string map, Legend? legend = null, Files? files = null, bool lit = false, bool camera = true, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(map);
        var textMap = new TextMap(splitLines(map), legend ?? [], files, lit);
        try
        {
            textMap.checkCharacters();
            if (camera)
            {
                textMap.addCamera();
            }

            textMap.createFloors();
            textMap.createOccupants();
            if (start)
            {
                textMap.Step();
            }

            return textMap;
        }
        catch
        {
            textMap.Dispose();
            throw;
        }
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    /// <summary>Everything of this map's game.</summary>
    public RunContext Context => Game.Context;

    public SceneController Controller { get; }

    /// <summary>The map's lines, top line first.</summary>
    public IReadOnlyList<string> Lines { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The main camera, or null when built without one.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The preference store of this battlefield (gold coins), in memory.</summary>
    public MemoryPreferenceStore Preferences { get; }

    /// <summary>Every message the player was told, in order.</summary>
    public IReadOnlyList<string> Hints => hints;

    /// <summary>Every floating text asked for, in order.</summary>
    public IReadOnlyList<Flotage.Request> Flotages => flotages;

    /// <summary>The player placed for <c>@</c>, or null when the map has none.</summary>
    public Player? Player => placed.TryGetValue(PlayerChar, out var list) ? list.OfType<Player>().FirstOrDefault() : null;

    /// <summary>The cell of a character of the map as a grid position (x to the right, y upward).</summary>
    public Vector2Int CellOfMap(int column, int line) => new(column, Height - 1 - line);

    /// <summary>The floor registered at the cell, or null.</summary>
    public Floor? Floor(int x, int y) => Controller.getFloor(x, y);

    public Floor? Floor(Vector2Int cell) => Controller.getFloor(cell);

    /// <summary>Everything the legend's letter made, in reading order (floors made for it included).</summary>
    public IReadOnlyList<GridObject> All(char letter) => placed.TryGetValue(letter, out var list) ? list : [];

    /// <summary>The one object the letter made that is a <typeparamref name="T"/>; an error unless there is exactly one.</summary>
    public T Get<T>(char letter) where T : GridObject
    {
        var found = All(letter).OfType<T>().ToList();
        return found.Count == 1
            ? found[0]
            : throw new InvalidOperationException($"The map has {found.Count} {typeof(T).Name} for '{letter}', not exactly one.");
    }

    /// <summary>The occupant (not floor) the letter made; an error unless there is exactly one.</summary>
    public NotFloor this[char letter] => Get<NotFloor>(letter);

    /// <summary>The cell of the one character <paramref name="letter"/> in the map.</summary>
    public Vector2Int CellOf(char letter)
    {
        var cells = new List<Vector2Int>();
        for (var line = 0; line < Height; line++)
        {
            for (var column = 0; column < Lines[line].Length; column++)
            {
                if (Lines[line][column] == letter)
                {
                    cells.Add(CellOfMap(column, line));
                }
            }
        }

        return cells.Count == 1
            ? cells[0]
            : throw new InvalidOperationException($"The map has '{letter}' {cells.Count} times, not exactly once.");
    }

    /// <summary>Creates a registered template at a cell, as the battlefield does.</summary>
    public GridObject Create(string template, Vector2Int cell)
    {
        var prefab = Context.ResourceLoader.getPrefab(template)
            ?? throw new InvalidOperationException($"No template is named \"{template}\".");
        return Controller.generateGridObjectToGrid(cell, prefab);
    }

    public GridObject Create(string template, int x, int y) => Create(template, new Vector2Int(x, y));

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 1000) => Game.Host.RunUntil(done, maxFrames);

    /// <summary>
    /// The battlefield as it is now, as a text map in the same characters: walls, lit and dark
    /// floors, the player, and for other occupants the legend letter of their template (the role
    /// first, then the object on the floor, then the first one-off); '?' for an occupant no single
    /// letter names.
    /// </summary>
    public string Render()
    {
        var text = new StringBuilder();
        for (var line = 0; line < Height; line++)
        {
            var row = new StringBuilder();
            for (var column = 0; column < Width; column++)
            {
                row.Append(render(CellOfMap(column, line)));
            }

            text.Append(row.ToString().TrimEnd()).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    public void Dispose() => Game.Dispose();

    // ----- building -----

    private static string[] splitLines(string map)
    {
        var lines = map.Replace("\r", "").Split('\n').ToList();
        while (lines.Count > 0 && lines[0].Trim().Length == 0)
        {
            lines.RemoveAt(0);
        }

        while (lines.Count > 0 && lines[^1].Trim().Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        return [.. lines];
    }

    private void checkCharacters()
    {
        for (var line = 0; line < Height; line++)
        {
            for (var column = 0; column < Lines[line].Length; column++)
            {
                var c = Lines[line][column];
                if (!legend.TryGet(c, out _) && c is not (WallChar or FloorChar or LitFloorChar or DarkFloorChar or PlayerChar or NoFloorChar))
                {
                    throw new ArgumentException(
                        $"Line {line + 1}, column {column + 1} of the text map holds '{c}', which is neither built in nor in the legend.");
                }
            }
        }
    }

    private void addCamera()
    {
        var cameraObject = World.CreateObject("MainCamera");
        cameraObject.Position = new Vector2((Width - 1) / 2f, (Height - 1) / 2f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicHalfHeight = Height / 2f + 1;
    }

    private void createFloors()
    {
        forEachCell((c, cell) =>
        {
            switch (c)
            {
                case NoFloorChar:
                    return;
                case WallChar when !legend.TryGet(c, out _):
                    var border = (Floor)Create(TextMapContent.Floor, cell);
                    border.IsBorder = true;
                    return;
                case LitFloorChar when !legend.TryGet(c, out _):
                    Create(TextMapContent.LitFloor, cell);
                    return;
                case DarkFloorChar when !legend.TryGet(c, out _):
                    Create(TextMapContent.Floor, cell);
                    return;
            }

            if (legend.TryGet(c, out var entry) && entry.Templates.FirstOrDefault(isFloorTemplate) is { } floorTemplate)
            {
                record(c, Create(floorTemplate, cell));
                return;
            }

            Create(lit ? TextMapContent.LitFloor : TextMapContent.Floor, cell);
        });
    }

    private void createOccupants()
    {
        forEachCell((c, cell) =>
        {
            if (legend.TryGet(c, out var entry))
            {
                foreach (var template in entry.Templates.Where(t => !isFloorTemplate(t)))
                {
                    var made = Create(template, cell);
                    record(c, made);
                    entry.Configure?.Invoke(made);
                }

                if (entry.Factory?.Invoke(this, cell) is { } fromFactory)
                {
                    record(c, fromFactory);
                }
            }
            else if (c == WallChar)
            {
                Create(TextMapContent.Wall, cell);
            }
            else if (c == PlayerChar)
            {
                record(c, Create(TextMapContent.Player, cell));
            }
        });
    }

    private void forEachCell(Action<char, Vector2Int> action)
    {
        for (var line = 0; line < Height; line++)
        {
            for (var column = 0; column < Lines[line].Length; column++)
            {
                action(Lines[line][column], CellOfMap(column, line));
            }
        }
    }

    private bool isFloorTemplate(string template) =>
        (Context.ResourceLoader.getPrefab(template) ?? throw new InvalidOperationException(
            $"The text map's legend names the template \"{template}\", but no template has that name."))
        .GetComponent<Floor>() is not null;

    private void record(char c, GridObject made)
    {
        if (!placed.TryGetValue(c, out var list))
        {
            placed[c] = list = [];
        }

        list.Add(made);
    }

    // ----- rendering -----

    private char render(Vector2Int cell)
    {
        if (Floor(cell) is not { } floor)
        {
            return NoFloorChar;
        }

        if (floor.RoleOfThisFloor is { } role)
        {
            return role is Player ? PlayerChar : letterOf(role);
        }

        if (floor.ObjectOnFloorOfThisFloor is { } objectOnFloor)
        {
            return objectOnFloor.PrefabName == TextMapContent.Wall && !legend.TryGet(WallChar, out _) ? WallChar : letterOf(objectOnFloor);
        }

        if (floor.OneOffs.FirstOrDefault() is { } oneOff)
        {
            return letterOf(oneOff);
        }

        if (letterOfFloor(floor) is { } floorLetter)
        {
            return floorLetter;
        }

        return floor.IsInDark ? (lit ? DarkFloorChar : FloorChar) : (lit ? FloorChar : LitFloorChar);
    }

    private char letterOf(NotFloor occupant)
    {
        var letters = legend.Where(e => e.Value.Templates.Contains(occupant.PrefabName)).Select(e => e.Key).ToList();
        return letters.Count == 1 ? letters[0] : '?';
    }

    // A floor made for a letter that stands for nothing else shows as that letter.
    private char? letterOfFloor(Floor floor)
    {
        foreach (var (letter, entry) in legend)
        {
            if (entry.Templates.Count == 1 && entry.Templates[0] == floor.PrefabName && entry.Factory is null
                && floor.PrefabName is not (TextMapContent.Floor or TextMapContent.LitFloor))
            {
                return letter;
            }
        }

        return null;
    }
}
