/*
 * Checks the effect of a status by reading one figure of the holder before, during and after it
 * stands. Table rows name the figure, and a dictionary turns that name into a reading, so one test
 * body serves statuses on roles and props alike. Further tables cover holders that must be refused
 * and the rule by which a second status of a template joins the first. What a status gives and
 * what it takes back must stay equal, also after a merge has changed its value.
 */
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities.Statuses;

/// <summary>What each status changes on its holder while it stands, that it takes exactly that back when it goes, and which holders it refuses.</summary>
public sealed class StatusEffectTests
{
    /// <summary>
    /// All figures are read as doubles so that whole numbers and fractions share one table. Each
    /// reading casts the holder, so a row must pair a figure with a holder that has it, or the test
    /// fails with a cast error.
    /// </summary>
    private static readonly Dictionary<string, Func<Entity, double>> Figures = new()
    {
        ["attack"] = e => ((Role)e).AttackValue,
        ["attack times"] = e => ((Role)e).AttackTimes,
        ["attack multiplier"] = e => ((Role)e).AttackValueTimes,
        ["hit rate"] = e => ((Role)e).AttackHitRate,
        ["throw damage"] = e => ((Role)e).ThrowDamage,
        ["giddy"] = e => ((Role)e).LetGiddyCount,
        ["held"] = e => ((Role)e).StopMoveCount,
        ["asleep"] = e => ((Role)e).StopActionCount,
        ["resting"] = e => ((NotPlayerRole)e).ActionAIs.Count(ai => ai.PrefabName == Sleep.DoNothingAIName),
        ["prop damage"] = e => ((TacticProp)e).DamageValue,
    };

    /// <summary>
    /// The columns are status class, fields, holder, figure, value before and value during. Most
    /// effects add: a hit rate of 100 with -30 gives 70, and a blade of damage 1 at temperature 5
    /// gives 6. Sleep has two rows because it shows as a stop count on the player and as an added
    /// AI on an enemy.
    /// </summary>
    public static TheoryData<string, string, char, string, double, double> Effects => new()
    {
        { "Courage", """ "courageValue": 2 """, 'f', "attack", 1, 3 },
        { "Sharp", """ "sharpValue": 3 """, 'f', "attack", 1, 4 },
        { "LinkAttack", """ "howMany": 1 """, 'f', "attack times", 1, 2 },
        { "WeakOrStrong", "", '@', "attack multiplier", 1, 0.75 },
        { "Giddy", "", 'f', "giddy", 0, 1 },
        { "DontMove", "", 'e', "held", 0, 1 },
        { "Sleep", "", '@', "asleep", 0, 1 },
        { "Sleep", "", 'e', "resting", 0, 1 },
        { "EnhanceRoleNextXAttack", """ "howMany": -30, "enhanceWhatProperty": "Role_AttackHitRate" """, 'f', "hit rate", 100, 70 },
        { "EnhanceRoleNextXThrow", """ "howMany": 2, "enhanceWhatProperty": "Role_ThrowDamage" """, '@', "throw damage", 0, 2 },
        { "EnhanceInfoInNextXUse", """ "howMany": { "baseValue": 4 }, "enhanceWhatProperty": "Role_AttackValue" """, 'f', "attack", 1, 5 },
        { "EnhancePropNextXUse", """ "howMany": 2, "enhanceWhatProperty": "TacticProp_Damage" """, 'w', "prop damage", 1, 3 },
        { "HighTemperature", """ "temperature": 5 """, 'w', "prop damage", 1, 6 },
        { "BlackBubble", """ "howMany": { "baseValue": 2 } """, 'f', "attack", 1, 3 },
        { "BlackBubble", """ "howMany": { "baseValue": 2 } """, 'f', "throw damage", 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_status_changes_its_holder_while_it_stands_and_takes_exactly_that_back(string type, string fields, char holder, string figure, double before, double during)
    {
        using var map = StatusMaps.Build("@fews", new Files().Status("S", type, 3, fields));
        var target = map[holder];
        var read = Figures[figure];
        // Confirms the starting figure first, so that a changed template is not mistaken for a
        // fault of the status. The 3 is the number of decimal places compared.
        Assert.Equal(before, read(target), 3);

        var status = map.Give<BaseStatus>(target, "S");
        // Separates a refused status from one that took hold but changed the wrong figure.
        Assert.True(status.IsInvoked, $"{type} did not take hold of {target}");
        Assert.Equal(during, read(target), 3);

        status.destroyGameObject();
        Assert.Equal(before, read(target), 3);
    }

    /// <summary>
    /// The columns are status class, fields and a holder of the wrong kind for it, such as a crate
    /// for courage or a stone for fire.
    /// </summary>
    public static TheoryData<string, string, char> Refusals => new()
    {
        { "Courage", "", 'c' },
        { "Sleep", "", 'w' },
        { "DontMove", "", '@' }, // only non-player roles can be held
        { "DontMove", "", 'f' },
        { "HighTemperature", """ "temperature": 5 """, 'f' },
        { "EnhancePropNextXUse", """ "howMany": 2, "enhanceWhatProperty": "TacticProp_Damage" """, 'f' },
        { "EnhanceRoleNextXAttack", """ "howMany": 2, "enhanceWhatProperty": "Role_AttackValue" """, 'w' },
        { "EnhanceInfoInNextXUse", """ "howMany": { "baseValue": 2 }, "enhanceWhatProperty": "Role_RevivePercent" """, 'f' }, // a figure only the player has
        { "BeOnFire", "", 's' },
        { "Spore", "", 'c' },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_status_given_to_a_holder_it_cannot_affect_goes_at_once_without_effect(string type, string fields, char holder)
    {
        using var map = StatusMaps.Build("@fewcs", new Files().Status("S", type, 3, fields));

        var status = map.Give<BaseStatus>(map[holder], "S");

        Assert.True(status.IsThisDestroyed);
        Assert.False(status.IsInvoked);
        // The refused status must also leave the holder's list, not merely be marked as destroyed.
        Assert.Empty(map[holder].Abilities);
    }

    [Fact]
    public void Push_stands_on_whatever_stands_on_the_grid_but_not_on_a_floor()
    {
        using var map = StatusMaps.Build("@fk", new Files().Status("S", "Push", 3));

        Assert.True(map.Give<Push>(map['f'], "S").IsInvoked);
        Assert.True(map.Give<Push>(map['k'], "S").IsInvoked);
        // Here the holder is the floor cell itself, not something standing on it.
        Assert.True(map.Give<Push>(map.Floor(0, 0)!, "S").IsThisDestroyed);
    }

    /// <summary>
    /// The rules differ by class. Some add, 3 + 2 = 5; Sleep and HighTemperature end at the
    /// newcomer's 2; burning goes to a fixed number of turns whether 3 or 1 were left; guard and
    /// weakness keep their 3.
    /// </summary>
    public static TheoryData<string, string, int, int> Merges => new()
    {
        // template, fields, count of the first, count after a second of 2 arrives
        { "Giddy", "", 3, 5 },
        { "DontMove", "", 3, 5 },
        { "LinkAttack", """ "howMany": 1 """, 3, 5 },
        { "Slip", "", 3, 5 },
        { "BlackBubble", "", 3, 5 },
        { "Sleep", "", 3, 2 },
        { "HighTemperature", "", 3, 2 },
        { "Empyrosis", "", 3, Empyrosis.RekindledTurns },
        { "Empyrosis", "", 1, Empyrosis.RekindledTurns },
        { "ProtectFromDamage", "", 3, 3 },
        { "WeakOrStrong", "", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_second_status_of_a_template_merges_its_count_into_the_first_by_its_own_rule(string type, string fields, int first, int after)
    {
        // The status needs a holder that accepts it, or the first would be refused and there would
        // be nothing to merge into: a prop for heat, a non-player enemy for holding still.
        var holder = type is "HighTemperature" ? 'w' : type is "DontMove" ? 'e' : 'f';
        using var map = StatusMaps.Build("@few", new Files().Status("S", type, first, fields));
        var existing = map.Give<BaseStatus>(map[holder], "S");

        var second = map.GiveAgain<BaseStatus>(map[holder], "S", 2);

        Assert.True(second.IsThisDestroyed);
        Assert.Equal(after, existing.UseTimes.intValue);
        Assert.Single(map[holder].Abilities);
    }

    [Fact]
    public void More_courage_or_sharpness_adds_its_value_to_the_first_and_to_the_holder()
    {
        var files = new Files().Status("C", "Courage", 1, """ "courageValue": 2 """).Status("S", "Sharp", 1, """ "sharpValue": 2 """);
        using var map = StatusMaps.Build("@f", files);
        var foe = map.Get<TestRole>('f');
        var courage = map.Give<Courage>(foe, "C");
        var sharp = map.Give<Sharp>(foe, "S");

        // The callback gives the second status a value other than its template's 2, so the sum
        // shows that the newcomer's own value was added.
        map.GiveAgain<Courage>(foe, "C", 1, more => more.CourageValue = 3);
        map.GiveAgain<Sharp>(foe, "S", 1, more => more.SharpValue = 4);

        // Courage is 2 + 3 = 5 and sharpness 2 + 4 = 6, so the attack is 1 + 5 + 6 = 12.
        Assert.Equal((5, 6, 12), (courage.CourageValue, sharp.SharpValue, foe.AttackValue));
        // Each end takes back the merged value, 12 - 5 - 6 = 1. Had a merge raised the status but
        // not the holder, the attack would end below 1.
        courage.destroyGameObject();
        sharp.destroyGameObject();
        Assert.Equal(1, foe.AttackValue);
    }
}
