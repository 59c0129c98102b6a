/*
 * Drives one-offs by sending `OnUse` to their notifier and by calling `OnStanderIn` directly, then
 * checks the use count, the destroyed state and the shine. The count is a `TimesInt`, a number
 * paired with an infinite flag, and the flag decides whether running out destroys the object.
 * Destruction shows at once in `IsThisDestroyed` and in the floor's list, while `IsAlive` is
 * checked only after further steps.
 */
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>One-offs count their uses down and shine when stood on.</summary>
public sealed class OneOffTests
{
    private static readonly Legend Things = new() { { 't', "Trap" }, { 'p', "Pad" }, { 'r', "Role" } };

    /// <summary>
    /// Three uses with two spent leave 1 and the object stays. With the infinite flag set, one use
    /// spent 50 times leaves the number at 0, not at -49, and nothing is destroyed.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, true, 0)]
    [InlineData(false, 3, 2, false, 1)]
    [InlineData(true, 1, 50, false, 0)] // the number runs down, the count stays infinite
    public void Each_use_spends_one_and_the_last_one_kills(bool infinite, int uses, int used, bool gone, int left)
    {
        using var map = TextMap.Build("t", Things);
        var oneOff = map.Get<OneOff>('t');
        oneOff.UseTimes = new TimesInt(infinite, uses);

        for (var i = 0; i < used; i++)
        {
            oneOff.GameObjectEventsNotifier.notify(new OnUse());
        }

        Assert.Equal(gone, oneOff.IsThisDestroyed);
        Assert.Equal(infinite, oneOff.UseTimes.isInfinite);
        Assert.Equal(left, oneOff.UseTimes.intValue);
        // The floor's list is checked before any step is run, so a spent one-off must leave its
        // floor at the moment of its last use.
        Assert.Equal(gone ? [] : [oneOff], map.Floor(0, 0)!.OneOffs);
        // `IsThisDestroyed` turns true immediately, but the object may stay alive for a while
        // afterwards, so steps are run before `IsAlive` is checked.
        map.Step(15);
        Assert.Equal(!gone, oneOff.IsAlive);
    }

    [Fact]
    public void A_pad_with_infinite_uses_never_goes()
    {
        using var map = TextMap.Build("p", Things);
        // The test sets no `UseTimes` here, so the infinite count has to come from the pad as it
        // is created.
        var pad = map.Get<OneOff>('p');

        for (var i = 0; i < 20; i++)
        {
            pad.GameObjectEventsNotifier.notify(new OnUse());
        }

        map.Step(15);
        Assert.True(pad.IsAlive);
        Assert.False(pad.IsThisDestroyed);
    }

    [Fact]
    public void Stood_on_it_shines_before_its_abilities_hear_of_the_stander()
    {
        using var map = TextMap.Build("tr", Things);
        var trap = map.Get<OneOff>('t');
        var role = map.Get<TestRole>('r');
        var shine = trap.SceneObject.FindChild(OneOff.ShineName)!;
        var heard = new List<(Role, bool)>();
        // The listener stores whether the shine is active at the moment it is called. Checking the
        // shine after `OnStanderIn` returns would not prove that it was lit before the listeners
        // heard.
        trap.GameObjectEventsNotifier.addListener(EventEnums.OnStanderIn, e => heard.Add((((OnStanderIn)e).Stander, shine.ActiveSelf)), owner: null);
        Assert.False(shine.ActiveSelf);

        trap.OnStanderIn(role);

        Assert.Equal([(role, true)], heard);
    }

    [Fact]
    public void A_one_off_cannot_be_attacked()
    {
        using var map = TextMap.Build("tr", Things);

        Assert.Throws<NotImplementedException>(() =>
            map.Get<OneOff>('t').OnBeenAttacked(new OnAttack(map.Get<TestRole>('r'), map.Get<OneOff>('t'), 1, 1, false)));
    }
}
