/*
 * Puts statuses on holders in small text maps and checks that their figures are neither raised nor
 * taken back twice. The continue tests archive a status in one map, then in a second map built
 * from the same files set the holder's figures to the saved ones, give a fresh status, load the
 * archive into it and step. That order matters: a restored status that applied itself again would
 * move figures already holding its bonus. The other tests add and remove, or switch off and on, a
 * status on one map and compare the figures with their starting values.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>
/// Statuses brought back by a continue listen again without applying themselves twice; bonuses of
/// drawn amounts take back exactly what they drew; a status switched off and on never undoes twice.
/// </summary>
public sealed class StatusMendTests
{
    /// <summary>
    /// The last column is matched as text by the switch in the test. A phrase without a case there
    /// sends no event, so the row fails with its two layers untouched.
    /// </summary>
    public static TheoryData<string, string, char, string> Restored => new()
    {
        // template, fields, holder, the event that must still reach the restored status
        { "BeOnFire", "", 'b', "turn begins" },
        { "Courage", """ "courageValue": 2 """, 'f', "room is left" },
        { "EnhancePropNextXUse", """ "howMany": 2, "enhanceWhatProperty": "TacticProp_Damage" """, 'w', "it touches" },
        { "EnhanceRoleNextXAttack", """ "howMany": 2, "enhanceWhatProperty": "Role_AttackValue" """, 'f', "it strikes" },
        { "EnhanceRoleNextXThrow", """ "howMany": 2, "enhanceWhatProperty": "Role_ThrowDamage" """, 'f', "its throw ends" },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_restored_status_listens_again_without_applying_itself_again(string type, string fields, char holder, string what)
    {
        var files = new Files().Status("S", type, 2, fields);
        Archive saved;
        (int, int) figuresSaved;
        {
            // The block disposes the first map before the second is built, so just the archive and
            // the figures cross over.
            using var first = StatusMaps.Build("@fbwg", files);
            saved = first.Give<BaseStatus>(first[holder], "S").getArchive();
            figuresSaved = figures(first[holder]);
        }

        using var map = StatusMaps.Build("@fbwg", files);
        var target = map[holder];
        setFigures(target, figuresSaved); // as saved, with the status in effect
        // Given through the holder, with the archive loaded before the map steps, so the status
        // starts with its saved state.
        var restored = target.Give<BaseStatus>("S");
        restored.initializeByArchive(saved);
        map.Step();
        Assert.Equal(figuresSaved, figures(target));
        Assert.True(restored.ListenerCount > 0, $"restored {type} does not listen");

        switch (what)
        {
            case "turn begins": map.TurnBegins(); break;
            case "room is left": map.Context.MainSceneTransformer!.beforeChangeRoom(); break;
            case "it touches": target.GameObjectEventsNotifier.notify(new OnTouch((GridObject)target, map['g'])); break;
            case "it strikes": target.GameObjectEventsNotifier.notify(new OnAttack((Role)target, map['g'], 0, 1, false)); break;
            case "its throw ends": target.GameObjectEventsNotifier.notify(new OnThrowPropEnd(map.Get<Prop>('w'), map.Get<Role>('g'))); break;
        }

        // Fire is judged by the wood it eats. The others start with 2 layers, so one heard event
        // leaves 1 or, as when courage ends with the room, destroys the status.
        if (type == "BeOnFire")
        {
            Assert.Equal(2, ((GridObject)target).WoodValue); // the barrel saved with 3 wood burns on
        }
        else
        {
            Assert.True(restored.IsThisDestroyed || restored.UseTimes.intValue == 1, $"restored {type} did not hear \"{what}\"");
        }
    }

    /// <summary>
    /// Arms are tried in order, so the GridObject arm reads wood just for holders that are neither
    /// a Role nor a TacticProp, such as the barrel.
    /// </summary>
    private static (int, int) figures(Entity holder) => holder switch
    {
        Role role => (role.AttackValue, role.ThrowDamage),
        TacticProp prop => (prop.DamageValue, 0),
        GridObject other => (other.WoodValue, 0),
        _ => (0, 0),
    };

    /// <summary>
    /// Other grid objects have no case: a barrel keeps the wood of its template, and the later
    /// comparison relies on that being the saved amount.
    /// </summary>
    private static void setFigures(Entity holder, (int First, int Second) saved)
    {
        switch (holder)
        {
            case Role role:
                role.AttackValue = saved.First;
                role.ThrowDamage = saved.Second;
                break;
            case TacticProp prop:
                // addDamageValue takes a difference, not a total: with 3 saved and the blade at 1
                // it adds 2.
                prop.addDamageValue(saved.First - prop.DamageValue);
                break;
        }
    }

    [Theory]
    [InlineData("EnhanceInfoInNextXUse", """ "howMany": { "baseValue": 0, "randomK": 9 }, "enhanceWhatProperty": "Role_AttackValue" """)]
    [InlineData("BlackBubble", """ "howMany": { "baseValue": 0, "randomK": 9 } """)]
    public void A_bonus_of_drawn_amounts_given_and_taken_fifty_times_leaves_the_figures_as_they_were(string type, string fields)
    {
        using var map = StatusMaps.Build("@f", new Files().Status("S", type, 3, fields));
        var foe = map.Get<TestRole>('f');
        // Distinct attack values seen under the bonus. Had they all been equal, the test would not
        // show that the amount taken back follows the draw.
        var drawn = new HashSet<int>();

        for (int i = 0; i < 50; i++)
        {
            var bonus = map.Give<BaseStatus>(foe, "S");
            drawn.Add(foe.AttackValue);
            bonus.destroyGameObject();
            // Checked in each round, so an error in one round cannot be cancelled by a later one.
            // The foe's own figures are attack 1 and throw damage 0.
            Assert.Equal((1, 0), (foe.AttackValue, foe.ThrowDamage));
        }

        Assert.True(drawn.Count > 1, "the amounts drawn never differed");
    }

    [Theory]
    [InlineData("BlackBubble", """ "howMany": { "baseValue": 10, "randomK": 9 } """)]
    [InlineData("EnhanceInfoInNextXUse", """ "howMany": { "baseValue": 10, "randomK": 9 }, "enhanceWhatProperty": "Role_AttackValue" """)]
    public void A_restored_bonus_of_a_drawn_amount_takes_back_the_amount_drawn_before_the_save(string type, string fields)
    {
        var files = new Files().Status("S", type, 3, fields);
        // A restored bonus that drew afresh could match the saved amount by luck; ten attempts
        // make that unlikely to pass.
        for (int attempt = 0; attempt < 10; attempt++)
        {
            Archive saved;
            (int, int) figuresSaved;
            {
                using var first = StatusMaps.Build("@f", files);
                saved = first.Give<BaseStatus>(first['f'], "S").getArchive();
                figuresSaved = figures(first['f']);
            }

            using var map = StatusMaps.Build("@f", files);
            var foe = map.Get<TestRole>('f');
            setFigures(foe, figuresSaved);
            var restored = foe.Give<BaseStatus>("S");
            restored.initializeByArchive(saved);
            map.Step();
            restored.destroyGameObject();

            // The saved attack minus the saved draw must come to 1 again: from an attack of 14,
            // the restored status has to take back 13.
            Assert.Equal((1, 0), figures(foe));
        }
    }

    [Fact]
    public void A_heated_weapon_switched_off_and_on_three_times_then_cooled_has_its_damage_as_before()
    {
        using var map = StatusMaps.Build("@w", new Files().Status("S", "HighTemperature", 5, """ "temperature": 4 """));
        var blade = map.Get<TacticProp>('w');
        var heat = map.Give<HighTemperature>(blade, "S");

        // The heat adds its temperature, not its 5 layers: 1 + 4 = 5. Repeating the switch would
        // let any leftover add up.
        for (int i = 0; i < 3; i++)
        {
            heat.setAbilityActive(false);
            Assert.Equal(1, blade.DamageValue);
            heat.setAbilityActive(true);
            Assert.Equal(5, blade.DamageValue);
        }

        // Destroyed while already switched off, when the 4 has been taken back; undoing it again
        // would leave the blade below 1.
        heat.setAbilityActive(false);
        heat.destroyGameObject();
        Assert.Equal(1, blade.DamageValue);
    }
}
