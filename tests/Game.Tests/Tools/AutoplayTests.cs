using Lantern.Game.Tests.Content;
using Lantern.Tools.Autoplay;

namespace Lantern.Game.Tests.Tools;

/// <summary>The bot plays the shipped game headless for a while: no exception escapes and every turn comes back.</summary>
public class AutoplayTests
{
    private static string ContentRoot => Path.Combine(RepositoryRoot.Find(), "content");

    [Fact]
    public void A_short_session_plays_every_turn_without_an_exception()
    {
        var report = new AutoplayRunner(new AutoplayOptions(Seed: 7, Turns: 300, ContentRoot)).Run();

        Assert.Null(report.FirstException);
        Assert.Null(report.Stuck);
        Assert.Equal(300, report.Turns);
        Assert.True(report.Runs >= 1 && report.Rooms >= report.Runs);
        Assert.True(report.EnemiesKilled > 0, "the bot should reach and kill an enemy in 300 turns");
    }

    [Theory]
    [InlineData(new[] { "--turns", "0" }, "--turns takes a number above 0")]
    [InlineData(new[] { "--seed", "x" }, "--seed takes a whole number, not \"x\"")]
    [InlineData(new[] { "--what" }, "unknown argument \"--what\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    public void Bad_arguments_are_named(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => AutoplayOptions.Parse(args, "content"));
        Assert.Equal(message, e.Message);
    }
}
