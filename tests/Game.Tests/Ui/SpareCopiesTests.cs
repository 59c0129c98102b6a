using Lantern.Engine.Scene;
using Lantern.Game.Tests.Support;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>Copies kept switched off to be shown again: what comes back, and what is not kept.</summary>
public sealed class SpareCopiesTests
{
    [Fact]
    public void A_kept_copy_comes_back_switched_off_once_and_copies_past_the_limit_or_removed_meanwhile_are_not_kept()
    {
        using var game = new GameWorld(TextMapContent.With(new Files()));
        var holder = game.World.CreateObject("Holder");
        var spare = SpareCopies.of(holder);
        Assert.Same(spare, SpareCopies.of(holder));
        var copies = Enumerable.Range(0, SpareCopies.MaxKeptPerTemplate + 1).Select(i => game.World.CreateObject($"Copy{i}", holder)).ToList();

        foreach (var copy in copies)
        {
            spare.put("Thing", copy);
        }

        game.Step();
        Assert.Equal(SpareCopies.MaxKeptPerTemplate, spare.CountOf("Thing"));
        Assert.False(copies[^1].IsAlive); // one too many: removed
        Assert.All(copies.SkipLast(1), c => Assert.False(c.ActiveSelf));

        copies[^2].Remove(); // the newest kept one goes with its room, say
        game.Step();
        var back = spare.take("Thing");
        Assert.Same(copies[^3], back);
        Assert.False(back!.ActiveSelf);
        Assert.Null(spare.take("Other"));

        var elsewhere = game.World.CreateObject("Elsewhere");
        spare.put("Thing", elsewhere); // not under the holder: not kept
        game.Step();
        Assert.False(elsewhere.IsAlive);
    }
}
