using System.Reflection;
using Lantern.Game.Battle;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Roles;

/// <summary>
/// Text maps for the combat rules. Templates (each role with a "Sound_OnBeAttacked" child):
/// <list type="bullet">
/// <item>"Hero": a real <c>FirstPlayer</c> with its badges ("DamageValueCircle", "HealthValueCircle",
/// "TempShield", each with a text), its throw arrow and 10 health, attack 2;</item>
/// <item>"Foe": a plain enemy role (a <c>TestRole</c> of the enemy camp, outside the turn order),
/// "史莱姆", 10 health, attack 1, with badges;</item>
/// <item>"Friend" (ally camp, "小狗") and "Bystander" (neutral camp, "路人"): roles of 10 health;</item>
/// <item>"Archer": a <c>ReachingRole</c> of the enemy camp with an attack radius of 2, attack 3,
/// shooting "Arrow", a projectile of 5 cells per second;</item>
/// <item>"Knife": a prop; the interface's "GameResultPanel_Lose", which a lost run shows.</item>
/// </list>
/// In <see cref="Legend"/>: <c>@</c> the hero, <c>f</c> a foe, <c>g</c> a second foe, <c>a</c> a friend,
/// <c>n</c> a bystander, <c>r</c> an archer, <c>c</c> a crate, <c>P</c> a pillar, <c>k</c> a knife, <c>t</c> a trap.
/// </summary>
public static class RoleMaps
{
    public const string Hero = "Hero";
    public const string Foe = "Foe";
    public const string Friend = "Friend";
    public const string Bystander = "Bystander";
    public const string Archer = "Archer";
    public const string Arrow = "Arrow";
    public const string Knife = "Knife";

    private const string PlayersFolder = TextMapContent.PlayersFolder;
    private const string RolesFolder = TextMapContent.RolesFolder;

    public static Files Files() => new Files()
        .Template(PlayersFolder, Hero, $$"""
            {
              "components": [{ "type": "FirstPlayer", "prefabName": "{{Hero}}", "nameInGame": "勇者", "healthValue": 10, "attackValue": 2 }],
              "children": [
                { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
                {{Badges}},
                { "name": "ThrowDirectionArrow" },
                { "name": "StatusIcons" },
                { "name": "Sound_OnBeAttacked", "components": [{ "type": "AudioSource" }] }
              ]
            }
            """)
        .Template(RolesFolder, Foe, Role("TestRole", Foe, "史莱姆", "Enemy", """ "attackValue": 1, "healthValue": 10 """))
        .Template(RolesFolder, Friend, Role("TestRole", Friend, "小狗", "Ally", """ "attackValue": 1, "healthValue": 10 """))
        .Template(RolesFolder, Bystander, Role("TestRole", Bystander, "路人", "Neutrality", """ "attackValue": 1, "healthValue": 10 """))
        .Template(RolesFolder, Archer, Role("ReachingRole", Archer, "弓手", "Enemy", $$""" "attackValue": 3, "healthValue": 10, "attackRadius": 2, "attackFlyer": "{{Arrow}}" """))
        .Template("Entities/Flyers", Arrow, $$"""
            { "components": [{ "type": "Flyer", "prefabName": "{{Arrow}}", "speed": 5 }] }
            """)
        .Template("Entities/GridObjects/NotFloors/ObjectOnFloors/Props", Knife, $$"""
            { "components": [{ "type": "TestProp", "prefabName": "{{Knife}}", "nameInGame": "小刀" }],
              "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
            """)
        .Template("Interface", MainSceneTransformer.LosePanelName, "{}");

    public static Legend Legend() => new()
    {
        { '@', Hero },
        { 'f', Foe },
        { 'g', Foe },
        { 'a', Friend },
        { 'n', Bystander },
        { 'r', Archer },
        { 'c', TextMapContent.Crate },
        { 'P', TextMapContent.Pillar },
        { 'k', Knife },
        { 't', TextMapContent.Trap },
    };

    /// <summary>A lit battlefield of the map with the legend above (or the test's own) and the test's own files added, each with its own game.</summary>
    public static TextMap Build(string map, bool lit = true, Files? extra = null, Legend? legend = null)
    {
        var files = Files();
        foreach (var (path, text) in extra ?? [])
        {
            files.Add(path, text);
        }

        return TextMap.Build(map, legend ?? Legend(), files, lit: lit);
    }

    /// <summary>
    /// Gives the battlefield a generator of the seed, and returns a second generator of the same
    /// seed that foretells its draws.
    /// </summary>
    public static Random Reseed(this TextMap map, int seed)
    {
        GeneratorField.SetValue(map.Controller, new RandomValueGenerator(seed));
        return new RandomValueGenerator(seed);
    }

    /// <summary>
    /// Gives the battlefield a generator whose next draws of 0..99 are the given ones (the first
    /// seed from 0 up that gives them); keep the list short.
    /// </summary>
    public static void ForceDraws(this TextMap map, params int[] draws) =>
        map.ForceDraws(draws.Select(draw => (100, draw)).ToArray());

    /// <summary>
    /// Gives the battlefield a generator whose next draws are the given ones, each a value in
    /// 0..<c>Max</c>-1 (the first seed from 0 up that gives them); keep the list short.
    /// </summary>
    public static void ForceDraws(this TextMap map, params (int Max, int Value)[] draws)
    {
        for (int seed = 0; seed < 50_000_000; seed++)
        {
            var generator = new RandomValueGenerator(seed);
            if (draws.All(draw => generator.Next(0, draw.Max) == draw.Value))
            {
                map.Reseed(seed);
                return;
            }
        }

        throw new InvalidOperationException($"No seed gives the draws {string.Join(", ", draws.Select(d => d.Value))}.");
    }

    private static readonly FieldInfo GeneratorField =
        typeof(SceneController).GetField("randomValueGenerator", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("The battlefield keeps its generator in no field named randomValueGenerator.");

    private const string Badges = """
        { "name": "DamageValueCircle", "components": [{ "type": "SpriteDrawer" }], "children": [{ "name": "Text", "components": [{ "type": "Text" }] }] },
        { "name": "HealthValueCircle", "children": [{ "name": "Text", "components": [{ "type": "Text" }] }] },
        { "name": "TempShield", "children": [{ "name": "Text", "components": [{ "type": "Text" }] }] }
        """;

    private static string Role(string type, string name, string nameInGame, string camp, string fields) => $$"""
        {
          "components": [{ "type": "{{type}}", "prefabName": "{{name}}", "nameInGame": "{{nameInGame}}", "camp": "{{camp}}", {{fields}} }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            {{Badges}},
            { "name": "Sound_OnBeAttacked", "components": [{ "type": "AudioSource" }] }
          ]
        }
        """;
}
