using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Props;

/// <summary>
/// Props for the prop tests, on the role maps (the hero "@" of attack 2, foes "f"):
/// <list type="bullet">
/// <item>"Sword" (铁剑) and "Axe" (斧头): weapons of damage 3 and 5; each with an ability on while
/// equipped ("Keen") and one on while carried ("Warm"), both <c>TestAbility</c>;</item>
/// <item>"Vest" (皮甲): an armor;</item>
/// <item>"Rock" (石头): a damaging normal prop of damage 2, no criticals, touching once, three uses;</item>
/// <item>"Pebble" (石子): a normal prop of one use that deals nothing.</item>
/// </list>
/// Each has a picture and a damage badge.
/// </summary>
public static class PropMaps
{
    public const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    public static Files Files(Files? extra = null)
    {
        var files = new Files()
            .Template(PropsFolder, "Sword", Tactic("Sword", "铁剑", """ "tacticPropType": "Weapon", "damageValue": 3, "criticalChance": 0, "useTimes": { "isInfinite": true, "intValue": 0 } """, withAbilities: true))
            .Template(PropsFolder, "Axe", Tactic("Axe", "斧头", """ "tacticPropType": "Weapon", "damageValue": 5, "criticalChance": 0, "useTimes": { "isInfinite": true, "intValue": 0 } """, withAbilities: true))
            .Template(PropsFolder, "Vest", Tactic("Vest", "皮甲", """ "tacticPropType": "Armor", "useTimes": { "isInfinite": true, "intValue": 0 } """, withAbilities: true))
            .Template(PropsFolder, "Rock", Tactic("Rock", "石头", """ "tacticPropType": "Normal", "isNormalPropDamage": true, "damageValue": 2, "criticalChance": 0, "touchTimes": 1, "useTimes": { "isInfinite": false, "intValue": 3 } """))
            .Template(PropsFolder, "Pebble", Tactic("Pebble", "石子", """ "tacticPropType": "Normal", "touchTimes": 1 """));
        foreach (var (path, text) in extra ?? [])
        {
            files.Add(path, text);
        }

        return files;
    }

    /// <summary>A lit battlefield of the map with the props above and the test's own files.</summary>
    public static TextMap Build(string map, Files? extra = null) => AbilityMaps.Build(map, Files(extra));

    private static string Tactic(string name, string nameInGame, string fields, bool withAbilities = false)
    {
        var lists = withAbilities ? """, "abilitiesActiveOnEquip": ["/Abilities/Keen"], "abilitiesActiveAfterIntoPackage": ["/Abilities/Warm"]""" : "";
        var abilities = withAbilities
            ? """{ "name": "Abilities", "children": [{ "name": "Keen", "components": [{ "type": "TestAbility" }] }, { "name": "Warm", "components": [{ "type": "TestAbility" }] }] },"""
            : """{ "name": "Abilities" },""";
        return $$"""
            {
              "components": [{ "type": "TacticProp", "prefabName": "{{name}}", "nameInGame": "{{nameInGame}}", {{fields}}{{lists}} }],
              "children": [
                {{abilities}}
                { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
                { "name": "DamageNumberCircle", "children": [{ "name": "Text", "components": [{ "type": "Text" }] }] }
              ]
            }
            """;
    }
}
