/*
 * Checks what an entity does with the things it holds and with its own save data: abilities,
 * status icons, its creation turn, messages, and its place in a battlefield save. Abilities and
 * icons are made from templates by name and placed under child objects of the entity, where
 * duplicates and destroyed ones need special treatment. Reloading compares the abilities from the
 * template with the saved ones, keeping, adding or destroying them as needed. The fixture
 * registers the templates in memory, and each test spawns the entities it needs from them.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class EntityTests : IDisposable
{
    private readonly GameWorld game;

    public EntityTests()
    {
        // The entity templates differ on purpose. Bat has empty holders for abilities and icons,
        // Rat has neither, and Knight already carries Claw and Fang. Brick, Potion, Hero, Amulet
        // and Arrow each use a different component type, which the battlefield save test depends
        // on.
        game = new GameWorld(new Files()
            .Template("EntityAttachmentPrefabs/Abilities", "Sting", Ability("DoNothing", 1))
            .Template("EntityAttachmentPrefabs/Abilities", "Regen", Ability("AddUseTimesAndRemoveNew", 3))
            .Template("EntityAttachmentPrefabs/Abilities", "Ward", Ability("RemoveNew", 4))
            .Template("EntityAttachmentPrefabs/Abilities", "Claw", Ability("DoNothing", 1))
            .Template("EntityAttachmentPrefabs/Abilities", "Fang", Ability("DoNothing", 1))
            .Template("EntityAttachmentPrefabs/Abilities", "Horn", Ability("DoNothing", 1))
            .Template("StatusIcons", "Poisoned", """{ "components": [{ "type": "SpriteDrawer" }] }""")
            .Template("Entities", "Bat", """
                { "components": [{ "type": "TestEntity", "prefabName": "Bat" }], "children": [{ "name": "Abilities" }, { "name": "StatusIcons" }] }
                """)
            .Template("Entities", "Rat", """{ "components": [{ "type": "TestEntity", "prefabName": "Rat" }] }""")
            .Template("Entities", "Knight", """
                {
                  "components": [{ "type": "TestEntity", "prefabName": "Knight" }],
                  "children": [
                    { "name": "Abilities", "children": [{ "template": "Claw" }, { "template": "Fang" }] },
                    { "name": "StatusIcons" }
                  ]
                }
                """)
            .Template("Entities", "Brick", """{ "components": [{ "type": "Floor", "prefabName": "Brick" }] }""")
            .Template("Entities", "Potion", """{ "components": [{ "type": "TestProp", "prefabName": "Potion" }] }""")
            .Template("Entities", "Hero", """{ "components": [{ "type": "TestPlayer", "prefabName": "Hero" }] }""")
            .Template("Entities", "Amulet", """{ "components": [{ "type": "Relic", "prefabName": "Amulet" }] }""")
            .Template("Entities", "Arrow", """{ "components": [{ "type": "Flyer", "prefabName": "Arrow" }] }"""));
        game.InitRegistry();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON text and double braces the inserted
    /// values. The uses are finite, so that a duplicate strategy can visibly add to them.
    /// </summary>
    private static string Ability(string strategy, int uses) =>
        $$"""{ "components": [{ "type": "TestAbility", "duplicateStrategy": "{{strategy}}", "useTimes": { "isInfinite": false, "intValue": {{uses}} } }] }""";

    [Fact]
    public void A_new_ability_goes_under_Abilities_marked_as_added_later_and_belongs_to_the_entity()
    {
        var rat = game.Spawn<TestEntity>("Rat");
        // Rat's template has no holder for abilities, so adding the first one has to create it.
        Assert.Null(rat.AbilitiesTransform);

        var sting = rat.addAbility("Sting")!;

        Assert.Same(rat.AbilitiesTransform, sting.SceneObject.Parent);
        Assert.True(sting.IsLater);
        Assert.Same(rat, sting.BelongTo);
        Assert.Equal("Sting", sting.PrefabName);
        Assert.Equal([sting], rat.Abilities);
        // The lookup by object name must know the new ability at once, without waiting for a step.
        Assert.Same(sting, rat.GetByGameObjectName(sting.SceneObject.Name));
    }

    [Fact]
    public void Abilities_that_came_with_the_template_are_not_marked_as_added_later()
    {
        var knight = game.Spawn<TestEntity>("Knight");

        Assert.Equal(["Claw", "Fang"], knight.Abilities.Select(a => a.PrefabName));
        // The mark separates abilities gained during play from those that belong to the template,
        // so creating the children of a template must not set it.
        Assert.All(knight.Abilities, a => Assert.False(a.IsLater));
        Assert.All(knight.Abilities, a => Assert.Same(knight, a.BelongTo));
    }

    [Theory]
    [InlineData("Sting", 2, 2, true)] // DoNothing: a second copy beside the first
    [InlineData("Regen", 1, 5, false)] // AddUseTimesAndRemoveNew: 2 + 3 uses on the one ability
    [InlineData("Ward", 1, 2, false)] // RemoveNew: nothing changes
    public void Adding_an_ability_the_entity_already_has_follows_the_duplicate_strategy(string name, int count, int firstUses, bool returnsNew)
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var first = bat.addAbility(name)!;
        // The count is set to 2 so that it differs from the template's own. Regen then shows 2 + 3
        // = 5 on the first ability, while Ward keeps its 2.
        first.UseTimes = new TimesInt(false, 2);

        var second = bat.addAbility(name);

        Assert.Equal(count, bat.Abilities.Length);
        Assert.Equal(new TimesInt(false, firstUses), first.UseTimes);
        // A null result means that the entity kept no new ability, so callers must not treat it as
        // a failed lookup only.
        Assert.Equal(returnsNew, second is not null);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_destroyed_ability_does_not_count_as_already_held()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var first = bat.addAbility("Ward")!;
        // No step follows, so the scene object still exists when the second Ward is added. The
        // duplicate check and the list must therefore skip destroyed abilities, or RemoveNew would
        // reject the new one.
        first.destroyGameObject();

        var second = bat.addAbility("Ward");

        Assert.NotNull(second);
        Assert.Equal([second], bat.Abilities);
    }

    [Fact]
    public void Adding_an_unknown_ability_gives_nothing_and_logs_the_name()
    {
        var bat = game.Spawn<TestEntity>("Bat");

        // The misspelled name matches no template. The result is null and a warning carries the
        // name, not an exception.
        Assert.Null(bat.addAbility("Sitng"));
        Assert.Contains(ResourceLoader.missingPrefabMessage("Sitng"), game.Warnings);
        Assert.Empty(bat.Abilities);
    }

    [Fact]
    public void The_same_status_icon_added_twice_leaves_one_named_like_its_template()
    {
        var bat = game.Spawn<TestEntity>("Bat");

        var icon = bat.addStatusIcon("Poisoned");
        var again = bat.addStatusIcon("Poisoned");

        Assert.NotNull(icon);
        Assert.Null(again);
        Assert.Equal("Poisoned", icon!.Name);
        Assert.Equal(["Poisoned"], bat.StatusIconNames);
    }

    /// <summary>
    /// Removal takes effect in the step, but the icon must stop counting at once. That is why the
    /// second removal finds nothing and a new icon of the same name can be added before the step.
    /// </summary>
    [Fact]
    public void A_status_icon_removed_in_this_step_can_be_added_again_at_once()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var icon = bat.addStatusIcon("Poisoned")!;

        Assert.True(bat.removeStatusIcon("Poisoned"));
        Assert.False(bat.removeStatusIcon("Poisoned"));
        var again = bat.addStatusIcon("Poisoned");
        game.Step();

        // The step must remove the old icon only, though both carry the same name at that moment.
        Assert.False(icon.IsAlive);
        Assert.True(again!.IsAlive);
        Assert.Equal(["Poisoned"], bat.StatusIconNames);
    }

    [Fact]
    public void An_entity_without_a_status_icon_holder_gets_no_icon()
    {
        var rat = game.Spawn<TestEntity>("Rat");

        // Unlike abilities, icons do not get a missing holder created for them; without one, known
        // and unknown names alike give null.
        Assert.Null(rat.addStatusIcon("Poisoned"));
        Assert.Null(rat.addStatusIcon("NoSuchIcon"));
        Assert.False(rat.removeStatusIcon("Poisoned"));
    }

    [Fact]
    public void Reloading_matches_the_template_abilities_with_the_saved_ones()
    {
        // The template has Claw and Fang; the save holds Claw and Horn.
        var saved = game.Spawn<TestEntity>("Knight");
        // Index 1 is Fang. Once it is destroyed it leaves the list, and Horn is added after Claw,
        // so the save holds Claw and Horn.
        saved.Abilities[1].destroyGameObject();
        var savedHorn = (TestAbility)saved.addAbility("Horn")!;
        ((TestAbility)saved.Abilities[0]).power = 7;
        savedHorn.power = 9;
        saved.addStatusIcon("Poisoned");
        // Going through JSON text shows that the values survive being written and read, not just
        // being passed along in memory.
        var text = saved.getArchive().toJson();

        var knight = game.Spawn<TestEntity>("Knight");
        // These references are taken before the reload, to tell afterwards whether an ability was
        // kept or replaced.
        var claw = (TestAbility)knight.Abilities[0];
        var fang = knight.Abilities[1];
        knight.initializeByArchive(Archive.jsonToArchive(text));

        Assert.Equal(["Claw", "Horn"], knight.Abilities.Select(a => a.PrefabName));
        // Claw is in both the template and the save, so the same object stays and takes over the
        // saved fields. Creating it anew would break references held to it.
        Assert.Same(claw, knight.Abilities[0]);
        Assert.Equal(7, claw.power);
        Assert.True(claw.IsReloaded);
        // Fang is missing from the save, so it is destroyed logically during the reload; its scene
        // object goes with the next step.
        Assert.True(fang.IsThisDestroyed);
        var horn = (TestAbility)knight.Abilities[1];
        Assert.Equal(9, horn.power);
        // A newly created ability also takes the saved object name, so that lookups by name still
        // find it after a reload.
        Assert.Equal(savedHorn.SceneObject.Name, horn.SceneObject.Name);
        Assert.Equal(["Poisoned"], knight.StatusIconNames);

        game.Step();
        Assert.False(fang.SceneObject.IsAlive);
    }

    [Fact]
    public void A_saved_ability_whose_template_is_gone_is_skipped()
    {
        var archive = game.Spawn<TestEntity>("Bat").getArchive();
        var stale = new Archive();
        stale.Add("PrefabName", "Vanished");
        // The entry has only a template name, which is enough to show that an unknown template is
        // skipped with a warning and does not stop the reload.
        archive.Add("Abilities", new List<object> { stale });

        var bat = game.Spawn<TestEntity>("Bat");
        bat.initializeByArchive(archive);

        Assert.Empty(bat.Abilities);
        Assert.Contains(ResourceLoader.missingPrefabMessage("Vanished"), game.Warnings);
    }

    [Fact]
    public void The_creation_turn_is_the_battlefield_turn()
    {
        // The battlefield must exist and have its turn set before the spawn, as the entity takes
        // the turn over when it is created.
        var controller = game.CreateBattlefield();
        controller.TurnCount = 4;

        Assert.Equal(4, game.Spawn<TestEntity>("Bat").CreateTurn);
    }

    [Fact]
    public void A_named_message_reaches_the_entity_notifier()
    {
        var bat = game.Spawn<TestEntity>("Bat");
        var heard = new List<string>();
        bat.GameObjectEventsNotifier.addListener(EventEnums.OnNotifyMessage, e => heard.Add(((OnNotifyMessage)e).Message));

        // The message is sent by name to the scene object; the entity has to turn it into an event
        // for its notifier.
        bat.SceneObject.SendMessage("OnNotifyMessage", "wake up");

        Assert.Equal(["wake up"], heard);
    }

    [Fact]
    public void Each_entity_adds_its_archive_to_the_list_of_its_kind_when_the_battlefield_is_saved()
    {
        var collector = new RecordingArchiveCollector();
        game.Context.BattlefieldArchiveCollector = collector;

        // Six kinds are offered but three are collected: the floor, the prop and the relic, each
        // in its own list. The player, the flyer and the plain entity add nothing here, and that
        // must not be an error.
        foreach (var name in new[] { "Brick", "Potion", "Hero", "Amulet", "Arrow", "Bat" })
        {
            game.Spawn<Entity>(name).addArchiveToBattlefieldArchive();
        }

        Assert.Equal(["floor:Brick", "not-floor:Potion", "relic:Amulet"], collector.Added);
    }

    [Fact]
    public void Saving_an_entity_to_the_battlefield_without_a_save_running_is_an_error()
    {
        var brick = game.Spawn<Entity>("Brick");

        // No collector has been set in this test, so there is nowhere to put the archive and the
        // call must throw, not drop the data.
        Assert.Throws<InvalidOperationException>(brick.addArchiveToBattlefieldArchive);
    }
}
