/*
 * Builds a ten-by-ten demo room inside a given world and hands back its root object. Build hangs
 * the camera, tiles, slime, player and canvas under that root, and AddText adds the two lines of
 * text to the canvas. While placing things it collects the cells that cannot be entered, and the
 * player's GridWalker takes that same set and checks it before each step. Sprites the content
 * lacks are replaced by a checkered square, so the room is built without them.
 */
using System.Numerics;
using Lantern.Desktop.Content;
using Lantern.Engine;
using Lantern.Engine.Audio;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Desktop.Demo;

/// <summary>
/// The first screen until the real scenes arrive: a small walled room with a door, the lantern
/// bearer in it, a slime in a corner, and the greeting at the top. The arrows or W, A, S, D walk one
/// cell per press; walls, the door and the slime block.
/// </summary>
public static class DemoRoom
{
    public const string Greeting = "欢迎来到提灯";
    public const string Hint = "方向键或 WASD 走一格，Esc 退出";

    /// <summary>Room size in cells, walls included.</summary>
    public const int Size = 10;

    public static readonly Vector2 PlayerStart = new(4, 4);
    /// <summary>
    /// In the top wall row (y = 9), so the door counts as an edge cell: it is blocked and sorted
    /// like a wall, and only its sprite differs.
    /// </summary>
    public static readonly Vector2 DoorCell = new(5, Size - 1);
    public static readonly Vector2 SlimeCell = new(7, 6);

    public static SceneObject Build(World world)
    {
        world.SortingLayers.Set(["Floor", "Default", "Roles"]);
        Sprite Sprite(string path) => world.Content.GetSprite(path) ?? FallbackSprite.Make(path);

        var room = world.CreateObject("DemoRoom");
        var cameraObject = world.CreateObject("Main Camera", room);
        // Tiles sit on whole positions 0 to 9, so the middle is 4.5, not 5; the float divisor
        // keeps the half.
        cameraObject.Position = new Vector2((Size - 1) / 2f, (Size - 1) / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicHalfHeight = 10f;
        camera.background = new Color(0.05f, 0.04f, 0.07f);

        // Lookups compare floats exactly, which works because the start, the cells and the steps
        // are all whole numbers.
        var blocked = new HashSet<Vector2>();
        var tiles = world.CreateObject("Tiles", room);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var cell = new Vector2(x, y);
            var edge = x == 0 || y == 0 || x == Size - 1 || y == Size - 1;
            string path;
            if (cell == DoorCell) path = "Sprites/Door";
            else if (edge) path = "Sprites/Wall";
            else path = ((x * 7 + y * 13) % 5) switch { 3 => "Sprites/Floor_1", 4 => "Sprites/Floor_2", _ => "Sprites/Floor" };
            if (edge) blocked.Add(cell);
            var tile = world.CreateObject($"Tile {x},{y}", tiles);
            tile.Position = cell;
            var drawer = tile.AddComponent<SpriteDrawer>();
            drawer.sprite = Sprite(path);
            drawer.sortingLayer = edge ? "Default" : "Floor";
        }

        var slime = world.CreateObject("Slime", room);
        slime.Position = SlimeCell;
        var slimeDrawer = slime.AddComponent<SpriteDrawer>();
        slimeDrawer.sprite = Sprite("Sprites/Slime");
        slimeDrawer.sortingLayer = "Roles";
        blocked.Add(SlimeCell);

        var player = world.CreateObject("Player", room);
        player.Position = PlayerStart;
        var playerDrawer = player.AddComponent<SpriteDrawer>();
        playerDrawer.sprite = Sprite("Sprites/Player");
        playerDrawer.sortingLayer = "Roles";
        // GridWalker looks up this component on its own object to play its sounds; without it,
        // steps and bumps are silent.
        player.AddComponent<AudioSource>();
        var light = player.AddComponent<LightEffect>();
        light.intensity = 0.22f;
        light.innerRadius = 0.5f;
        light.radius = 3f;
        var walker = player.AddComponent<GridWalker>();
        walker.blocked = blocked;
        // Either clip may be null; the walker then moves or stops without a sound.
        walker.stepSound = world.Content.GetAudioClip("Audios/Step");
        walker.bumpSound = world.Content.GetAudioClip("Audios/Hit");

        var canvasObject = world.CreateObject("Canvas", room);
        canvasObject.AddComponent<Canvas>();
        AddText(world, canvasObject, "Greeting", Greeting, new Vector2(0, 56), 40, new Color(1f, 0.86f, 0.55f));
        AddText(world, canvasObject, "Hint", Hint, new Vector2(0, 820), 22, new Color(0.75f, 0.75f, 0.8f));
        return room;
    }

    private static void AddText(World world, SceneObject canvas, string name, string content, Vector2 position, int fontSize, Color color)
    {
        var o = world.CreateObject(name, canvas);
        var text = o.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlignment.Top;
        text.outline = true;
        text.position = position;
        // As wide as the reference canvas and two font sizes high, so size 40 gives a box 80 high.
        text.size = new Vector2(Canvas.DefaultReferenceSize.X, fontSize * 2);
    }
}
