using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>
/// Maps for the status tests: those of <see cref="RoleMaps"/> (the hero "@", test roles "f" and
/// "g" of 10 health and attack 1, a crate "c"), plus a non-player enemy "e", a tactic prop "w"
/// ("Blade", a weapon of damage 1 and endless uses, with an owner a test sets), a timber barrel "b" (3 wood) and a
/// stone "s" with no reaction to fire. The little mushrooms that spores grow are there too.
/// </summary>
public static class StatusMaps
{
    public const string Blade = "Blade";
    public const string Barrel = "Barrel";
    public const string Stone = "Stone";

    private const string SceneriesFolder = TextMapContent.SceneriesFolder;
    private const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    /// <summary>A status template of the class with the given fields (finite uses given as a number).</summary>
    public static Files Status(this Files files, string name, string type, int uses, string fields = "", string children = "")
    {
        var more = fields.Trim().Length > 0 ? ", " + fields : "";
        return files.Ability(name, $$""" "useTimes": { "isInfinite": false, "intValue": {{uses}} }{{more}} """, type, children);
    }

    public static Files Files() => new Files()
        .Template(PropsFolder, Blade, $$"""
            { "components": [{ "type": "TestTacticProp", "prefabName": "{{Blade}}", "nameInGame": "刀", "tacticPropType": "Weapon", "damageValue": 1, "useTimes": { "isInfinite": true, "intValue": 0 } }],
              "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
            """)
        .Template(SceneriesFolder, Barrel, Scenery(Barrel, "木桶", """ "materialInGame": "Timber", "woodValue": 3 """))
        .Template(SceneriesFolder, Stone, Scenery(Stone, "石头", """ "materialInGame": "Stone" """))
        .Template(TextMapContent.RolesFolder, Spore.MushroomName, Mushroom(Spore.MushroomName, "Enemy"))
        .Template(TextMapContent.RolesFolder, Spore.AllyMushroomName, Mushroom(Spore.AllyMushroomName, "Ally"))
        .Config(Spore.FollowPlayerAIName, "MonitorAndChaseAndAttackOpponent", """ "idleType": "FollowPlayer" """)
        .Config(Lantern.Game.Abilities.Statuses.Sleep.DoNothingAIName, "DoNothingAI");

    public static TextMap Build(string map, Files extra)
    {
        var files = Files();
        foreach (var (path, text) in extra)
        {
            files.Add(path, text);
        }

        var legend = RoleMaps.Legend();
        legend.Add('e', TextMapContent.Enemy);
        legend.Add('w', Blade);
        legend.Add('b', Barrel);
        legend.Add('s', Stone);
        return RoleMaps.Build(map, lit: true, extra: files, legend: legend);
    }

    /// <summary>Gives the holder the status of that template and lets it start.</summary>
    public static T Give<T>(this TextMap map, Entity holder, string template) where T : BaseStatus
    {
        var status = holder.Give<T>(template);
        map.Step();
        return status;
    }

    /// <summary>Gives the holder another status of the template with its own count (and values), and lets it start.</summary>
    public static T GiveAgain<T>(this TextMap map, Entity holder, string template, int uses, Action<T>? prepare = null) where T : BaseStatus
    {
        var prefab = map.Context.ResourceLoader.getPrefab(template)!.GetComponent<Ability>()!;
        var status = (T)holder.addAbility(prefab, new TimesInt(false, uses), made => prepare?.Invoke((T)made))!;
        map.Step();
        return status;
    }

    public static void TurnBegins(this TextMap map) => map.Controller.GlobalGameEventsNotifier.notify(new OnTurnBegin(1));

    private static string Scenery(string name, string nameInGame, string fields) => $$"""
        { "components": [{ "type": "Scenery", "prefabName": "{{name}}", "nameInGame": "{{nameInGame}}", "initialSceneryHealth": 5, {{fields}} }],
          "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
        """;

    private static string Mushroom(string name, string camp) => $$"""
        { "components": [{ "type": "TestEnemy", "prefabName": "{{name}}", "nameInGame": "小蘑菇", "camp": "{{camp}}", "healthValue": 1 }],
          "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }] }
        """;
}
