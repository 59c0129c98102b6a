using Lantern.Engine.Resources;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Npc;

/// <summary>
/// Templates and assets for the non-player role tests, on top of the text map's own:
/// <list type="bullet">
/// <item>strategies: "StaticAI" and "ChaseAI" (watch, chase, attack, stand still when idle),
/// "WanderAI" (idle: wander near home), "FollowAI" (idle: follow the player), "CoinFlipAI" (draws
/// its idle type), "DontMoveAI", "DoNothingAI";</item>
/// <item>"Chaser": an enemy (<see cref="TestEnemy"/>) with "ChaseAI", attack 1, health 3, monitor
/// radius 4, an "IntentionArrow" whose child "Arrow" carries the picture, and an "AllyIcon";
/// "Turret": the same with "DontMoveAI"; "Friend": an ally with "ChaseAI"; "Bare": an enemy whose
/// template names no strategy; "Porter": a neutral role that does nothing, with room for one prop;</item>
/// <item>"Hero": a player with infinite health and attack 1;</item>
/// <item>"Gem" (a prop), "Charm" (a relic), and the drop tables "GemDrop" (one gem), "TwoGems",
/// "CharmDrop" and "CrateDrop" (a scenery, which cannot be dropped).</item>
/// </list>
/// </summary>
public static class NpcContent
{
    public const string Chaser = "Chaser";
    public const string Turret = "Turret";
    public const string Friend = "Friend";
    public const string Bare = "Bare";
    public const string Porter = "Porter";
    public const string Hero = "Hero";
    public const string Gem = "Gem";
    public const string Charm = "Charm";

    public const string AIFolder = "ActionAIs";
    public const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";
    public const string RelicsFolder = "Relics";

    public static Files Files() => new Files()
        .Asset(AIFolder, "StaticAI", MonitorJson("Static"))
        .Asset(AIFolder, "ChaseAI", MonitorJson("Static"))
        .Asset(AIFolder, "WanderAI", MonitorJson("RandomMove"))
        .Asset(AIFolder, "FollowAI", MonitorJson("FollowPlayer"))
        .Asset(AIFolder, "CoinFlipAI", """{ "type": "MonitorAndChaseAndAttackOpponent", "isRandomSetIsRandomMoveWhenIdle": true }""")
        .Asset(AIFolder, "DontMoveAI", """{ "type": "DontMoveAI" }""")
        .Asset(AIFolder, "DoNothingAI", """{ "type": "DoNothingAI" }""")
        .Asset("ChapterThemes/Chapter2", "NpcTheme", """{ "type": "ChapterTheme", "chapter": 2, "stageCount": 3 }""")
        .Asset("Drops", "GemDrop", DropJson((Gem, 1)))
        .Asset("Drops", "TwoGems", DropJson((Gem, 1)).Replace("\"minCreateCount\": 1, \"maxCreateCount\": 1", "\"minCreateCount\": 2, \"maxCreateCount\": 2"))
        .Asset("Drops", "CharmDrop", DropJson((Charm, 1)))
        .Asset("Drops", "CrateDrop", DropJson((TextMapContent.Crate, 1)))
        .Template(TextMapContent.RolesFolder, Chaser, RoleJson(Chaser, "史莱姆", "Enemy", "ChaseAI"))
        .Template(TextMapContent.RolesFolder, Turret, RoleJson(Turret, "毒蘑菇", "Enemy", "DontMoveAI"))
        .Template(TextMapContent.RolesFolder, Friend, RoleJson(Friend, "小蘑菇", "Ally", "ChaseAI"))
        .Template(TextMapContent.RolesFolder, Bare, RoleJson(Bare, "木桩", "Enemy", null))
        .Template(TextMapContent.RolesFolder, Porter, RoleJson(Porter, "搬运工", "Neutrality", "DoNothingAI").Replace("\"attackValue\"", "\"propPackageSize\": 1, \"attackValue\""))
        .Template(TextMapContent.PlayersFolder, Hero, """
            {
              "components": [{ "type": "TestPlayer", "prefabName": "Hero", "nameInGame": "玩家", "isInfiniteHealth": true, "attackValue": 1 }],
              "children": [
                { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
                { "name": "Sound_OnBeAttacked", "components": [{ "type": "AudioSource" }] }
              ]
            }
            """)
        .Template(PropsFolder, Gem, """{ "components": [{ "type": "TestProp", "prefabName": "Gem", "nameInGame": "宝石" }] }""")
        .Template(RelicsFolder, Charm, """{ "components": [{ "type": "Relic", "prefabName": "Charm", "nameInGame": "护符" }] }""");

    /// <summary>The standard letters: 'c' chaser, 't' turret, 'f' friend, 'b' bare, 'o' porter, '@' the hero, 'x' a pillar, 'k' a crate, 'p' a trap.</summary>
    public static readonly IReadOnlyDictionary<char, string> Letters = new Dictionary<char, string>
    {
        ['c'] = Chaser,
        ['t'] = Turret,
        ['f'] = Friend,
        ['b'] = Bare,
        ['o'] = Porter,
        ['@'] = Hero,
        ['x'] = TextMapContent.Pillar,
        ['k'] = TextMapContent.Crate,
        ['p'] = TextMapContent.Trap,
    };

    /// <summary>
    /// A lit text map with the letters <paramref name="letters"/> adds, then the standard letters it
    /// left free, with both arrow pictures available (and a test's own files, when given).
    /// </summary>
    public static TextMap Build(string map, Action<Legend>? letters = null, bool lit = true, bool start = true, Files? extra = null)
    {
        var legend = new Legend();
        letters?.Invoke(legend);
        foreach (var (letter, template) in Letters)
        {
            if (!legend.TryGet(letter, out _))
            {
                legend.Add(letter, template);
            }
        }
        var files = Files();
        foreach (var (path, text) in extra ?? [])
        {
            files[path] = text;
        }

        var textMap = TextMap.Build(map, legend, files, lit: lit, start: false);
        textMap.Game.Content.Sprites = new ArrowSprites();
        if (start)
        {
            textMap.Step();
        }

        return textMap;
    }

    /// <summary>The player waits; frames run until the turn is back to the player. False when it did not come back.</summary>
    public static bool WaitTurn(this TextMap map, int maxFrames = 400)
    {
        map.Player!.useShield();
        return map.BackToPlayer(maxFrames);
    }

    /// <summary>The player steps (or bumps) in a direction; frames run until the turn is back to the player.</summary>
    public static bool StepTurn(this TextMap map, Directions direction, int maxFrames = 400)
    {
        Assert.True(map.Player!.moveOrAttack(direction, true), $"the player could not act toward {direction}");
        return map.BackToPlayer(maxFrames);
    }

    /// <summary>Frames run until the phase is the resting phase again.</summary>
    public static bool BackToPlayer(this TextMap map, int maxFrames = 400) =>
        map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, maxFrames);

    /// <summary>The warnings that tell of a second role put onto a floor.</summary>
    public static IEnumerable<string> SecondRoleWarnings(this TextMap map) =>
        map.Game.Warnings.Where(w => w.Contains(Floor.SecondRoleMessage, StringComparison.Ordinal));

    /// <summary>The one non-player role the letter made.</summary>
    public static NotPlayerRole Role(this TextMap map, char letter) => map.Get<NotPlayerRole>(letter);

    /// <summary>Every non-player role the letter made, in reading order.</summary>
    public static List<NotPlayerRole> Roles(this TextMap map, char letter) => map.All(letter).OfType<NotPlayerRole>().ToList();

    /// <summary>The cell a role stands on.</summary>
    public static Vector2Int Cell(this Lantern.Game.Grid.Role role) => role.CurrentGridFloor!.IntPosition;

    private static string MonitorJson(string idleType) =>
        $$"""{ "type": "MonitorAndChaseAndAttackOpponent", "idleType": "{{idleType}}" }""";

    private static string DropJson(params (string Template, int Weight)[] items) =>
        $$"""{ "type": "PersistentGameObjectProbabilityList", "persistentList": [{{string.Join(", ", items.Select(i => $$"""{ "go": "{{i.Template}}", "probability": {{i.Weight}} }"""))}}], "minCreateCount": 1, "maxCreateCount": 1 }""";

    private static string RoleJson(string name, string nameInGame, string camp, string? strategy) => $$"""
        {
          "components": [{
            "type": "TestEnemy", "prefabName": "{{name}}", "nameInGame": "{{nameInGame}}", "camp": "{{camp}}",
            {{(strategy is null ? "" : $"\"oriActionAI\": \"{strategy}\",")}}
            "attackValue": 1, "healthValue": 3, "monitorRadious": 4
          }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            { "name": "Sound_OnBeAttacked", "components": [{ "type": "AudioSource" }] },
            { "name": "IntentionArrow", "children": [{ "name": "Arrow", "active": false, "components": [{ "type": "SpriteDrawer" }] }] },
            { "name": "AllyIcon", "active": false }
          ]
        }
        """;

    // The two arrow pictures, so that a test sees which one an arrow carries.
    private sealed class ArrowSprites : ISpriteSource
    {
        private readonly Dictionary<string, Sprite> sprites = Sprites.Of(NotPlayerRole.AttackArrowSprite, NotPlayerRole.MoveArrowSprite);

        public Sprite? Get(string path) => sprites.GetValueOrDefault(path);
    }
}
