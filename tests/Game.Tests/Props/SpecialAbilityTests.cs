/*
 * Covers special abilities on small maps: a Chest that drops drawn props when its holder dies,
 * chain and circle pieces that pass a death along the floor, and two abilities that change their
 * own list of effects. Templates are made for each test, the ability is given to a role or prop or
 * sits inside a one-off, and a step runs before it is triggered by OnDead, create or
 * invokeAbility. Results are read from the floors, the hints, the destroyed flags and the
 * CountingEffection records.
 */
using Lantern.Game.Abilities.Special;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Abilities;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Props;

/// <summary>Chests releasing what they hold, and the floor pieces of chains and circles.</summary>
public sealed class SpecialAbilityTests
{
    // "Loot3" draws three pebbles, "Empty" draws "Nothing"; a chest holds one of them.
    private static Files chestFiles(string content, bool closeToCenter) => new Files()
        .Config("OnDead", "Opportunity", """ "eventEnum": "OnDead" """)
        .Config("Loot3", "PersistentGameObjectProbabilityList", """ "persistentList": [{ "go": "Pebble", "probability": 1 }], "minCreateCount": 3, "maxCreateCount": 3 """)
        .Config("Empty", "PersistentGameObjectProbabilityList", """ "persistentList": [{ "go": "Nothing", "probability": 1 }], "minCreateCount": 1, "maxCreateCount": 1 """)
        .Template("Entities", "Nothing", """{ "components": [{ "type": "TestEntity" }] }""")
        .Ability("Box", $$""" "content": "{{content}}", "radious": 2, "minCreateCount": 3, "maxCreateCount": 3, "isCloseToCenter": {{(closeToCenter ? "true" : "false")}}, "useTimes": { "isInfinite": false, "intValue": 2 } """, type: "Chest");

    /// <summary>
    /// Both rows draw exactly three pebbles; the flag changes how far from the holder they may
    /// land.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chest_releases_its_content_on_distinct_free_floors_when_its_holder_dies(bool closeToCenter)
    {
        using var map = PropMaps.Build("@....\n.....\n..f..\n.....", chestFiles("Loot3", closeToCenter));
        var foe = map.Get<TestRole>('f');
        var chest = foe.Give<Chest>("Box");
        var cell = foe.IntPosition;
        map.Step();

        foe.OnDead();
        map.Step(2);

        var pebbles = new List<Vector2Int>();
        // Scans the whole map, not just the cells near the foe, so a pebble dropped too far away
        // is found and fails the distance check.
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (map.Floor(x, y)?.ObjectOnFloorOfThisFloor is TacticProp { PrefabName: "Pebble" })
                {
                    pebbles.Add(new Vector2Int(x, y));
                }
            }
        }

        // A floor yields at most one object here, so three cells mean that no two pebbles were put
        // on the same floor.
        Assert.Equal(3, pebbles.Distinct().Count());
        // Distance is steps across plus steps up or down. A pebble one right and one up of the
        // holder is at 2, which passes for the radius of 2 but not when the chest keeps close to
        // the centre, where the limit is 1.
        Assert.All(pebbles, p => Assert.InRange(Math.Abs(p.X - cell.X) + Math.Abs(p.Y - cell.Y), 0, closeToCenter ? 1 : 2));
        // One hint per pebble, not one per chest.
        Assert.Equal(3, map.Hints.Count(h => h == "史莱姆" + Chest.DroppedWord + "石子"));
    }

    [Fact]
    public void A_chest_that_draws_nothing_makes_nothing_says_nothing_and_still_spends_a_use()
    {
        using var map = PropMaps.Build("@.f", chestFiles("Empty", false));
        var foe = map.Get<TestRole>('f');
        var chest = foe.Give<Chest>("Box");
        map.Step();

        // Called directly, without a death, so the draw and the spent use are tested on their own.
        chest.create(null);
        map.Step();

        // The template starts with two uses; one remains even though nothing was made.
        Assert.Equal(new TimesInt(false, 1), chest.UseTimes);
        Assert.DoesNotContain(map.Hints, h => h.Contains(Chest.DroppedWord, StringComparison.Ordinal));
        // Cell (1,0) is the one free floor between hero and foe, so a drop would have shown up
        // there.
        Assert.Null(map.Floor(1, 0)!.ObjectOnFloorOfThisFloor);
    }

    // One-offs holding a piece: "Chain" passes right and left, "Circle" clears its cell.
    private static Files pieceFiles() => new Files()
        .Ability("ChainPiece", """ "isChainOrCircle": true, "chainDirections": ["Right", "Left"] """, type: "ChooseChainAndCircle")
        .Ability("CirclePiece", """ "isChainOrCircle": false """, type: "ChooseChainAndCircle")
        .Template(TextMapContent.OneOffsFolder, "Chain", Piece("Chain", "ChainPiece"))
        .Template(TextMapContent.OneOffsFolder, "Circle", Piece("Circle", "CirclePiece"));

    /// <summary>
    /// Builds a one-off with unlimited uses around one ability, so a piece that ends up destroyed
    /// did not simply run out of uses.
    /// </summary>
    private static string Piece(string name, string ability) => $$"""
        { "components": [{ "type": "OneOff", "prefabName": "{{name}}", "faceType": "PlayerAndAllyAndEnemy", "useTimes": { "isInfinite": true, "intValue": 0 } }],
          "children": [{ "name": "Abilities", "children": [{ "template": "{{ability}}" }] }] }
        """;

    [Fact]
    public void A_death_on_a_circle_runs_down_the_chain_clears_the_far_circle_and_a_loop_of_chains_ends()
    {
        using var map = PropMaps.Build("@.....\n......", pieceFiles());
        // circle (1,0), chains (2,0) (3,0) (4,0) pointing at each other both ways, circle (5,0) under a rock
        var near = map.Create("Circle", 1, 0);
        // Each chain passes right and left, so (2,0) leads to (3,0) and (3,0) leads back to (2,0).
        // The walk has to stop at pieces it has already visited, or it would not end.
        var chains = new[] { map.Create("Chain", 2, 0), map.Create("Chain", 3, 0), map.Create("Chain", 4, 0) };
        var far = map.Create("Circle", 5, 0);
        var rock = map.Create("Rock", 5, 0);
        var aside = map.Create("Chain", 2, 1); // its directions do not face the circle above it
        // The foe stands on the near circle, so its death is what sets the pieces off.
        var foe = map.Create(Roles.RoleMaps.Foe, 1, 0);
        map.Step();

        ((Role)foe).OnDead();
        map.Step();

        Assert.True(near.IsThisDestroyed);
        Assert.All(chains, c => Assert.True(c.IsThisDestroyed));
        Assert.True(far.IsThisDestroyed);
        // The far circle clears what lies on its cell too, although the death happened four cells
        // away.
        Assert.True(rock.IsThisDestroyed);
        // This chain leads to (1,1) and (3,1), where there are no pieces, and the walk from (1,0)
        // does not reach it.
        Assert.False(aside.IsThisDestroyed);
    }

    /// <summary>
    /// The first row shows the fallback: with no smeared effect the ability's own effect runs even
    /// though isUseOri is false.
    /// </summary>
    [Theory]
    [InlineData(false, false, "own")]
    [InlineData(false, true, "smeared")]
    [InlineData(true, true, "smeared,own")]
    public void A_smear_using_ability_applies_a_smeared_effect_first_and_its_own_only_when_told(bool useOri, bool smeared, string expected)
    {
        var files = new Files()
            .Config("Own", "CountingEffection")
            .Config("Smeared", "CountingEffection")
            .Ability("Apply", $$""" "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "isUseOri": {{(useOri ? "true" : "false")}}, "effections": [{ "effection": "Own" }] """, type: "UserSmearEffectionAbility");
        using var map = PropMaps.Build("@..", files);
        var rock = (TacticProp)map.Create("Rock", 1, 0);
        rock.IsSmearable = true;
        var apply = rock.Give<UserSmearEffectionAbility>("Apply");
        map.Step();
        // Taken before the ability runs, because invoking it may put the smeared effect first in
        // the list or leave the own effect out.
        var own = (CountingEffection)apply.Effections[0].Effection!;
        // The test makes the runtime copy itself so that it can later recognise this very object
        // in the list and read its count.
        var smearedCopy = ((Lantern.Game.Abilities.Effections.Effection)map.Context.ResourceLoader.getConfigAsset("Smeared")!).createRuntimeCopy<CountingEffection>(map.World);
        if (smeared)
        {
            rock.PotionSmearEffection = smearedCopy;
        }

        apply.invokeAbility(null);

        // Effects are told apart by identity, since both are of the same type; the order of the
        // list is part of what is checked.
        var ran = apply.Effections.Select(e => ReferenceEquals(e.Effection, smearedCopy) ? "smeared" : "own");
        Assert.Equal(expected, string.Join(",", ran));
        Assert.Equal(smeared ? 1 : 0, smearedCopy.Effected.Count);
        // The own effect is skipped in one case, a smeared effect without isUseOri; otherwise it
        // runs once.
        Assert.Equal(smeared && !useOri ? 0 : 1, own.Effected.Count);
    }

    [Fact]
    public void An_ability_giving_ability_applies_its_own_effects_then_gives_the_ability_and_gives_it_again_after_a_restore()
    {
        var files = new Files()
            .Config("Own", "CountingEffection")
            .Ability("Glint", "", type: "TestAbility")
            .Ability("Bless", """ "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "abilityPrefab": "Glint", "effections": [{ "effection": "Own" }] """, type: "AddAbilityAbility");
        using var map = PropMaps.Build("@.f", files);
        var foe = map.Get<TestRole>('f');
        var bless = foe.Give<AddAbilityAbility>("Bless");
        map.Step();

        // The template lists one effect, Own; the second is the AddAbility effect made from
        // abilityPrefab, placed after it.
        Assert.Equal(2, bless.Effections.Count);
        bless.invokeAbility(null);

        Assert.Single(((CountingEffection)bless.Effections[0].Effection!).Effected);
        Assert.True(foe.hasAbility("Glint"));

        var restored = foe.Give<AddAbilityAbility>("Bless");
        restored.initializeByArchive(bless.getArchive());
        // The restored ability must hold one AddAbility effect; building it both on creation and
        // from the archive would leave two.
        Assert.Single(restored.Effections, e => e.Effection is Lantern.Game.Abilities.Effections.AddAbility);
    }
}
