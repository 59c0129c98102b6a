namespace Lantern.Game.Tests.Support;

/// <summary>
/// The tiny templates every text map can use, in the folders the game's registry expects:
/// <list type="bullet">
/// <item>"Floor" (in the dark) and "LitFloor": a floor with an "Appearance" and a "Dark" overlay;</item>
/// <item>"Wall": scenery that blocks and can be attacked, with infinite health (a room's wall);</item>
/// <item>"Crate": scenery with 2 health that can be attacked, with a health badge;</item>
/// <item>"Pillar": scenery that blocks and cannot be attacked;</item>
/// <item>"Trap": a one-off with one use, set off by everyone; "Pad": the same with infinite uses;</item>
/// <item>"Role" (<c>TestRole</c>, outside the turn order), "Enemy" (<c>TestEnemy</c>, a non-player
/// role in the turn order) and "Player" (<c>TestPlayer</c>): each with an "Appearance" and a
/// "Sound_OnBeAttacked" child;</item>
/// <item>"LineHinter": the fading line an ability draws to its goals.</item>
/// </list>
/// A test adds its own templates with <see cref="Files"/> and names them in its legend.
/// </summary>
public static class TextMapContent
{
    public const string FloorsFolder = "Entities/GridObjects/Floors";
    public const string SceneriesFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Sceneries";
    public const string OneOffsFolder = "Entities/GridObjects/NotFloors/OneOff";
    public const string RolesFolder = "Entities/GridObjects/NotFloors/Roles/NotPlayerRoles";
    public const string PlayersFolder = "Entities/GridObjects/NotFloors/Roles/Players";

    public const string Floor = "Floor";
    public const string LitFloor = "LitFloor";
    public const string Wall = "Wall";
    public const string Crate = "Crate";
    public const string Pillar = "Pillar";
    public const string Trap = "Trap";
    public const string Pad = "Pad";
    public const string Role = "Role";
    public const string Enemy = "Enemy";
    public const string Player = "Player";

    /// <summary>The built-in templates, then <paramref name="extra"/> (a test's own files; a path given twice is an error).</summary>
    public static Files With(Files? extra)
    {
        var files = new Files()
            .Template(FloorsFolder, Floor, FloorJson(Floor, dark: true))
            .Template(FloorsFolder, LitFloor, FloorJson(LitFloor, dark: false))
            .Template(SceneriesFolder, Wall, """
                {
                  "components": [{ "type": "Scenery", "prefabName": "Wall", "nameInGame": "墙", "isInfiniteHealth": true }],
                  "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }]
                }
                """)
            .Template(SceneriesFolder, Crate, """
                {
                  "components": [{
                    "type": "Scenery", "prefabName": "Crate", "nameInGame": "木箱", "initialSceneryHealth": 2,
                    "healthTextCircle": "/HealthTextCircle", "healthText": "/HealthTextCircle/HealthText"
                  }],
                  "children": [
                    { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
                    { "name": "HealthTextCircle", "children": [{ "name": "HealthText", "components": [{ "type": "Text" }] }] }
                  ]
                }
                """)
            .Template(SceneriesFolder, Pillar, """
                {
                  "components": [{ "type": "Scenery", "prefabName": "Pillar", "nameInGame": "石柱", "isCanBeAttacked": false }],
                  "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }]
                }
                """)
            .Template(OneOffsFolder, Trap, OneOffJson(Trap, infinite: false))
            .Template(OneOffsFolder, Pad, OneOffJson(Pad, infinite: true))
            .Template(RolesFolder, Role, RoleJson("TestRole", Role, "木人"))
            .Template(RolesFolder, Enemy, RoleJson("TestEnemy", Enemy, "史莱姆"))
            .Template(PlayersFolder, Player, RoleJson("TestPlayer", Player, "玩家"))
            .Template("Entities/Magics", "LineHinter", """
                {
                  "components": [{ "type": "LineHinter", "prefabName": "LineHinter" }],
                  "children": [{ "name": "Line", "components": [{ "type": "LineDrawer" }] }]
                }
                """);
        foreach (var (path, text) in extra ?? [])
        {
            files.Add(path, text);
        }

        return files;
    }

    private static string FloorJson(string name, bool dark) => $$"""
        {
          "components": [{ "type": "Floor", "prefabName": "{{name}}", "isInDark": {{(dark ? "true" : "false")}} }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            { "name": "Dark", "components": [{ "type": "SpriteDrawer", "color": "{{(dark ? "#000000FF" : "#00000000")}}" }] }
          ]
        }
        """;

    private static string OneOffJson(string name, bool infinite) => $$"""
        {
          "components": [{
            "type": "OneOff", "prefabName": "{{name}}", "faceType": "PlayerAndAllyAndEnemy",
            "useTimes": { "isInfinite": {{(infinite ? "true" : "false")}}, "intValue": 1 }
          }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            { "name": "OneOffCircle", "active": false }
          ]
        }
        """;

    private static string RoleJson(string type, string name, string nameInGame) => $$"""
        {
          "components": [{ "type": "{{type}}", "prefabName": "{{name}}", "nameInGame": "{{nameInGame}}" }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            { "name": "Sound_OnBeAttacked", "components": [{ "type": "AudioSource" }] }
          ]
        }
        """;
}
