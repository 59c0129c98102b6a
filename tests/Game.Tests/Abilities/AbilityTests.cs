/*
 * Exercises the behaviour shared by abilities through TestAbility, whose counters and recorded
 * hook states make the switching visible. Each test builds a small map from template content,
 * gives templates to the hero or a foe, then changes the active state, the uses or a saved archive
 * and reads the outcome. Restoring takes two calls in order: initializeByArchive reads the saved
 * values, and relinkLoadedObjects then turns saved names back into objects.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Abilities;

/// <summary>What every ability has: switching on and off, uses running out, its icon on the status panel, its cause, and the group that switches abilities together.</summary>
public sealed class AbilityTests
{
    /// <summary>
    /// The single templates all start with two uses and differ by the one or two settings under
    /// test. In "Group" the members sit below a child named "Abilities", and their different
    /// powers, 1 and 2, tell a restored value from a template's own.
    /// </summary>
    private static Files files() => new Files()
        .Ability("Plain", """ "useTimes": { "isInfinite": false, "intValue": 2 } """, type: "TestAbility")
        .Ability("Doom", """ "useTimes": { "isInfinite": false, "intValue": 2 }, "isDestroyBelongToWhenOver": true """, type: "TestAbility")
        .Ability("Shown", """ "isShowInStatusPanel": true, "useTimes": { "isInfinite": false, "intValue": 2 } """, type: "TestAbility")
        .Ability("Stacked", """ "isShowInStatusPanel": true, "duplicateStrategy": "AddUseTimesAndRemoveNew", "useTimes": { "isInfinite": false, "intValue": 2 } """, type: "TestAbility")
        .Ability("Group", "", type: "AbilitiesContainer", children: """
            { "name": "Abilities", "children": [
                { "name": "Claw", "components": [{ "type": "TestAbility", "prefabName": "Claw", "power": 1 }] },
                { "name": "Fang", "components": [{ "type": "TestAbility", "prefabName": "Fang", "power": 2 }] }
            ] }
            """);

    [Theory]
    [InlineData(true, Ability.AlreadyEnabledMessage)]
    [InlineData(false, Ability.AlreadyDisabledMessage)]
    public void Switching_an_ability_into_the_state_it_is_in_only_warns(bool on, string warning)
    {
        using var map = AbilityMaps.Build("@f", files());
        var ability = map.Give<TestAbility>('f', "Plain");
        // A newly given ability is already on, so only the "off" case has to be brought into its
        // state first.
        if (!on)
        {
            ability.setAbilityActive(false);
        }

        ability.setAbilityActive(on);

        Assert.Contains(warning, map.Game.Warnings);
        // The single deactivation in the "off" case comes from the preparation above; the refused
        // call runs no hook. An ability that was on from the start has counted no activation
        // either.
        Assert.Equal((on ? 0 : 1, 0), (ability.Deactivations, ability.Activations));
    }

    [Fact]
    public void Both_switching_hooks_run_while_the_ability_still_counts_as_on()
    {
        using var map = AbilityMaps.Build("@f", files());
        var ability = map.Give<TestAbility>('f', "Plain");

        ability.setAbilityActive(false);
        Assert.False(ability.IsAbilityActive);
        ability.setAbilityActive(true);

        // The first entry is from switching off, whose hook runs before the state changes; the
        // second is from switching on, whose hook runs after it.
        Assert.Equal([true, true], ability.ActiveDuringHooks);
    }

    /// <summary>
    /// The last two rows are the counterexamples: a zero marked infinite ends nothing, and neither
    /// does a finite count of 1. Only "Doom" sets isDestroyBelongToWhenOver, so only there does the
    /// holder go too.
    /// </summary>
    [Theory]
    [InlineData("Plain", false, 0, true, false)]
    [InlineData("Doom", false, 0, true, true)]
    [InlineData("Plain", true, 0, false, false)]
    [InlineData("Plain", false, 1, false, false)]
    public void Uses_that_reach_a_finite_zero_end_the_ability_or_its_holder(string template, bool infinite, int uses, bool abilityEnds, bool holderEnds)
    {
        using var map = AbilityMaps.Build("@f", files());
        var foe = map.Get<TestRole>('f');
        var ability = map.Give<TestAbility>('f', template);

        // Assigning the count is enough to trigger the ending; no step runs before the result is
        // checked.
        ability.UseTimes = new TimesInt(infinite, uses);

        Assert.Equal((abilityEnds, holderEnds), (ability.IsThisDestroyed, foe.IsThisDestroyed));
    }

    [Fact]
    public void The_player_gets_a_status_icon_for_the_first_ability_of_a_template_shown_there_and_loses_it_when_it_ends()
    {
        using var map = AbilityMaps.Build("@", files());
        var panel = new RecordingStatusIconsPanel();
        // The panel has to be in place before the first ability is given, since icons are reported
        // as abilities arrive.
        map.Context.GC.StatusIconsPanel = panel;
        var hero = map.Player!;

        var first = hero.Give<TestAbility>("Shown");
        hero.addAbility("Shown"); // a second copy beside the first: no second icon
        hero.addAbility("Stacked");
        hero.addAbility("Stacked"); // uses added to the first: no new icon
        hero.addAbility("Plain"); // not shown on the panel
        // The icon belongs to the first copy, so ending that copy removes it, and the list ends
        // with "-Shown" without another "+Shown" for the second one.
        first.destroyGameObject();

        Assert.Equal(["+Shown", "+Stacked", "-Shown"], panel.Calls);
        // Two uses from each giving make 2 + 2 = 4, and Single also proves that the newer copy was
        // not kept beside the first.
        Assert.Equal(4, hero.Abilities.Single(a => a.PrefabName == "Stacked").StatusIconNumber);
    }

    [Fact]
    public void The_status_icon_shows_the_count_of_uses_and_nothing_for_an_infinite_count()
    {
        using var map = AbilityMaps.Build("@", files());
        var ability = map.Player!.Give<TestAbility>("Shown");
        Assert.Equal(2, ability.StatusIconNumber);

        // The number 0 is still stored here, but the infinite flag decides, so the icon gets null
        // and not 0.
        ability.UseTimes = new TimesInt(true, 0);

        Assert.Null(ability.StatusIconNumber);
    }

    [Fact]
    public void A_status_icon_that_shows_a_property_that_is_not_a_count_is_a_content_error()
    {
        var broken = new Files().Ability("Odd", """ "isShowInStatusPanel": true, "statusUIIconCommonPropertyIfStatus": "PrefabName" """, type: "TestAbility");

        // The failure comes while the map is built, before anyone is given the ability, and the
        // message names both the template and the offending property.
        var error = Assert.Throws<Lantern.Engine.Content.ContentException>(() => AbilityMaps.Build("@", broken));

        Assert.Contains("EntityAttachmentPrefabs/Odd", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"PrefabName\"", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_cause_is_linked_again_once_the_object_of_its_name_is_restored(bool restored)
    {
        using var map = AbilityMaps.Build("@fg", files());
        var cause = map.Get<TestRole>('g');
        var saved = map.Give<TestAbility>('f', "Plain");
        // The archive keeps the cause by its object's name, not by reference, which is why a
        // second pass is needed to link it.
        saved.Resource = cause;
        var archive = saved.getArchive();
        Assert.Equal(cause.SceneObject.Name, archive.get<string>(Ability.ResourceKey));

        var copy = map.Player!.Give<TestAbility>("Plain");
        copy.initializeByArchive(archive);
        // Reading the archive alone leaves the cause empty, because the object of that name may
        // not have been restored yet.
        Assert.Null(copy.Resource);
        // An empty dictionary stands for a cause that did not come back; the link then stays null
        // and nothing is thrown.
        map.Controller.relinkLoadedObjects(restored ? new Dictionary<string, Extension> { [cause.SceneObject.Name] = cause } : []);

        Assert.Equal(restored ? cause : null, copy.Resource);
    }

    [Fact]
    public void A_group_switches_its_abilities_together_in_their_order()
    {
        using var map = AbilityMaps.Build("@f", files());
        var group = map.Give<AbilitiesContainer>('f', "Group");
        var (claw, fang) = ((TestAbility)group.GroupedAbilities[0], (TestAbility)group.GroupedAbilities[1]);
        // Turning the fang off beforehand makes the group meet a member already in the wanted
        // state.
        fang.setAbilityActive(false);

        group.setAbilityActive(false);

        // The claw's count comes from the group and the fang's from its own earlier call, so the
        // group's switch did not run the fang's hook again.
        Assert.Equal((1, 1), (claw.Deactivations, fang.Deactivations));
        Assert.Contains(Ability.AlreadyDisabledMessage, map.Game.Warnings); // fang was off already
        // Members belong to the entity that holds the group, not to the group itself.
        Assert.True(claw.BelongTo == map['f'] && fang.BelongTo == map['f']);
    }

    [Fact]
    public void A_restored_group_gives_each_ability_the_first_saved_entry_of_its_template_and_loses_one_without_an_entry()
    {
        using var map = AbilityMaps.Build("@f", files());
        var group = map.Give<AbilitiesContainer>('f', "Group");
        var archive = group.getArchive();
        var entries = archive.get<List<Archive>>(AbilitiesContainer.AbilityArchivesKey)!;
        Assert.Equal(2, entries.Count);
        // A power of 7 differs from the claw's template value of 1, so finding it later proves
        // that it was read from the archive.
        entries[0].Remove("power");
        entries[0].Add("power", "7");
        archive.Remove(AbilitiesContainer.AbilityArchivesKey);
        archive.Add(AbilitiesContainer.AbilityArchivesKey, new List<object> { entries[0] }); // the fang's entry is missing

        var restored = map.Player!.Give<AbilitiesContainer>("Group");
        restored.initializeByArchive(archive);

        // The new group starts with both members; the fang finds no entry of its template and is
        // dropped, while the claw takes the one that is left.
        var kept = Assert.Single(restored.GroupedAbilities);
        Assert.Equal(7, ((TestAbility)kept).power);
    }
}
