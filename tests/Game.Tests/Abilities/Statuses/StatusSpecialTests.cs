/*
 * Covers statuses whose effect depends on neighbours, materials, chance or the room. Tests lay out
 * a short text map, give the status, then raise an event on a notifier or start a move, and step
 * the map until the movement has ended. Where chance decides, ForceDraws fixes the results
 * beforehand, so it has to come before the action. Results are read from grid positions, the
 * layers left in UseTimes and whether the status or its holder was destroyed.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Roles;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>The statuses with rules of their own: spores growing mushrooms, fire by material, slipping steps, pushes, courage ending with the room.</summary>
public sealed class StatusSpecialTests
{
    /// <summary>
    /// Timber holds the first status and flesh catches the second, so a test where fire spreads
    /// needs both templates.
    /// </summary>
    private static Files fire() => new Files()
        .Status(BeOnFire.FireName, "BeOnFire", 1)
        .Status(BeOnFire.EmpyrosisName, "Empyrosis", 2);

    [Theory]
    [InlineData('f', Spore.MushroomName)]
    [InlineData('@', Spore.AllyMushroomName)]
    public void A_third_spore_grows_a_mushroom_of_the_side_the_spores_came_from_and_spends_the_layers(char cause, string grown)
    {
        using var map = StatusMaps.Build("@f..", new Files().Status("S", "Spore", 2));
        var spore = map.Give<Spore>(map['f'], "S");
        Assert.Equal(2, spore.UseTimes.intValue);

        // The added layer brings the count from 2 to 3 and carries its cause in Resource, which
        // decides the side: the foe gives MushroomName, the hero AllyMushroomName.
        map.GiveAgain<Spore>(map['f'], "S", 1, more => more.Resource = map[cause]);

        Assert.True(spore.IsThisDestroyed); // 3 layers make one mushroom and leave 0
        // The hero stands at 0 and the foe at 1, so cell 2 is the free cell beside the holder.
        var mushroom = Assert.IsType<TestEnemy>(map.Floor(2, 0)!.RoleOfThisFloor);
        Assert.Equal(grown, mushroom.PrefabName);
        Assert.Equal([Spore.FollowPlayerAIName], mushroom.ActionAIs.Select(ai => ai.PrefabName));
    }

    [Fact]
    public void Spores_with_no_free_cell_near_grow_nothing_and_keep_their_layers()
    {
        // Hero and foe fill the whole map, so the third layer finds no cell to grow on and the
        // count stays at 3 instead of being spent.
        using var map = StatusMaps.Build("@f", new Files().Status("S", "Spore", 2));
        var spore = map.Give<Spore>(map['f'], "S");

        map.GiveAgain<Spore>(map['f'], "S", 1);

        Assert.False(spore.IsThisDestroyed);
        Assert.Equal(3, spore.UseTimes.intValue);
        Assert.Empty(map.Controller.AllNotPlayerRoles);
    }

    [Fact]
    public void A_black_bubble_on_something_that_is_not_a_role_stands_with_its_layers_and_changes_nothing()
    {
        using var map = StatusMaps.Build("@c", new Files().Status("S", "BlackBubble", 2, """ "howMany": { "baseValue": 3 } """));

        var bubble = map.Give<BlackBubble>(map['c'], "S");
        bubble.destroyGameObject();

        // Shows that the bubble did start on the crate, so the zero amounts do not come from a
        // status that never ran.
        Assert.True(bubble.HasStarted);
        Assert.Equal((0, 0), bubble.Applied);
    }

    [Fact]
    public void Burning_timber_loses_a_wood_each_turn_until_it_is_gone_and_sets_what_touches_it_on_fire()
    {
        using var map = StatusMaps.Build("@bf", fire());
        var barrel = map.Get<Scenery>('b');
        var foe = map.Get<TestRole>('f');
        // Set before the touch, because the toucher's material decides which status the fire
        // leaves on it.
        foe.MaterialInGame = MaterialsInGame.Flesh;
        map.Give<BeOnFire>(barrel, BeOnFire.FireName);

        foe.touch(barrel);
        map.Step();
        Assert.IsType<Empyrosis>(Assert.Single(foe.Abilities)); // flesh burns, the fire itself goes

        // The barrel has 3 wood: two turns leave 1, and the third takes the last and destroys it.
        map.TurnBegins();
        map.TurnBegins();
        Assert.Equal(1, barrel.WoodValue);
        map.TurnBegins();
        map.Step();
        Assert.True(barrel.IsThisDestroyed);
    }

    [Fact]
    public void A_step_that_slips_goes_to_another_clear_side()
    {
        using var map = StatusMaps.Build("""
            ...
            .@.
            """, new Files().Status("S", "Slip", 2));
        var hero = map.Player!;
        map.Give<Slip>(hero, "S");

        // Each pair is the number of outcomes and the result to return: 10 out of 100 falls in the
        // slipping half, and 0 out of 3 picks Up.
        map.ForceDraws((100, 10), (3, 0)); // slips; the first side left of Up, Down, Left
        hero.goIntoMoveActionStatus(Directions.Right, null);
        map.Step(30);

        // The lower row of the text is y 0, so the hero goes from (1, 0) up to (1, 1) instead of
        // right to (2, 0).
        Assert.Equal(new Vector2Int(1, 1), hero.CurrentGridFloor!.IntPosition);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: a draw of 49 slips and 50 does not.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void A_step_slips_half_the_time(int draw, bool slips)
    {
        using var map = StatusMaps.Build("""
            ...
            .@.
            """, new Files().Status("S", "Slip", 2));
        var hero = map.Player!;
        var slip = map.Give<Slip>(hero, "S");

        map.ForceDraws((100, draw), (3, 0));
        hero.goIntoMoveActionStatus(Directions.Right, null);
        map.Step(30);

        Assert.Equal(slips ? new Vector2Int(1, 1) : new Vector2Int(2, 0), hero.CurrentGridFloor!.IntPosition);
        // A layer is spent whether or not the step slipped.
        Assert.Equal(1, slip.UseTimes.intValue);
    }

    [Theory]
    [InlineData("OnAttack", 100, false, true)]
    [InlineData("OnAttack", 0, false, false)]
    public void A_blow_of_a_pushing_role_shoves_the_struck_role_away_by_chance(string kind, int percent, bool critical, bool pushed)
    {
        // Cells 0 to 3 hold the hero, the pusher, the struck role and a free cell, so a shove to
        // the right takes the struck role from 2 to 3. Percentages of 100 and 0 settle the chance
        // without forced draws.
        using var map = StatusMaps.Build("@fg.", new Files().Status("S", "Push", 2, $$""" "pushOpportunity": "{{kind}}", "percent": {{percent}} """));
        var pusher = map.Get<TestRole>('f');
        var struck = map.Get<TestRole>('g');
        var push = map.Give<Push>(pusher, "S");

        pusher.GameObjectEventsNotifier.notify(new OnAttack(pusher, struck, 0, 1, critical));
        map.Step(30);

        Assert.Equal(pushed ? 3 : 2, struck.CurrentGridFloor!.IntPosition.X);
        // The blow costs a layer even when the chance fails and nobody moves.
        Assert.Equal(1, push.UseTimes.intValue);
    }

    [Fact]
    public void A_pushing_blow_of_a_long_reach_shoves_the_struck_role_along_the_line()
    {
        // An empty cell parts the two, so the direction has to come from the line between them,
        // not from their being neighbours. With no pushOpportunity given, the status answers to
        // OnAttack.
        using var map = StatusMaps.Build("r.g.", new Files().Status("S", "Push", 2));
        var archer = map.Get<Role>('r');
        var struck = map.Get<TestRole>('g');
        map.Give<Push>(archer, "S");

        archer.GameObjectEventsNotifier.notify(new OnAttack(archer, struck, 0, 1, false));
        map.Step(30);

        Assert.Equal(3, struck.CurrentGridFloor!.IntPosition.X);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void A_critical_blow_with_a_pushing_weapon_shoves_when_the_draw_is_above_50(int draw, bool pushed)
    {
        // A critical blow pushes on a draw strictly above 50, the opposite end from a slip, which
        // needs a draw below 50.
        using var map = StatusMaps.Build("@w.", new Files().Status("S", "Push", 2, """ "pushOpportunity": "OnAttackCritical" """));
        var hero = map.Player!;
        var blade = map.Get<TestTacticProp>('w');
        var foe = map.Create(RoleMaps.Foe, 1, 0) is TestRole role ? role : throw new InvalidOperationException();
        // The blow is announced on the hero while the status sits on the blade; ownership is what
        // ties the two together.
        blade.Owner = hero;
        map.Give<Push>(blade, "S");

        map.ForceDraws(draw);
        hero.GameObjectEventsNotifier.notify(new OnAttack(hero, foe, 0, 1, isCritical: true));
        map.Step(30);

        Assert.Equal(pushed ? 2 : 1, foe.CurrentGridFloor!.IntPosition.X);
    }

    [Theory]
    [InlineData("OnThrowProp_Forward", 2)]
    [InlineData("OnThrowProp_Back", 0)]
    public void Throwing_a_pushing_prop_moves_the_thrower_a_cell_forward_or_back(string kind, int x)
    {
        // The hero starts at x 1 and throws to the right, so forward ends at 2 and back at 0.
        using var map = StatusMaps.Build(".@.w", new Files().Status("S", "Push", 2, $$""" "pushOpportunity": "{{kind}}" """));
        var hero = map.Player!;
        var blade = map.Get<TestTacticProp>('w');
        var push = map.Give<Push>(blade, "S");

        blade.GameObjectEventsNotifier.notify(new OnThrowPropBegin(hero, blade, Directions.Right));
        map.Step(30);

        Assert.Equal(x, hero.CurrentGridFloor!.IntPosition.X);
        Assert.Equal(1, push.UseTimes.intValue);
    }

    [Fact]
    public void A_close_touch_pushes_the_player_only_when_it_touches_a_role()
    {
        // The lower row has the hero at 0, a free cell at 1, the foe at 2 and the crate at 3, so a
        // push towards the foe ends at x 1.
        using var map = StatusMaps.Build("""
            w...
            @.fc
            """, new Files().Status("S", "Push", 3, """ "pushOpportunity": "OnThrowProp_Forward" """));
        var hero = map.Player!;
        var blade = map.Get<TestTacticProp>('w');
        var push = map.Give<Push>(blade, "S");

        blade.GameObjectEventsNotifier.notify(new OnShortTouch(blade, map['c']));
        Assert.Equal(3, push.UseTimes.intValue); // a touch of scenery does nothing at all
        blade.GameObjectEventsNotifier.notify(new OnShortTouch(blade, map['f']));
        map.Step(30);

        Assert.Equal((1, 2), (hero.CurrentGridFloor!.IntPosition.X, push.UseTimes.intValue));
    }

    [Fact]
    public void Burning_timber_takes_the_light_of_its_own_and_puts_it_out_when_the_fire_goes()
    {
        // The light comes from an ability template of its own, which fire() leaves out; with its
        // endless uses it goes out when the fire destroys it.
        var files = fire().Ability(BeOnFire.GridShineName, """ "useTimes": { "isInfinite": true, "intValue": 0 } """, type: "TestAbility");
        using var map = StatusMaps.Build("@b", files);
        var barrel = map.Get<Scenery>('b');
        var burning = map.Give<BeOnFire>(barrel, BeOnFire.FireName);
        var light = burning.GridShine;
        Assert.NotNull(light);
        // The light hangs on the barrel and is found there by its scene object name, which is also
        // what the archive keeps in place of the object.
        Assert.Same(light, barrel.GetByGameObjectName(light.SceneObject.Name));

        var saved = burning.getArchive();
        Assert.Equal(light.SceneObject.Name, saved.get<string>(BeOnFire.GridShineKey));

        burning.destroyGameObject();
        Assert.True(light.IsThisDestroyed);
    }

    [Fact]
    public void A_restored_fire_finds_its_light_whether_the_light_was_restored_before_or_after_it()
    {
        var files = fire().Ability(BeOnFire.GridShineName, """ "useTimes": { "isInfinite": true, "intValue": 0 } """, type: "TestAbility");
        using var map = StatusMaps.Build("@b", files);
        var barrel = map.Get<Scenery>('b');
        var burning = map.Give<BeOnFire>(barrel, BeOnFire.FireName);
        var light = burning.GridShine!;

        burning.initializeByArchive(burning.getArchive()); // the light is there already
        Assert.Same(light, burning.GridShine);

        var saved = burning.getArchive();
        // getArchive has already stored the real name under this key. Add replaces it, so the
        // lookup during loading finds nothing on the barrel.
        saved.Add(BeOnFire.GridShineKey, "LightRestoredLater");
        burning.initializeByArchive(saved); // not there yet: linked once the whole save exists
        Assert.Null(burning.GridShine);
        // Stands in for the end of loading, when names are matched to restored objects; the fire
        // must have kept the unmatched name until now.
        map.Controller.relinkLoadedObjects(new Dictionary<string, Lantern.Game.Core.Objects.Extension> { ["LightRestoredLater"] = light });
        Assert.Same(light, burning.GridShine);

        burning.destroyGameObject();
        Assert.True(light.IsThisDestroyed); // and the fire going out still puts it out
    }

    [Fact]
    public void Courage_ends_as_the_room_is_left()
    {
        using var map = StatusMaps.Build("@", new Files().Status("S", "Courage", 1, """ "courageValue": 2 """));
        var hero = map.Player!;
        var courage = map.Give<Courage>(hero, "S");
        // The hero's own attack is 2 and courage adds 2. Leaving the room must both end the status
        // and take that bonus back.
        Assert.Equal(4, hero.AttackValue);

        map.Context.MainSceneTransformer!.beforeChangeRoom();

        Assert.True(courage.IsThisDestroyed);
        Assert.Equal(2, hero.AttackValue);
    }
}
