/*
 * Checks that a run's randomness hangs on one seed. Walk plays the first five rooms and notes each
 * battlefield's seed, its theme and one draw, so that two walks can be compared, while a second
 * test follows the seeds against a plain Random. The last two tests feed argument lists to
 * RunSeed.readSeedOption, which gives a number, null or an ArgumentException.
 */
using Lantern.Game.Battle;

namespace Lantern.Game.Tests.Battle;

/// <summary>One run seed replays a whole run: every battlefield's seed is drawn from it in order.</summary>
public sealed class RunSeedTests
{
    // The seeds of the battlefields of the first rooms of a run, and a few draws of each room.
    private static List<(int Seed, string Theme, int Draw)> Walk(int runSeed)
    {
        using var harness = new RunHarness(runSeed: runSeed).Begin();
        var walk = new List<(int, string, int)>();
        for (int room = 0; room < 5; room++)
        {
            // The starting room has no theme, so its entry holds "" there. Next(1000) draws from
            // the battlefield's own generator and leaves the run's sequence untouched.
            walk.Add((harness.Battlefield.RandomValueGenerator.Seed, harness.Run.CurrentTheme?.AssetName ?? "", harness.Battlefield.RandomValueGenerator.Next(1000)));
            harness.NextRoom();
        }

        return walk;
    }

    [Fact]
    public void The_same_run_seed_gives_the_same_battlefield_seeds_themes_and_draws()
    {
        var first = Walk(41);

        Assert.Equal(first, Walk(41));
        Assert.NotEqual(first, Walk(42));
        Assert.Equal(first.Count, first.Select(room => room.Seed).Distinct().Count());
    }

    [Fact]
    public void Each_battlefield_takes_the_next_draw_of_the_runs_generator()
    {
        using var harness = new RunHarness(runSeed: 5).Begin();
        var expected = new Random(5);

        Assert.Equal(5, harness.Run.RunSeedValue);
        // Begin has used the first number for the starting room, and the next room gets the
        // second. Drawing chapter 1's theme on the way must therefore take nothing from this
        // generator before the seed.
        Assert.Equal(expected.Next(), harness.Battlefield.RandomValueGenerator.Seed);
        harness.NextRoom();
        Assert.Equal(expected.Next(), harness.Battlefield.RandomValueGenerator.Seed);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--seed", "17" }, 17)]
    [InlineData(new[] { "--window", "600x960", "--seed=-3" }, -3)]
    public void The_seed_setting_is_read_from_the_programs_arguments(string[] arguments, int? seed) =>
        Assert.Equal(seed, RunSeed.readSeedOption(arguments));

    /// <summary>
    /// 99999999999 has only digits but lies beyond the int maximum of 2147483647, so it is refused
    /// just as a word is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "needs a whole number")]
    [InlineData(new[] { "--seed", "many" }, "not \"many\"")]
    [InlineData(new[] { "--seed=99999999999" }, "not \"99999999999\"")]
    public void A_seed_setting_that_is_no_whole_number_is_an_error_naming_it(string[] arguments, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => RunSeed.readSeedOption(arguments));

        Assert.Contains(expected, error.Message);
    }
}
