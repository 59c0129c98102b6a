/*
 * Checks that a blow on a gold-coin pedestal buys from it when the coins suffice and changes
 * nothing when they don't. Both tests set the coins held before the run starts, find the pedestal
 * by its cell in row 3 and strike it directly through OnBeenAttacked, so the player need not walk
 * there. Sinks put in just before the blow catch the hints and, for a refusal, the red flash.
 * PropsAround is read before and after the blow, and the difference between the two sets is what
 * the pedestal gave up.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Grid;

/// <summary>The gold-coin pedestals of the lantern room: paid for with the gold coins kept across runs, each gives up one thing of its kind.</summary>
public sealed class GoldCoinPedestalTests
{
    /// <summary>
    /// The rows cover a purse that holds exactly the price and purses that hold more: 30 - 30
    /// leaves 0, 100 - 60 leaves 40 and 250 - 100 leaves 150.
    /// </summary>
    public static TheoryData<int, string, int, int> Purchases => new()
    {
        // column of row 3, template, its price, gold coins held
        { 4, "GoldCoinPedestal_Potion", 30, 30 },
        { 5, "GoldCoinPedestal_Equipment", 60, 100 },
        { 6, "GoldCoinPedestal_Relic", 100, 250 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_bump_with_enough_gold_coins_pays_and_the_pedestal_gives_up_one_thing_of_its_kind(int x, string prefab, int price, int coins)
    {
        using var screens = new ShippedScreens();
        screens.Context.Preferences.GoldCoin = coins;
        screens.StartRun();
        var battlefield = screens.Battlefield;
        var pedestal = (Scenery)battlefield.getObjectOnFloor(x, 3)!;
        Assert.Equal(prefab, pedestal.PrefabName);
        Assert.Equal(price, pedestal.GoldCoinPrice);
        var label = pedestal.SceneObject.FindChild(Scenery.GoldCoinPriceName)!;
        Assert.True(pedestal.IsInDark); // beyond the lantern's reach: the price is hidden with the pedestal
        Assert.False(label.ActiveSelf);
        // Lights the cell under an invented shiner name, which uncovers the pedestal without
        // bringing the player near; the label is read one step later.
        battlefield.getFloor(x, 3)!.shine("Floor_test_light");
        screens.Host.Step();
        Assert.True(label.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), label.FindChild(Scenery.PriceTextName)!.GetComponent<WorldText>()!.Content);
        // Taken before the blow, because props that already lie in range must not count as
        // released.
        var propsBefore = PropsAround(screens, x);
        var relicsBefore = PropCounters.of(screens.World).RelicsTaken;
        var hints = new List<string>();
        screens.Context.Hints.Sink = hints.Add;

        pedestal.OnBeenAttacked(new OnAttack(screens.Run.Player!, pedestal, 1, 1, false));
        screens.Host.Step();
        screens.Host.Step();

        Assert.Equal(coins - price, screens.Context.Preferences.GoldCoin);
        Assert.Equal(1, PropCounters.of(screens.World).GoldCoinPurchases);
        Assert.Contains("你花了" + price + "个金币", hints);
        Assert.True(pedestal.IsThisDestroyed);
        var released = PropsAround(screens, x).Except(propsBefore).ToList();
        // The end of the template's name picks the expectation: a relic shows up as one more in
        // RelicsTaken and leaves no prop behind, while a potion or a piece of equipment lies on a
        // nearby floor and leaves that count alone.
        if (prefab.EndsWith("Relic", StringComparison.Ordinal))
        {
            Assert.Equal(relicsBefore + 1, PropCounters.of(screens.World).RelicsTaken);
            Assert.Empty(released);
        }
        else
        {
            var prop = Assert.Single(released);
            Assert.True(prefab.EndsWith("Potion", StringComparison.Ordinal) ? prop is Potion : prop is TacticProp { IsEquipment: true }, prop.PrefabName);
            Assert.Equal(relicsBefore, PropCounters.of(screens.World).RelicsTaken);
        }
    }

    [Fact]
    public void Without_enough_gold_coins_the_pedestal_stands_the_coins_stay_and_the_player_is_told()
    {
        using var screens = new ShippedScreens();
        // One coin short of the relic pedestal's price of 100.
        screens.Context.Preferences.GoldCoin = 99;
        screens.StartRun();
        var pedestal = (Scenery)screens.Battlefield.getObjectOnFloor(6, 3)!;
        var propsBefore = PropsAround(screens, 6);
        var hints = new List<string>();
        screens.Context.Hints.Sink = hints.Add;
        var flashes = 0;
        screens.Context.GoldCoinFlashRedSink = () => flashes++;

        pedestal.OnBeenAttacked(new OnAttack(screens.Run.Player!, pedestal, 1, 1, false));
        screens.Host.Step();

        Assert.Equal([Scenery.NotEnoughGoldCoinMessage], hints);
        Assert.Equal(1, flashes);
        Assert.Equal(99, screens.Context.Preferences.GoldCoin);
        Assert.Equal(0, PropCounters.of(screens.World).GoldCoinPurchases);
        Assert.False(pedestal.IsThisDestroyed);
        // The refused blow costs the pedestal no health either, so it can be struck again.
        Assert.Equal(1, pedestal.HealthValue);
        Assert.Equal(propsBefore, PropsAround(screens, 6));
    }

    // The props lying within three cells of the pedestal at (x, 3), where it puts what it gives up.
    private static HashSet<Prop> PropsAround(ShippedScreens screens, int x) =>
        [.. StaticMethodUtils.getFloorsInRadius(screens.Battlefield, new Vector2Int(x, 3), 0, 3)
            .Select(f => f.ObjectOnFloorOfThisFloor).OfType<Prop>()];
}
