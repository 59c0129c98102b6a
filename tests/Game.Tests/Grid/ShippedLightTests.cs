/*
 * Plays the shipped game through its screens to check light across a save and in the test room.
 * The first test makes a turn, records the light of every floor, leaves, continues from the save,
 * compares, and then makes another turn to see the lantern move on. `lightOf` takes the snapshot
 * and `turn` makes one move and waits for it to finish. The second test looks at a burning crate
 * whose light reaches near floors but not far ones.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Grid;
using Lantern.Game.Grid.Light;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Grid;

/// <summary>The lantern of the shipped game through a save: the room comes back lit as it was, and the lantern goes on from there.</summary>
public sealed class ShippedLightTests
{
    /// <summary>
    /// Keyed by floor name, so two floors with the same name would make this throw. The shiner
    /// names are sorted and joined into one string, so two snapshots are equal whatever order the
    /// names were added in.
    /// </summary>
    private static Dictionary<string, (int Radius, string Shiners, bool Dark)> lightOf(SceneController battlefield) =>
        battlefield.Floors.SelectMany(c => c.Value.Values).ToDictionary(
            f => f.SceneObject.Name, f => (f.ShineRadius, string.Join(",", f.ShinerNames.Order(StringComparer.Ordinal)), f.IsInDark));

    private static void turn(ShippedScreens screens, Key key)
    {
        var turn = screens.Battlefield.TurnCount;
        screens.Host.Tap(key);
        // Waits until exactly one more turn has been counted and the run accepts input again; a
        // key pressed earlier could fall into the turn still being played.
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == turn + 1 && screens.Run.IsControlable, 200));
    }

    [Fact]
    public void A_continued_room_has_its_light_back_once_and_the_lantern_goes_on_from_there()
    {
        var data = Directory.CreateTempSubdirectory("lantern-light-save-").FullName;
        try
        {
            using var screens = new ShippedScreens();
            // The paths must be changed before the run starts, so that its save goes to the
            // temporary folder.
            screens.World.Paths = new Engine.Services.DataPaths(data);
            screens.StartRun();
            turn(screens, Key.Up);
            // Light and cell are recorded after the turn, so the comparison is with the room as
            // the player leaves it.
            var before = lightOf(screens.Battlefield);
            var at = screens.Run.Player!.IntPosition;

            screens.Host.Tap(Key.Escape);
            screens.Host.Tap(Key.Down);
            screens.Host.Tap(Key.Enter);
            screens.Host.Step(3);
            screens.Host.Tap(Key.Enter); // with a save, 继续游戏 is chosen first
            Assert.True(screens.RunUntilBattleScreen());
            Assert.True(screens.Run.IsContinue);

            var battlefield = screens.Battlefield;
            var player = screens.Run.Player!;
            Assert.Equal(before, lightOf(battlefield));
            Assert.Equal(3, battlefield.getFloor(at)!.ShineRadius); // not 6: the lantern was not lit again
            var lantern = Assert.Single(player.Abilities.OfType<GridShine>());
            // The reloaded lantern must know which floor it lit, otherwise it could not take its
            // light away from there on the next move.
            Assert.Same(player.CurrentGridFloor, lantern.LitFloor);
            Assert.NotNull(lantern.VisualLight);

            turn(screens, Key.Up);
            // The radius of the old floor falls from 3 to 0 as the lantern moves on. Light added
            // twice on loading would leave a remainder here.
            Assert.Equal(0, battlefield.getFloor(at)!.ShineRadius);
            Assert.Equal(3, player.CurrentGridFloor!.ShineRadius);
        }
        finally
        {
            // `screens` is declared inside the try block, so it is disposed before the folder is
            // deleted, also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void In_the_test_room_the_burning_crate_sheds_its_own_light_in_the_half_darkness()
    {
        using var screens = new ShippedScreens(new Lantern.Game.Platform.LaunchSettings { IsTestBuild = true, Seed = Support.GameWorld.Seed }).StartRun();
        screens.Host.Step(); // the fire lit the crate in the room's first frame; its light starts in the next
        var battlefield = screens.Battlefield;
        var crate = battlefield.getObjectOnFloor(0, 4)!;
        Assert.Equal("Chap1_Mush_BurningCrate", crate.PrefabName);
        var light = Assert.Single(crate.Abilities.OfType<GridShine>());

        Assert.Same(battlefield.getFloor(0, 4), light.LitFloor);
        Assert.False(battlefield.getFloor(2, 4)!.IsInDark); // two steps away
        // Six cells from the crate its light no longer reaches. The floor is dark there, but its
        // cover has only the opacity used for test builds, compared to three decimals.
        var far = battlefield.getFloor(6, 4)!;
        Assert.True(far.IsInDark);
        Assert.Equal(Floor.TestBuildDarkness, far.Dark!.color.A, 3);
    }
}
