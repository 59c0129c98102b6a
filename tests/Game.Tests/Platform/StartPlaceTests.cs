/*
 * Checks how the chapter, stage and theme in LaunchSettings become the place where a run opens.
 * The first test asks StartPlace.of directly and compares the place and the logged error; the
 * second gives the settings to ShippedScreens, runs on to the battle screen and inspects the run
 * itself.
 */
using Lantern.Game.Platform;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Platform;

/// <summary>
/// A run started straight from the command line opens in the chapter, stage and theme asked for;
/// what cannot be honoured is an error naming it, and the run still opens.
/// </summary>
public sealed class StartPlaceTests
{
    /// <summary>
    /// A missing chapter comes from the theme, or is 1 without one; a missing stage is 1. A known
    /// theme outranks the chapter asked for, so Cast with chapter 1 opens chapter 3 with an error.
    /// An unknown theme is dropped and the chapter kept. Stage 9 of 3 becomes 3. Case does not
    /// matter: crypt finds Crypt.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 1, 1, null, null)]
    [InlineData(3, null, null, 3, 1, null, null)]
    [InlineData(null, 2, "Lava", 2, 2, "Lava", null)]
    [InlineData(null, null, "crypt", 3, 1, "Crypt", null)]
    [InlineData(2, null, "Crys", 2, 1, "Crys", null)]
    [InlineData(1, null, "Cast", 3, 1, "Cast", "belongs to chapter 3, not chapter 1")]
    [InlineData(2, null, "Nope", 2, 1, null, "no chapter theme \"Nope\" (the themes are Mush in chapter 1, Rot in chapter 1, Crys in chapter 2")]
    [InlineData(null, 9, "Mush", 1, 3, "Mush", "has 3 stages, so there is no stage 9")]
    public void The_place_asked_for_or_the_nearest_one_with_an_error(int? chapter, int? stage, string? theme,
        int expectedChapter, int expectedStage, string? expectedTheme, string? error)
    {
        using var screens = new ShippedScreens();
        var settings = new LaunchSettings { StartRun = true, StartChapter = chapter, StartStage = stage, StartTheme = theme };

        var place = StartPlace.of(screens.World, settings);

        Assert.Equal((expectedChapter, expectedStage, expectedTheme), (place.Chapter, place.Stage, place.Theme is { } t ? StartPlace.NameOf(t) : null));
        if (error is null)
        {
            Assert.Empty(screens.Errors);
        }
        else
        {
            // Exactly one error is allowed, so a request that cannot be met is not reported twice.
            Assert.Contains(error, Assert.Single(screens.Errors));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_straight_in_a_theme_opens_its_room_or_rest_area_with_the_starting_weapon(bool restArea)
    {
        // The fixed seed keeps the run from varying between test runs.
        using var screens = new ShippedScreens(new LaunchSettings { StartRun = true, StartTheme = "Lava", StartStage = 2, StartInRestArea = restArea, Seed = 7 });

        Assert.True(screens.RunUntilBattleScreen());

        var run = screens.Run;
        Assert.Equal((2, 2, restArea, "Lava"), (run.Chapter, run.Stage, run.isRestArea, run.CurrentTheme?.AssetName));
        Assert.NotNull(run.Player?.Weapon);
        Assert.Empty(screens.Errors);
    }
}
