/*
 * Checks two potion effects: smearing a potion onto a prop, and laying simple potions on the
 * floors around a prop. files() describes the abilities "Smear" and "Make", which both use the
 * effect "Do"; each test chooses the class behind that name. A test creates its objects on a text
 * map, gives one of them the ability and steps the map. It then invokes the ability as a whole, or
 * calls effect() directly when it needs the result or more than one go.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Potions: smearing one onto a tactic prop, and plainly packed potions put around a prop.</summary>
public sealed class PotionEffectionTests
{
    /// <summary>
    /// Plain props are registered right under this folder and potions in its "Potions" subfolder,
    /// while the smearations have a folder of their own.
    /// </summary>
    private const string PropsFolder = "Entities/GridObjects/NotFloors/ObjectOnFloors/Props";

    // "Smear" on its holder acts on the props beside it with "Do"; "Make" acts once with "Do".
    // "Sword" can be smeared, "Stick" cannot; "Oil" is a potion that smears "Glow", "Tonic" one that smears "Ash".
    private static Files files(string effectType, string effectFields = "") => new Files()
        .Ability("Smear", """
            "useTimes": { "isInfinite": true, "intValue": 0 }, "abilityGridObjectChooser": "Beside",
            "effections": [{ "effection": "Do" }]
            """)
        .Ability("Make", """ "isBelongToIsGoal": true, "useTimes": { "isInfinite": false, "intValue": 1 }, "effections": [{ "effection": "Do" }] """)
        .Config("Beside", "GoalGetter", """ "minRadius": 1, "maxRadius": 1, "choiceCondition": { "isNoCondition": true } """)
        .Config("Do", effectType, effectFields)
        .Template(PropsFolder, "Sword", """{ "components": [{ "type": "TacticProp", "prefabName": "Sword", "nameInGame": "铁剑", "isSmearable": true }] }""")
        .Template(PropsFolder, "Stick", """{ "components": [{ "type": "TacticProp", "prefabName": "Stick", "nameInGame": "木棍" }] }""")
        .Template(PropsFolder + "/Potions", "Oil", """
            { "components": [{ "type": "Potion", "prefabName": "Oil", "nameInGame": "荧光油", "potionSmearation": "Glow", "sellPrice": 30,
                "useTimes": { "isInfinite": false, "intValue": 3 } }],
              "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer", "color": [1, 0, 1, 1] }] }] }
            """)
        .Template(PropsFolder + "/Potions", "Tonic", """{ "components": [{ "type": "Potion", "prefabName": "Tonic", "nameInGame": "灰烬药水", "potionSmearation": "Ash" }] }""")
        .Template("EntityAttachmentPrefabs/Smearations", "Glow", """{ "components": [{ "type": "Smearation", "nameInGame": "荧光" }] }""")
        .Template("EntityAttachmentPrefabs/Smearations", "Ash", """{ "components": [{ "type": "Smearation", "nameInGame": "灰烬" }] }""");

    [Fact]
    public void A_potion_smears_its_smearation_onto_a_prop_once_and_tells_the_player()
    {
        using var map = AbilityMaps.Build("@..", files("PotionSmearTacticProp"));
        // The oil lies one cell from the sword, which is the only distance that the chooser
        // "Beside" accepts, with both its radii set to 1.
        var oil = (Potion)map.Create("Oil", 1, 0);
        var sword = (TacticProp)map.Create("Sword", 2, 0);
        var smear = oil.Give<CommonAbility>("Smear");
        map.Step();

        smear.invokeAbility(null);

        Assert.Equal("Glow", sword.SmearationName);
        // The hint uses the in-game names of the smearation and the prop, whereas SmearationName
        // holds the template name.
        Assert.Equal("你将荧光涂抹在了铁剑上", map.Hints[^1]);
        Assert.False(smear.EffectOf<PotionSmearTacticProp>().effect(sword)); // the same smearation again
    }

    [Fact]
    public void A_new_smearation_replaces_the_old_and_a_prop_that_cannot_be_smeared_takes_none()
    {
        using var map = AbilityMaps.Build("@..", files("PotionSmearTacticProp", """ "nativeSmearationPrefab": "Ash" """));
        var oil = (Potion)map.Create("Oil", 1, 0);
        var sword = (TacticProp)map.Create("Sword", 2, 0);
        var stick = (TacticProp)map.Create("Stick", 0, 0);
        // The sword starts with "Glow", which is also what the oil would smear. Ending with "Ash"
        // thus shows both that the old smearation was replaced and that the effect's own field was
        // preferred.
        sword.setSmearation(map.Context.ResourceLoader.getPrefab("Glow")!);
        var smear = oil.Give<CommonAbility>("Smear");
        map.Step();

        Assert.False(smear.EffectOf<PotionSmearTacticProp>().effect(stick));
        smear.invokeAbility(null);
        // The replaced smearation gets a step to go away before the container is counted, and the
        // count takes living children only.
        map.Step();

        Assert.Equal("Ash", sword.SmearationName); // the effect's own template before the potion's
        Assert.Single(sword.SceneObject.FindChild(ObjectOnFloor.SmearationContainerName)!.Children, c => c.IsAlive);
        Assert.Null(stick.SmearationName);
    }

    /// <summary>
    /// The sword lies at (3, 1) and the hero stands at (3, 2). The second case makes 12 potions,
    /// but distances 1 and 2 offer only 3 + 7 = 10 free cells, so at least two must lie at distance
    /// 3, and none may lie farther.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1)] // the nearest ring that has a free floor: three beside it (the hero stands on the fourth)
    [InlineData(false, 12, 3)]
    public void A_plain_potion_lies_on_a_free_floor_around_the_prop(bool closeToCenter, int count, int farthest)
    {
        using var map = AbilityMaps.Build(".......\n.......\n...@...\n.......\n.......", files("CreateSimplePackagingPotion", $$"""
            "isIncludeAllPotion": true, "isCloseToCenter": {{(closeToCenter ? "true" : "false")}}
            """));
        var sword = (TacticProp)map.Create("Sword", 3, 1);
        var make = sword.Give<CommonAbility>("Make");
        map.Step();
        var rings = new List<int>();

        for (var i = 0; i < count; i++)
        {
            // The effect is called directly because "Make" has a single use, and invoking it would
            // destroy the ability after the first potion. A result of true means that the potion
            // was made.
            Assert.True(make.EffectOf<CreateSimplePackagingPotion>().effect(null));
        }

        // The effect returns no potion, so the whole map is searched for them.
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (map.Floor(x, y)?.ObjectOnFloorOfThisFloor is Potion potion)
                {
                    rings.Add(Math.Abs(x - 3) + Math.Abs(y - 1));
                    // "Oil" is set up with a price of 30, three uses and a colour, so these values
                    // show that the simple potion drops what its template says. "Tonic" has no
                    // appearance and is counted as white.
                    Assert.Equal((0, new TimesInt(false, 1), Color.White), (potion.SellPrice, potion.UseTimes, potion.Appearance?.color ?? Color.White));
                }
            }
        }

        Assert.Equal(count, rings.Count);
        // As many objects were created as potions were found lying on floors, so none was made
        // without a place.
        Assert.Equal(count, CreatedObjects.of(map.World).Count);
        Assert.Equal(farthest, rings.Max());
        Assert.DoesNotContain(0, rings); // the prop lies on its own cell
    }

    /// <summary>
    /// The field "isIncludeAllPotion" is left out, so there is no potion to choose from. The only
    /// use is spent all the same, which shows in the destroyed ability.
    /// </summary>
    [Fact]
    public void Without_all_potions_nothing_is_made_and_it_still_takes_effect()
    {
        using var map = AbilityMaps.Build("@..", files("CreateSimplePackagingPotion"));
        var sword = (TacticProp)map.Create("Sword", 1, 0);
        var make = sword.Give<CommonAbility>("Make");
        map.Step();

        make.invokeAbility(null);

        Assert.True(make.IsThisDestroyed);
        Assert.Equal(0, CreatedObjects.of(map.World).Count);
    }
}
