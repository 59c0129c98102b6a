/*
 * Creates handbook cards from roles, abilities and props under the battle screen's UI root and
 * checks which card class comes back and what it displays. A frame is run after creation before
 * texts and pictures are read. Cards also follow the turn: a turn end refreshes the description
 * and ages the card, so some tests let the player wait and run frames until control returns.
 * Objects without a card are checked for refusing to make one.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>Handbook cards made from the shipped card templates, on the shipped battle screen of the test room.</summary>
public sealed class HandbookItemTests
{
    private static ShippedScreens testRoom() => new ShippedScreens(new LaunchSettings { IsTestBuild = true, Seed = 3 }).StartRun();

    private static SceneObject cardsParent(ShippedScreens screens) => screens.Find("AllUI");

    private static NotPlayerRole slimeOf(ShippedScreens screens) =>
        screens.Battlefield.AllNotPlayerRoles.First(r => r.PrefabName == "Chap1_Mush_Slime");

    // The player waits; frames run until the turn has come back to it.
    private static void passTurn(ShippedScreens screens)
    {
        // The count is read before the key press, so that the turn's end shows as a higher number.
        // Control must be back as well, so that the next key press finds the player able to act.
        // The assertion fails if this takes more than 200 frames.
        var turn = screens.Battlefield.TurnCount;
        screens.Host.Tap(Key.Space);
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount > turn && screens.Run.IsControlable, 200));
    }

    [Fact]
    public void A_role_card_shows_picture_name_kind_and_the_live_description_and_lists_what_the_role_holds()
    {
        using var screens = testRoom();
        var slime = slimeOf(screens);
        // Gives the slime a status, so that the card's details have a status line to show beside
        // the abilities.
        var sleep = slime.addAbility("SleepStatus")!;

        var card = slime.createHandbookItem(cardsParent(screens), isNeedCloseButtonComponent: true);
        screens.Host.Step();

        Assert.IsType<RoleHandbookItem>(card);
        Assert.Equal("史莱姆", card.NameText!.text);
        Assert.Equal("敌人", card.TypeTextShown);
        Assert.Same(slime.HandbookItemSprite, card.ImageComponent!.sprite);
        Assert.Equal(slime.Prefab!.Appearance!.color, card.ImageComponent.color);
        Assert.Equal(slime.RealIntroduction, card.Introduction!.text);
        // Introductions mark values to fill in between number signs, so a sign left in the text
        // would mean a value was not replaced.
        Assert.DoesNotContain("#", card.Introduction.text);
        Assert.Contains(HandbookItem.StatusesLabel + sleep.NameInGame, card.Details!.text);
        // Rebuilds the expected ability line: statuses are left out because they have their own
        // line, nameless abilities are skipped, and a name held twice is listed once.
        var abilities = slime.Abilities.Where(a => a is not BaseStatus && a.NameInGame != "").Select(a => a.NameInGame).Distinct();
        Assert.Contains(HandbookItem.AbilitiesLabel + string.Join("、", abilities), card.Details.text);
        Assert.True(card.CloseButtonComponent!.SceneObject.ActiveSelf);

        // Changes the health behind the card's back; the new number is looked for once a turn has
        // ended.
        PropertyTable.SetValue(slime, "HealthValue", 1);
        passTurn(screens);
        Assert.Contains("生命值1，", card.Introduction.text); // refreshed at the turn end
    }

    [Fact]
    public void A_card_goes_at_the_second_turn_end_after_it_was_made_or_when_its_close_button_is_pressed()
    {
        using var screens = testRoom();
        var slime = slimeOf(screens);
        // Two cards of the same slime keep the two ways of going apart: one is closed by its
        // button, the other is left to the turn count.
        var lasting = slime.createHandbookItem(cardsParent(screens), isNeedCloseButtonComponent: false);
        var closed = slime.createHandbookItem(cardsParent(screens), isNeedCloseButtonComponent: true);
        screens.Host.Step();

        closed.CloseButtonComponent!.onClick.Invoke();
        screens.Host.Step();
        Assert.False(closed.IsAlive);

        // The first turn end raises the card's count to 1 and leaves it up; the second one removes
        // it.
        passTurn(screens);
        Assert.True(lasting.IsAlive);
        Assert.Equal(1, lasting.existTurnCount);
        passTurn(screens);
        Assert.False(lasting.IsAlive);
    }

    [Fact]
    public void Statuses_and_abilities_share_the_ability_card_and_what_has_no_card_refuses_to_make_one()
    {
        using var screens = testRoom();
        var player = screens.Run.Player!;
        var sleep = player.addAbility("SleepStatus")!;
        // The sleep status and an ordinary ability are made into cards in the same way, and the
        // kind text tells them apart: 状态 for the status, 能力 for the ability.
        var status = sleep.createHandbookItem(cardsParent(screens), false);
        var ability = slimeOf(screens).Abilities.First(a => a is not BaseStatus)
            .createHandbookItem(cardsParent(screens), false);
        screens.Host.Step();

        Assert.IsType<AbilityHandbookItem>(status);
        Assert.Equal(("睡眠", "状态"), (status.NameText!.text, status.TypeTextShown));
        Assert.Equal("能力", ability.TypeTextShown);
        Assert.IsType<RoleHandbookItem>(player.createHandbookItem(cardsParent(screens), false)); // the player's class has no card of its own
        var floor = player.CurrentGridFloor!;
        var wall = screens.Battlefield.getObjectOnFloor(-1, 2)!;
        // A caller can ask HasHandbookItem first; for a floor or a wall it is false, and making
        // the card anyway throws.
        foreach (var none in new Extension[] { floor, wall })
        {
            Assert.False(none.HasHandbookItem);
            var error = Assert.Throws<NotImplementedException>(() => { none.createHandbookItem(cardsParent(screens), false); });
            Assert.Equal("not implemented", error.Message);
        }
    }

    /// <summary>
    /// The kind picks the prefix before the hyphen while the prop's own name stays the same, so
    /// Armor with 木剑 reads 防具-木剑.
    /// </summary>
    [Theory]
    [InlineData(TacticPropTypes.Weapon, "武器-木剑")]
    [InlineData(TacticPropTypes.Armor, "防具-木剑")]
    [InlineData(TacticPropTypes.Normal, "道具-木剑")]
    public void A_tactic_prop_card_names_its_kind_and_shows_a_smeared_potion_only_when_there_is_one(TacticPropTypes kind, string name)
    {
        using var screens = testRoom();
        // The prop is built by hand from a bare object with one component, so the names the card
        // needs are set here.
        var prop = screens.World.CreateObject("WoodenSword").AddComponent<TacticProp>();
        prop.TacticPropType = kind;
        prop.NameInGame = "木剑";
        prop.PrefabName = "WoodenSword";

        var plain = (TacticPropHanbookItem)prop.createHandbookItem(cardsParent(screens), false);
        screens.Host.Step();
        Assert.Equal(name, plain.NameText!.text);
        Assert.False(plain.SmearationInfo!.ActiveSelf);

        var potion = screens.World.CreateObject("PoisonSmear");
        var smear = potion.AddComponent<Smearation>();
        // The placeholder takes the smear's own name. With 毒 as the name, the text ending in 中毒
        // followed by the placeholder becomes 中毒毒.
        smear.Introduction_S = "被击中的敌人中毒#NameInGame#";
        smear.NameInGame = "毒";
        // Takes the scene object that carries the Smearation component, not the component itself.
        prop.setSmearation(potion);
        var smeared = (TacticPropHanbookItem)prop.createHandbookItem(cardsParent(screens), false);
        screens.Host.Step();
        Assert.True(smeared.SmearationInfo!.ActiveSelf);
        Assert.Equal("被击中的敌人中毒毒", smeared.SmearationText!.text);
    }

    /// <summary>
    /// The kind text is 药水 alone, while the name joins it with a hyphen to the potion's own name.
    /// </summary>
    [Fact]
    public void A_potion_card_puts_the_potion_prefix_before_the_name()
    {
        using var screens = testRoom();
        var potion = screens.World.CreateObject("RedPotion").AddComponent<Potion>();
        potion.NameInGame = "红药水";
        potion.PrefabName = "RedPotion";

        var card = potion.createHandbookItem(cardsParent(screens), false);
        screens.Host.Step();

        Assert.IsType<PotionHandbookItem>(card);
        Assert.Equal(("药水-红药水", "药水"), (card.NameText!.text, card.TypeTextShown));
    }
}
