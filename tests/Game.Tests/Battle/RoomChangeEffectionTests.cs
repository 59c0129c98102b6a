/*
 * Gives the player an ability whose effect changes the room, and follows it across two turn
 * beginnings. Invoking the ability only registers the wish; the room changes when OnTurnBegin is
 * notified, which the test does by hand. After that the effect must be spent, so a later turn
 * leaves the room alone.
 */
using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Tests.Abilities;

namespace Lantern.Game.Tests.Battle;

/// <summary>The effect that changes the room: it waits for the next turn's beginning, goes on or to a set place, once.</summary>
public sealed class RoomChangeEffectionTests
{
    /// <summary>
    /// The fields decide between the next room and a set one; the ability around them is the same
    /// for both cases.
    /// </summary>
    private static RunHarness begin(string fields)
    {
        var files = RunContent.Create()
            .Ability("Leave", """ "isBelongToIsGoal": true, "useTimes": { "isInfinite": true, "intValue": 0 }, "effections": [{ "effection": "Go" }] """)
            .Config("Go", "ChangeMapOnNextTurnBegin", fields);
        return new RunHarness(files).Begin();
    }

    private static string where(RunHarness harness) => $"{harness.Run.Chapter}-{harness.Run.Stage}{(harness.Run.isRestArea ? " rest" : "")}";

    [Theory]
    [InlineData(""" "isNextOrSetRoom": true """, "1-1 rest")]
    [InlineData(""" "isNextOrSetRoom": false, "setChapter": 2, "setStage": 2, "isSetRestRoom": false """, "2-2")]
    public void The_room_changes_at_the_next_turn_beginning_and_only_once(string fields, string after)
    {
        using var harness = begin(fields);
        var leave = harness.Run.Player!.Give<CommonAbility>("Leave");
        harness.Game.Step();
        var first = harness.Battlefield;

        leave.invokeAbility(null);
        leave.invokeAbility(null); // asked twice before the turn begins: still one change
        Assert.Same(first, harness.Battlefield);

        harness.Run.GlobalGameEventsNotifier.notify(new OnTurnBegin(1));
        harness.Game.Step();

        Assert.Equal(after, where(harness));
        var second = harness.Battlefield;
        Assert.NotSame(first, second);

        harness.Run.GlobalGameEventsNotifier.notify(new OnTurnBegin(2));
        harness.Game.Step();

        // Comparing the battlefield matters for the set room: entering 2-2 again would leave the
        // chapter and stage unchanged.
        Assert.Same(second, harness.Battlefield);
        Assert.Equal(after, where(harness));
    }
}
