/*
 * Checks numbers that are worked out from the run's chapter and stage, both as a value and as
 * text. The harness supplies a begun run, setChapterAndStage moves it, and the value then reads
 * its place from the battlefield passed to it.
 */
using Lantern.Game.Battle.Goals;

namespace Lantern.Game.Tests.Battle;

/// <summary>Numbers that follow the run's chapter and stage.</summary>
public sealed class ChapterValueTests
{
    [Theory]
    [InlineData(0, 1, 5)]
    [InlineData(1, 1, 5)]
    [InlineData(2, 1, 7)]
    [InlineData(3, 2, 9)]
    public void A_chapter_number_is_the_chapters_own_and_the_starting_room_takes_chapter_1s(int chapter, int stage, int expected)
    {
        using var harness = new RunHarness().Begin();
        // Chapter 0 in the data means that the run stays in its starting room, where chapter 1's
        // value of 5 is expected.
        if (chapter != 0)
        {
            harness.Run.setChapterAndStage(chapter, stage, false);
        }

        var value = new ChapterInt { chapter1Value = 5, chapter2Value = 7, chapter3Value = 9 };

        Assert.Equal(expected, value.CurrentValue(harness.Battlefield));
        Assert.Equal(expected.ToString(), value.ToString(harness.Battlefield));
    }

    [Fact]
    public void A_scaling_value_grows_with_the_stage_in_single_precision_and_with_the_chapter()
    {
        using var harness = new RunHarness().Begin();
        harness.Run.setChapterAndStage(2, 3, false);

        Assert.Equal(18, new IntValueStrategy(10, 1.5f, 2, 0).CurrentValue(harness.Battlefield)); // 10 + trunc(4.5) + 2 × 2
        Assert.Equal("18", new IntValueStrategy(10, 1.5f, 2, 0).ToString(harness.Battlefield));

        // 0.7 × 10 is 6.99999988 in double precision but rounds to 7 in single precision.
        harness.Run.setChapterAndStage(2, 10, false);
        Assert.Equal(7, new IntValueStrategy(0, 0.7f, 0, 0).CurrentValue(harness.Battlefield));
    }

    [Fact]
    public void Each_read_draws_anew_from_the_battlefield_within_both_ends_of_the_random_range()
    {
        using var harness = new RunHarness().Begin();
        var value = new IntValueStrategy(10, 0, 0, 2);

        // With five possible results, 200 even draws miss one of them with a chance of about 5 ×
        // 0.8^200, far below one in a billion, so the full list 8 to 12 can be demanded.
        var reads = Enumerable.Range(0, 200).Select(_ => value.CurrentValue(harness.Battlefield)).ToList();

        Assert.Equal([8, 9, 10, 11, 12], reads.Distinct().Order());
        // The constructor runs inside the lambda too, so the test accepts the exception from
        // either the construction or the read.
        Assert.Throws<ArgumentOutOfRangeException>(() => new IntValueStrategy(0, 0, 0, -1).CurrentValue(harness.Battlefield));
    }
}
