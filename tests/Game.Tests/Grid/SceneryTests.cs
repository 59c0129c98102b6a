/*
 * Covers scenery's health, prices, labels and saved state, mostly on a map with a single crate.
 * Health changes go through `addHealthValue`, which cuts any loss to one point, or through
 * `OnBeenAttacked`, which first settles the money price and the gold price and then decides
 * whether the blow counts. Whatever the outcome of a bump, listeners of `OnBeAttacked` are told.
 * The rest checks that labels and badge follow price and light, and that a loaded archive wins
 * over the template's health.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>Scenery loses one point at a time, and some of it must be paid for by bumping into it.</summary>
public sealed class SceneryTests
{
    private static readonly Legend Things = new() { { 'r', "Role" }, { 'c', "Crate" }, { 'w', "Crate" } };

    [Fact]
    public void Any_fall_of_health_takes_one_point_while_a_rise_is_taken_whole()
    {
        using var map = TextMap.Build("c", Things);
        var crate = map.Get<Scenery>('c');
        crate.initHealthValue(5);

        // The return value is the change that was really applied: a loss of 9 is cut to -1 and 5
        // becomes 4, while the rise of 3 below is applied in full and gives 7.
        Assert.Equal(-1, crate.addHealthValue(default, -9, Color.Red));
        Assert.Equal(4, crate.HealthValue);

        Assert.Equal(3, crate.addHealthValue(default, 3, Color.Green));
        Assert.Equal(7, crate.HealthValue);

        crate.HealthValue = 7;
        Assert.Equal(7, crate.HealthValue);
        Assert.Equal("7", crate.healthText!.Content);
    }

    [Fact]
    public void Scenery_dies_after_as_many_blows_as_it_has_health()
    {
        using var map = TextMap.Build("c", Things);
        var crate = map.Get<Scenery>('c');
        Assert.Equal(2, crate.HealthValue); // the template's initial health, taken before the first frame

        // Even a loss of 100 takes one point, so the crate goes from 2 to 1 and survives; the
        // second blow brings it to 0 and destroys it.
        crate.addHealthValue(default, -100, Color.Red);
        Assert.False(crate.IsThisDestroyed);
        crate.addHealthValue(default, -1, Color.Red);

        Assert.True(crate.IsThisDestroyed);
        Assert.Null(map.Floor(0, 0)!.ObjectOnFloorOfThisFloor);
    }

    /// <summary>
    /// Each row starts at 5 health. A money price that cannot be paid still lets the blow land (5
    /// to 4), but a gold price that cannot be paid stops it (5 stays 5). With both prices paid,
    /// each payment takes one point and the blow takes none, which gives 3.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, string?, string?, bool> Prices => new()
    {
        // price, money, gold price, gold coins, health after, money after, gold after, hint, log line, flashed
        { 0, 5, 0, 0, 4, 5, 0, null, null, false },
        { 3, 5, 0, 0, 3, 2, 0, null, "你花了3个金币", false }, // one point for the payment, one for the blow
        { 3, 2, 0, 0, 4, 2, 0, null, "你钱不够啊", false },
        { 0, 0, 10, 9, 5, 0, 9, "你的金币不够", null, true },
        { 0, 0, 10, 12, 4, 0, 2, "你花了10个金币", null, false },
        { 3, 5, 10, 12, 3, 2, 2, "你花了10个金币", "你花了3个金币", false }, // both prices: no blow besides
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_bump_pays_the_price_when_it_can_and_always_tells_the_scenery(
        int price, int money, int goldPrice, int goldCoins, int healthAfter, int moneyAfter, int goldAfter, string? hint, string? logLine, bool flashed)
    {
        using var map = TextMap.Build("rc", Things);
        var crate = map.Get<Scenery>('c');
        crate.initHealthValue(5);
        crate.Price = price;
        crate.GoldCoinPrice = goldPrice;
        map.Controller.Money = money;
        map.Context.Preferences.GoldCoin = goldCoins;
        var flashes = 0;
        // The sink stands in for the flash of the gold display, so the test can count how often it
        // is asked for.
        map.Context.GoldCoinFlashRedSink = () => flashes++;
        var attack = new OnAttack(map.Get<TestRole>('r'), crate, 1, 4, false);
        OnBeAttacked? told = null;
        crate.GameObjectEventsNotifier.addListener(EventEnums.OnBeAttacked, e => told = (OnBeAttacked)e, owner: null);

        crate.OnBeenAttacked(attack);

        Assert.Equal(healthAfter, crate.HealthValue);
        Assert.Equal(moneyAfter, map.Controller.Money);
        Assert.Equal(goldAfter, map.Context.Preferences.GoldCoin);
        // A row without a hint expects the list to be empty, not merely to lack a certain text.
        Assert.Equal(hint is null ? [] : [hint], map.Hints);
        if (logLine is not null)
        {
            Assert.Contains(logLine, map.Game.Messages.Select(m => m.Message));
        }

        Assert.Equal(flashed ? 1 : 0, flashes);
        // Listeners must get the very object the attack carries, not an equal one, even in the row
        // where the bump costs no health.
        Assert.Same(attack.AssociatedData, told);
    }

    [Fact]
    public void Scenery_of_infinite_health_takes_no_blow_but_still_hears_it()
    {
        using var map = TextMap.Build("@#");
        var wall = (Scenery)map.Floor(1, 0)!.ObjectOnFloorOfThisFloor!;
        var heard = 0;
        wall.GameObjectEventsNotifier.addListener(EventEnums.OnBeAttacked, _ => heard++, owner: null);
        // Logs the wall's health events. An empty log shows that the blow did not even announce a
        // change.
        var changes = new EventLog().Listen(wall.GameObjectEventsNotifier, "wall", EventEnums.HealthValue);

        wall.OnBeenAttacked(new OnAttack(map.Player!, wall, 1, 4, true));

        Assert.Equal(1, heard);
        Assert.Empty(changes.Entries);
        Assert.False(wall.IsThisDestroyed);
    }

    [Theory]
    [InlineData(false)] // an interface text
    [InlineData(true)] // a text drawn in the world, as the pedestals of the lantern room carry it
    public void Prices_are_never_negative_and_the_gold_price_label_shows_only_a_gold_price(bool inTheWorld)
    {
        using var map = TextMap.Build("c", Things, new Files(), lit: true);
        var crate = map.Get<Scenery>('c');
        // Label and text are built by hand under the crate, with the names `Scenery` defines,
        // before a price is set. Both kinds of text are used through `ITextLabel`, so the same
        // checks serve the two cases.
        var label = map.World.CreateObject(Scenery.GoldCoinPriceName, crate.SceneObject);
        var textObject = map.World.CreateObject(Scenery.PriceTextName, label);
        ITextLabel text = inTheWorld ? textObject.AddComponent<WorldText>() : textObject.AddComponent<Lantern.Engine.Ui.Text>();

        crate.Price = -4;
        crate.GoldCoinPrice = -2;
        // Negative prices are stored as 0, and a gold price of 0 keeps the label hidden.
        Assert.Equal((0, 0), (crate.Price, crate.GoldCoinPrice));
        Assert.False(label.ActiveSelf);

        crate.GoldCoinPrice = 6;
        Assert.True(label.ActiveSelf);
        Assert.Equal("6", text.Content);
    }

    [Fact]
    public void The_health_badge_shows_only_out_of_the_dark_where_the_template_shows_it()
    {
        using var map = TextMap.Build("c", Things, lit: true);
        var crate = map.Get<Scenery>('c');
        var badge = crate.healthTextCircle!;
        Assert.True(crate.IsHealthTextCircleOriActive);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("2", crate.healthText!.Content);

        map.Floor(0, 0)!.IsInDark = true;
        // A step is run after each change of light before the badge is read, so that the crate can
        // take up its floor's new state.
        map.Step();
        Assert.False(badge.ActiveSelf);

        map.Floor(0, 0)!.IsInDark = false;
        map.Step();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_reloaded_scenery_keeps_its_saved_health()
    {
        // The map is not started, so the archive is loaded before the crate has had its first
        // frame, as the test needs.
        using var map = TextMap.Build(".", start: false);
        var crate = (Scenery)map.Create("Crate", 0, 0);
        var saved = crate.getArchive();
        // Only this entry is changed, to a value different from the template's 2, so a 7 after the
        // first step can only have come from the archive.
        saved.Remove("healthValue");
        saved.Add("healthValue", "7");

        crate.initializeByArchive(saved);
        map.Step();

        Assert.Equal(7, crate.HealthValue);
    }
}
