/*
 * Pins down the event contract that other code relies on: the number of each key, the link between
 * payload classes and keys, what payload constructors store, and the constant tables about events.
 * Most checks compare against lists written out here, so a change to the enum or the payload
 * classes has to be repeated in them. The world is needed only where a payload is built from real
 * scene objects.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Events;

public sealed class PayloadTests : IDisposable
{
    /// <summary>
    /// The position in the array is the key's number: "OnAttack" is 0, "OnTurnBegin" 4 and
    /// "OnTurnEnd" 13. A key inserted in the middle shifts all those after it and fails the test.
    /// </summary>
    private static readonly string[] KeysInOrder =
    [
        "OnAttack", "OnBeAttacked", "OnTouch", "OnDead", "OnTurnBegin", "OnChangeMap", "BeforeChangeMap", "OnStanderIn",
        "OnStanderLeave", "OnBeDamaged", "OnChangeCurrentFloor", "OnDamage", "BeforeBeDamaged", "OnTurnEnd", "OnEquipment",
        "OnDisarmEquipment", "OnUse", "ActionStatusManagerIns", "LocationManagerIns", "HealthValue", "AttackValue", "Money",
        "AppearanceColor", "CommonValue", "OnVoluntaryAttack", "OnVoluntaryAttackEnd", "OnThrowPropBegin", "OnShortTouch",
        "OnThrowPropEnd", "OnDefeat", "OnSeatChange", "CommonEvent", "OnFlyerTouch", "OnThrowTouch", "DC_RoleOfFloor",
        "DC_ObjectOnFloorOfFloor", "OnNotifyMessage", "OnPutInTrashCan", "DC_MonitorRadious", "OnChooseChain", "OnGetKey",
        "AttackEvent", "ThrowEvent", "TouchEvent",
    ];

    // Payload classes that have no key of their own name and are notified with an explicit key.
    private static readonly string[] PayloadsWithoutOwnKey =
    [
        "OnDataChanged", "OnActionProcess", "OnPlayerActionProcess", "ProgressData", "AttackProgressData",
        "TouchProgressData", "ThrowTouchProgressData",
    ];

    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_event_keys_have_their_fixed_values()
    {
        for (var value = 0; value < KeysInOrder.Length; value++)
        {
            Assert.Equal(KeysInOrder[value], Enum.GetName((EventEnums)value));
        }

        // The loop looks only at the numbers listed; this comparison also catches a key that the
        // list lacks.
        Assert.Equal(KeysInOrder, Enum.GetNames<EventEnums>());
    }

    [Fact]
    public void Every_payload_class_either_has_its_key_or_is_notified_with_an_explicit_one()
    {
        // Reflection finds the payload classes in the assembly that declares EventData, so a new
        // one is covered without being added here. It must either share its name with a key or
        // stand in PayloadsWithoutOwnKey.
        var payloads = typeof(EventData).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(EventData))).ToList();

        foreach (var type in payloads)
        {
            if (PayloadsWithoutOwnKey.Contains(type.Name))
            {
                // A listed class must really have no key; giving it one later fails here until its
                // name is taken off the list.
                Assert.Throws<InvalidOperationException>(() => EventsNotifier.keyOf(type));
            }
            else
            {
                Assert.Equal(type.Name, EventsNotifier.keyOf(type).ToString());
            }
        }
    }

    [Fact]
    public void A_throw_touch_also_names_its_two_touchers()
    {
        var thrower = game.World.CreateObject("Thrower").AddComponent<NotPlayerRole>();
        var prop = game.World.CreateObject("Prop").AddComponent<Scenery>();
        var wall = game.World.CreateObject("Wall").AddComponent<Floor>();

        // The order of arguments matters: the second becomes Toucher1 and the third Toucher2,
        // while the first is the thrower alone.
        var touch = new ThrowTouchProgressData(thrower, prop, wall);

        Assert.Same(prop, touch.Toucher1);
        Assert.Same(wall, touch.Toucher2);
        Assert.Same(thrower, touch.Thrower);
    }

    [Fact]
    public void A_data_change_is_made_from_changer_old_value_and_new_value()
    {
        // A null changer is accepted and kept as null.
        var change = new OnDataChanged(null, 3, 8);

        Assert.Equal(3, change.oriValue);
        Assert.Equal(8, change.freshValue);
        Assert.Null(change.Changer);
        Assert.False(change.IsEffect);
    }

    [Fact]
    public void The_global_events_and_the_data_change_value_types_are_fixed()
    {
        // The sequences are compared in order, so rearranging GlobalEvents fails too.
        Assert.Equal([EventEnums.OnTurnBegin, EventEnums.OnTurnEnd, EventEnums.OnChangeMap, EventEnums.Money], Constants.GlobalEvents);

        var types = Constants.OnDataChangedEventValueTypes;
        // The indexer throws for a missing key, so each of these lines checks presence as well as
        // type. Further entries in the table would go unnoticed.
        Assert.Equal(typeof(GridObject.ActionStatusManager), types[EventEnums.ActionStatusManagerIns]);
        Assert.Equal(typeof(LocationManager), types[EventEnums.LocationManagerIns]);
        Assert.All([EventEnums.HealthValue, EventEnums.Money, EventEnums.AttackValue, EventEnums.CommonValue], key => Assert.Equal(typeof(int), types[key]));
        Assert.Equal(typeof(Color), types[EventEnums.AppearanceColor]);
    }
}
