using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>
/// Content for whole runs: the "BattleField" template, the scenes "Start" and "Main" (run state
/// first, then the interface root "AllUI" with its hidden "MenuInGamePanel", then the
/// battlefield), the starting rooms, the rest areas and the ordinary room of every chapter, walls
/// and their floors, the result panels, and chapter themes.
/// <para>
/// Each room is a few floors whose template names say which room it is: the starting rooms
/// "Incipient" and "Incipient_Test" (floors "FormalFloor" / "TestFloor", the player at (0, 0)),
/// the rest areas ("Rest1_1" for "RestArea_Chap1_Stage1", "Rest1_2_5" for "RestArea_Chap1_Stage2_5"),
/// the ordinary room "CreateNormalMapStrategy" ("RoomFloor") and the tutorial stages
/// ("Education1" to "Education4": "Lesson1" to "Lesson4", with the player). Every room has a floor
/// at (0, 0) whose template names it (<see cref="RoomOf"/>).
/// </para>
/// </summary>
public static class RunContent
{
    public const string FloorsFolder = "Entities/GridObjects/Floors";
    public const string SceneriesFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Sceneries";
    public const string RolesFolder = "Entities/GridObjects/NotFloors/Roles/NotPlayerRoles";

    /// <param name="stagesPerChapter">Stages of every theme.</param>
    /// <param name="themesPerChapter">Themes of every chapter ("Theme1A", "Theme1B", ...).</param>
    /// <param name="normalRoomExtra">Further children of the ordinary room (roles of a test), as JSON object nodes.</param>
    public static Files Create(int stagesPerChapter = 2, int themesPerChapter = 2, string normalRoomExtra = "")
    {
        var files = new Files()
            .Template("Battle", "BattleField", """{ "components": [{ "type": "SceneController", "prefabName": "BattleField", "isBuildRoomOnCreated": true }] }""")
            .Template(FloorsFolder, "NoDarkFloor", floor("NoDarkFloor"))
            .Template(FloorsFolder, "Brick", floor("Brick"))
            .Template(SceneriesFolder, "Wall", """{ "components": [{ "type": "Scenery", "prefabName": "Wall", "isInfiniteHealth": true }] }""")
            .Template(RolesFolder, "Grunt", """{ "components": [{ "type": "ScriptedEnemy", "prefabName": "Grunt", "label": "grunt" }] }""")
            .Template("Interface", "GameResultPanel_Win", "{}")
            .Template("Interface", "GameResultPanel_Lose", "{}")
            .Template("Interface", "GameResultPanel_Education", "{}")
            .Template("Rooms", "Incipient", room("FormalFloor", withPlayer: true))
            .Template("Rooms", "Incipient_Test", room("TestFloor", withPlayer: true))
            .Template("Rooms", "CreateNormalMapStrategy", room("RoomFloor", withPlayer: false, normalRoomExtra));
        for (int stage = 1; stage <= 4; stage++)
        {
            files.Template("Rooms", $"Education{stage}", room($"Lesson{stage}", withPlayer: true));
        }

        for (int chapter = 1; chapter <= 3; chapter++)
        {
            files.Template("Rooms", $"RestArea_Chap{chapter}_Stage1", room($"Rest{chapter}_1", withPlayer: false));
            files.Template("Rooms", $"RestArea_Chap{chapter}_Stage2_5", room($"Rest{chapter}_2_5", withPlayer: false));
            for (int theme = 0; theme < themesPerChapter; theme++)
            {
                string name = $"Theme{chapter}{(char)('A' + theme)}";
                files.Asset($"ChapterThemes/Chapter{chapter}", name,
                    $$"""{ "type": "ChapterTheme", "chapter": {{chapter}}, "stageCount": {{stagesPerChapter}} }""");
            }
        }

        files.Add("Scenes/Start.json", """{ "objects": [{ "name": "AllUI" }] }""");
        files.Add("Scenes/Main.json", """
            {
              "objects": [
                { "name": "MainSceneTransformer", "components": [{ "type": "MainSceneTransformer" }, { "type": "AudioSource", "loop": true }] },
                { "name": "AllUI", "children": [{ "name": "MenuInGamePanel", "active": false }] },
                { "template": "BattleField" }
              ]
            }
            """);
        return files;
    }

    /// <summary>The room on screen, by the template of its floor at (0, 0).</summary>
    public static string? RoomOf(Lantern.Game.Battle.SceneController battleField) => battleField.getFloor(0, 0)?.PrefabName;

    private static string floor(string name) => $$"""{ "components": [{ "type": "Floor", "prefabName": "{{name}}" }] }""";

    // Two floors, (0, 0) and (1, 0), named by their template; the player at (0, 0) when asked.
    private static string room(string floorName, bool withPlayer, string extra = "")
    {
        var children = new List<string>
        {
            $$"""{ "name": "A", "position": [0, 0], "components": [{ "type": "Floor", "prefabName": "{{floorName}}" }] }""",
            $$"""{ "name": "B", "position": [1, 0], "components": [{ "type": "Floor", "prefabName": "{{floorName}}" }] }""",
        };
        if (withPlayer)
        {
            children.Add("""{ "name": "Hero", "position": [0, 0], "components": [{ "type": "RecordingPlayer" }] }""");
        }

        if (extra.Length > 0)
        {
            children.Add(extra);
        }

        return $$"""{ "children": [{{string.Join(", ", children)}}] }""";
    }
}
