using Lantern.Game.Abilities;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Roles;

namespace Lantern.Game.Tests.Abilities;

/// <summary>
/// Content for the ability tests, written in one expression:
/// <code>
/// var files = new Files()
///     .Ability("Thorns", """ "opportunities": ["OnStruck"], "effections": [{ "effection": "Count" }] """)
///     .Config("OnStruck", "Opportunity", """ "eventEnum": "OnBeAttacked" """)
///     .Config("Count", "CountingEffection", "");
/// using var map = AbilityMaps.Build("@f", files);
/// var thorns = map.Give&lt;CommonAbility&gt;('f', "Thorns");
/// </code>
/// Abilities are templates under "Prefabs/EntityAttachmentPrefabs" (named after their file);
/// triggers and effects are assets under "ConfigAssets/Abilities". Maps are those of
/// <see cref="RoleMaps"/> (the hero "@", foes "f" and "g" of 10 health, friends, bystanders, a knife "k").
/// </summary>
public static class AbilityMaps
{
    public const string AbilitiesFolder = "EntityAttachmentPrefabs";
    public const string AssetsFolder = "Abilities";

    /// <summary>An ability template of the class (a common ability unless said) with the given fields.</summary>
    public static Files Ability(this Files files, string name, string fields, string type = "CommonAbility", string children = "")
    {
        var separator = fields.Trim().Length > 0 ? ", " : "";
        var childList = children.Length > 0 ? $$""", "children": [{{children}}]""" : "";
        return files.Template(AbilitiesFolder, name, $$"""{ "components": [{ "type": "{{type}}"{{separator}}{{fields}} }]{{childList}} }""");
    }

    /// <summary>A configuration asset of the class with the given fields.</summary>
    public static Files Config(this Files files, string name, string type, string fields = "")
    {
        var separator = fields.Trim().Length > 0 ? ", " : "";
        return files.Asset(AssetsFolder, name, $$"""{ "type": "{{type}}"{{separator}}{{fields}} }""");
    }

    /// <summary>A lit battlefield of the map with the role maps' templates and the test's own files.</summary>
    public static TextMap Build(string map, Files files, bool lit = true) => RoleMaps.Build(map, lit, files);

    /// <summary>Gives the one object of the letter the ability of that template and returns it.</summary>
    public static T Give<T>(this TextMap map, char letter, string ability) where T : Ability => map[letter].Give<T>(ability);

    /// <summary>Gives the entity the ability of that template and returns it.</summary>
    public static T Give<T>(this Entity entity, string ability) where T : Ability =>
        entity.addAbility(ability) as T ?? throw new InvalidOperationException($"\"{ability}\" gave no {typeof(T).Name}.");

    /// <summary>The run copy of the ability's effect at that place, as the test class.</summary>
    public static T EffectOf<T>(this CommonAbility ability, int index = 0) where T : class =>
        ability.Effections[index].Effection as T ?? throw new InvalidOperationException($"effections[{index}] is no {typeof(T).Name}.");
}
