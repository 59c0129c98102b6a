/*
 * Checks effects that create, replace, remove or destroy objects, and the one that wins the run.
 * The content from making puts one effect under two abilities: Make, a single-use ability invoked
 * as a whole on the hero, and Strike, whose effect the tests fetch with EffectOf and call directly
 * on a goal of their choice. Results are read from the floors, from the CreatedObjects count of
 * the world and from whether the ability or goal is destroyed. Where a goal is removed or
 * replaced, the map is stepped before its cell is read.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>Effects that put objects on the battlefield, replace, remove or destroy them, and end the run.</summary>
public sealed class CreatingEffectionTests
{
    // "Make" on the hero, used once, acts on the hero itself with the effect "Do".
    private static Files making(string effectType, string effectFields) => new Files()
        .Ability("Make", """
            "isBelongToIsGoal": true, "useTimes": { "isInfinite": false, "intValue": 1 }, "effections": [{ "effection": "Do" }]
            """)
        .Config("Do", effectType, effectFields)
        .Ability("Strike", """
            "useTimes": { "isInfinite": true, "intValue": 0 }, "abilityGridObjectChooser": "Near",
            "effections": [{ "effection": "Do" }]
            """)
        .Config("Near", "GoalGetter", """ "minRadius": 1, "maxRadius": 1 """)
        .Template("Interface", Lantern.Game.Battle.MainSceneTransformer.WinPanelName, "{}");

    /// <summary>
    /// Gives just the entries joined by commas, without brackets; the caller opens the list and
    /// closes it, which lets further fields follow.
    /// </summary>
    private static string pairs(params (string Template, int Percent)[] pairs) =>
        string.Join(", ", pairs.Select(p => $$"""{ "go": "{{p.Template}}", "probability": {{p.Percent}} }"""));

    /// <summary>
    /// Names are sorted, so a comparison does not depend on which cell an object landed on. An
    /// object that appears twice is listed twice.
    /// </summary>
    private static List<string> objectsOnFloors(TextMap map)
    {
        var names = new List<string>();
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                // The pattern passes over a cell without a floor as well as a floor with nothing
                // lying on it. Walls are left out because they belong to the layout.
                if (map.Floor(x, y)?.ObjectOnFloorOfThisFloor is { } lying && lying.PrefabName != TextMapContent.Wall)
                {
                    names.Add(lying.PrefabName!);
                }
            }
        }

        return names.Order().ToList();
    }

    /// <summary>
    /// The layout needs an '@', since the hero holds Make. The caller owns the returned map and
    /// disposes it through its own using variable.
    /// </summary>
    private static (TextMap Map, CommonAbility Make) build(string layout, Files files)
    {
        var map = AbilityMaps.Build(layout, files);
        var make = map.Player!.Give<CommonAbility>("Make");
        map.Step();
        return (map, make);
    }

    /// <summary>
    /// Each fields text closes the list that the test opens and then sets the count. With Crate at
    /// 0 and Pillar at 100 and room for two, the failed crate uses up its entry, so one pillar is
    /// the whole result; with both at 100 and a count of 1, the first entry wins.
    /// </summary>
    public static TheoryData<string, string, string[]> Draws => new()
    {
        { "the first pair fills the one place", pairs(("Crate", 100), ("Pillar", 100)) + """], "maxCreateCount": 1""", ["Crate"] },
        { "both pairs place", pairs(("Crate", 100), ("Pillar", 100)) + """], "maxCreateCount": 2""", ["Crate", "Pillar"] },
        { "a pair at no chance places nothing", pairs(("Crate", 0)) + """], "maxCreateCount": 3""", [] },
        { "a failed draw is not tried again", pairs(("Crate", 0), ("Pillar", 100)) + """], "maxCreateCount": 2""", ["Pillar"] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Objects_around_a_goal_come_pair_by_pair_by_their_chances_up_to_the_count(string what, string fields, string[] created)
    {
        // The hero has open floor on every side, so the draws and maxCreateCount decide the number
        // placed, not a lack of room.
        var (map, make) = build(".....\n..@..\n.....", making("RandomCreateNotFloorAround", """ "radious": 1, "keyPrefabValueProbabilityMap": [""" + fields));
        using var _map = map;

        // Invoked directly with no event, since Make has no trigger in its content.
        make.invokeAbility(null);

        Assert.True(created.SequenceEqual(objectsOnFloors(map)), what);
        // The world's counter has to move by exactly the number placed, including 0 when no draw
        // succeeds.
        Assert.Equal(created.Length, CreatedObjects.of(map.World).Count);
        Assert.True(make.IsThisDestroyed, what); // it took effect even when nothing came: its ability is used up
        Assert.Contains(map.Game.Messages, m => m.Message == RandomCreateNotFloorAround.CreatedPrefix + created.Length + RandomCreateNotFloorAround.CreatedSuffix);
    }

    [Theory]
    [InlineData("PPP\nP@P\nPPP", new string[0], false)] // no room at all: not used up, so it can try again
    [InlineData("PPP\nP@.\nPPP", new[] { "Crate" }, true)] // room for one of two: the one placed counts, so it is not placed again
    public void Ground_that_fills_up_stops_the_placing_with_a_warning(string layout, string[] created, bool usedUp)
    {
        // Both entries are certain to be drawn, so free ground is the one thing that can hold the
        // number below two.
        var (map, make) = build(layout, making("RandomCreateNotFloorAround", """ "radious": 1, "maxCreateCount": 2, "keyPrefabValueProbabilityMap": [""" + pairs(("Crate", 100), ("Crate", 100)) + "]"));
        using var _map = map;

        make.invokeAbility(null);

        // The filter drops the objects that the layout itself put around the hero.
        Assert.Equal(created, objectsOnFloors(map).Where(n => n == "Crate"));
        Assert.Contains(RandomCreateNotFloorAround.GroundFullMessage, map.Game.Warnings);
        // Make may be used once, and a use counts only if something was placed. With one crate
        // down it is spent and destroyed; with none it stays for another try.
        Assert.Equal(usedUp, make.IsThisDestroyed);
    }

    [Fact]
    public void A_weighted_list_places_what_it_draws()
    {
        var files = making("RandomCreateNotFloorAround", """ "radious": 2, "maxCreateCount": 2, "persistentCreateList": "Heap" """)
            .Config("Heap", "PersistentGameObjectProbabilityList", """
                "persistentList": [{ "go": "Crate", "probability": 1 }], "minCreateCount": 0, "maxCreateCount": 2
                """);
        var (map, make) = build(".....\n..@..\n.....", files);
        using var _map = map;
        // A fixed seed keeps the draw the same from run to run.
        map.Reseed(3);

        make.invokeAbility(null);

        var placed = objectsOnFloors(map);
        // The list may yield from 0 to 2 crates, and this check also passes on an empty list, so
        // the count below is compared with the world's counter rather than with a fixed number.
        Assert.All(placed, name => Assert.Equal("Crate", name));
        Assert.Equal(placed.Count, CreatedObjects.of(map.World).Count);
    }

    [Fact]
    public void The_pairs_survive_a_save_those_without_a_template_first()
    {
        var files = making("RandomCreateNotFloorAround", """ "radious": 3, "keyPrefabValueProbabilityMap": [{ "go": "Crate", "probability": 30 }, { "probability": 5 }, { "go": "Pillar", "probability": 70 }] """);
        Lantern.Game.Persistence.Archive saved;
        {
            var (map, make) = build("@", files);
            using var _map = map;
            // Saved without being invoked, so the archive holds the pairs as they were read from
            // the content.
            saved = make.getArchive();
        }

        using var continued = AbilityMaps.Build("@", files);
        var restored = continued.Player!.Give<CommonAbility>("Make");
        restored.initializeByArchive(saved);

        var effect = restored.EffectOf<RandomCreateNotFloorAround>();
        // After the round trip the entry without a template stands first with chance 0, although
        // the content gave it 5 and listed it second. The other two keep their order and chances.
        Assert.Equal([(null, 0), ("Crate", 30), ("Pillar", 70)], effect.KeyPrefabValueProbabilityMap.Select(p => (p.Go?.Name, p.Probability)));
        Assert.Equal(3, effect.Radious);
    }

    [Theory]
    [InlineData("@c", true, "Pillar")] // a crate becomes a pillar
    [InlineData("@k", true, "Pillar")] // a knife lying free
    public void Replacing_a_goal_puts_the_new_object_on_its_cell(string layout, bool took, string after)
    {
        using var map = AbilityMaps.Build(layout, making("CreateNotFloorAndDestroySelf", """ "notFloor": "Pillar" """));
        var strike = map.Player!.Give<CommonAbility>("Strike");
        map.Step();
        // The second letter of the layout stands at cell (1, 0), the cell examined afterwards. The
        // goal is fetched first because the letter's object is about to be replaced.
        var goal = map[layout[1]];

        // Called on the effect itself, so Strike's goal chooser plays no part.
        Assert.Equal(took, strike.EffectOf<CreateNotFloorAndDestroySelf>().effect(goal));
        map.Step();

        Assert.True(goal.IsThisDestroyed);
        Assert.Equal(after, map.Floor(1, 0)!.ObjectOnFloorOfThisFloor?.PrefabName);
        Assert.Equal(1, CreatedObjects.of(map.World).Count);
    }

    [Fact]
    public void A_prop_under_a_role_is_not_replaced()
    {
        using var map = AbilityMaps.Build("@f", making("CreateNotFloorAndDestroySelf", """ "notFloor": "Pillar" """));
        var strike = map.Player!.Give<CommonAbility>("Strike");
        // The knife is put on the foe's own cell, and the check after the step makes sure it
        // really lies there. The refusal below is then due to the role above it, as the same knife
        // lying free is replaced in the test before.
        var knife = map.Create(RoleMaps.Knife, 1, 0);
        map.Step();
        Assert.Same(knife, map.Floor(1, 0)!.ObjectOnFloorOfThisFloor);

        Assert.False(strike.EffectOf<CreateNotFloorAndDestroySelf>().effect(knife));

        Assert.False(knife.IsThisDestroyed);
        Assert.Equal(0, CreatedObjects.of(map.World).Count);
    }

    [Fact]
    public void Destroying_takes_the_goal_away_and_asks_for_one()
    {
        using var map = AbilityMaps.Build("@f", making("DestroyEntity", ""));
        var strike = map.Player!.Give<CommonAbility>("Strike");
        map.Step();
        var foe = map.Get<TestRole>('f');
        var destroy = strike.EffectOf<DestroyEntity>();

        // Without a goal the effect reports failure and destroys nothing.
        Assert.False(destroy.effect(null));
        Assert.True(destroy.effect(foe));
        map.Step();

        Assert.True(foe.IsThisDestroyed);
        Assert.Null(map.Floor(1, 0)!.RoleOfThisFloor);
    }

    [Fact]
    public void Destroying_the_holder_takes_the_holder_away_whatever_the_goal()
    {
        using var map = AbilityMaps.Build("@f", making("DestroyBelongTo", ""));
        var foe = map.Get<TestRole>('f');
        // Strike goes to the foe this time, which makes the foe the holder. A null goal is
        // therefore enough to destroy it, and the hero must be left standing.
        var doom = foe.Give<CommonAbility>("Strike");
        map.Step();

        Assert.True(doom.EffectOf<DestroyBelongTo>().effect(null));
        map.Step();

        Assert.True(foe.IsThisDestroyed);
        Assert.False(map.Player!.IsThisDestroyed);
    }

    [Fact]
    public void Taking_a_role_off_its_floor_leaves_it_alive_and_the_cell_free()
    {
        using var map = AbilityMaps.Build("@f", making("RemoveFromFloor", ""));
        var strike = map.Player!.Give<CommonAbility>("Strike");
        map.Step();
        var foe = map.Get<TestRole>('f');

        Assert.True(strike.EffectOf<RemoveFromFloor>().effect(foe));
        // A missing goal counts as success here, unlike in DestroyEntity, which returns false for
        // null.
        Assert.True(strike.EffectOf<RemoveFromFloor>().effect(null));
        map.Step();

        Assert.Null(map.Floor(1, 0)!.RoleOfThisFloor);
        // Being off the floor must not be confused with being destroyed: the cell no longer knows
        // the foe, yet the object lives on.
        Assert.False(foe.IsThisDestroyed);
    }

    [Fact]
    public void Winning_ends_the_run_as_won()
    {
        // The content from making also carries an empty interface template under WinPanelName.
        var (map, make) = build("@", making("YouWin", ""));
        using var _map = map;

        make.invokeAbility(null);

        // The status is already set when the invocation returns; no map step is needed.
        Assert.Equal(GameStatuses.Win, map.Context.MainSceneTransformer!.GameStatus);
    }

    /// <summary>
    /// Pairs an effect class with the fields it is given. Only the replacing effect gets a field
    /// here; the others are read with none and are refused all the same for being listed by a buff.
    /// </summary>
    public static TheoryData<string, string> Uncancelable => new()
    {
        { "CreateNotFloorAndDestroySelf", """ "notFloor": "Pillar" """ },
        { "RandomCreateNotFloorAround", "" },
        { "DestroyBelongTo", "" },
        { "DestroyEntity", "" },
        { "RemoveFromFloor", "" },
        { "ChangeMapOnNextTurnBegin", "" },
        { "ShootFlyer", "" },
        { "YouWin", "" },
        { "CreateSimplePackagingPotion", "" },
        { "NormalPropFly", "" },
    };

    [Theory]
    [MemberData(nameof(Uncancelable))]
    public void A_buff_cannot_list_an_effect_that_changes_what_stands_on_the_battlefield(string effectType, string fields)
    {
        var files = new Files()
            .Ability("Rage", """ "isBuff": true, "effections": [{ "effection": "Do" }] """)
            .Config("Do", effectType, fields);

        // The refusal comes while the content is read, so no holder or event is involved. The
        // message names both the ability's file and the class of the effect.
        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() => AbilityMaps.Build("@", files));

        Assert.Contains("EntityAttachmentPrefabs/Rage", error.Message, StringComparison.Ordinal);
        Assert.Contains($"({effectType}) cannot be undone", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_struck_role_can_splash_an_object_beside_it()
    {
        // The foe is both holder and goal, so the crate is placed around the foe when OnBeAttacked
        // reaches it. The single use keeps it to one crate.
        var files = new Files()
            .Ability("Burst", """ "isBelongToIsGoal": true, "opportunities": ["OnStruck"], "useTimes": { "isInfinite": false, "intValue": 1 }, "effections": [{ "effection": "Leave" }] """)
            .Config("OnStruck", "Opportunity", """ "eventEnum": "OnBeAttacked" """)
            .Config("Leave", "RandomCreateNotFloorAround", """ "radious": 1, "isCloseToCenter": true, "keyPrefabValueProbabilityMap": [{ "go": "Crate", "probability": 100 }] """);
        using var map = AbilityMaps.Build("@f.", files);
        var foe = map.Get<TestRole>('f');
        foe.Give<CommonAbility>("Burst");
        map.Step();

        // The foe stands in the way on the right, so the move turns into an attack, which sets off
        // Burst.
        Assert.True(map.Player!.moveOrAttack(Directions.Right, true));
        // The blow plays out over time, so the map runs until the resting phase, with 300 as the
        // limit.
        Assert.True(map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, 300));

        Assert.Equal(["Crate"], objectsOnFloors(map));
        // In this single row the cells beside the foe are the hero's and (2, 0), which leaves (2,
        // 0) as the one free place.
        Assert.Equal("Crate", map.Floor(2, 0)!.ObjectOnFloorOfThisFloor?.PrefabName);
    }
}
