/*
 * Starts a run on the shipped screens, bumps the lamp in the lantern room and checks the stored
 * difficulty, the hint, the lamp's sprite and its glow. Difficulty and wins are written to the
 * preferences before the run starts, because the lamp takes its first look from them. The attack
 * handler is then called directly, so no player has to walk up to the lamp. A second test checks
 * which floors around the lamp are lit.
 */
using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Grid.Light;
using Lantern.Game.Tests.Ui;

namespace Lantern.Game.Tests.Grid;

/// <summary>The difficulty lamp of the lantern room shows the difficulty and switches it when bumped.</summary>
public sealed class DifficultyLampTests
{
    /// <summary>
    /// Going up to high needs stored wins: 1 is refused and 2 is enough. Going back needs none, as
    /// the row with difficulty 3 and 0 wins shows.
    /// </summary>
    public static TheoryData<int, int, string, int> Bumps => new()
    {
        // difficulty, stored wins, what the player is told, difficulty after
        { 0, 0, DifficultyLightAbility.LockedMessage, 0 },
        { 0, 1, DifficultyLightAbility.LockedMessage, 0 }, // the tutorial's win alone opens nothing
        { 0, 2, DifficultyLightAbility.SwitchedToHighMessage, 1 },
        { 1, 5, DifficultyLightAbility.SwitchedToNormalMessage, 0 },
        { 3, 0, DifficultyLightAbility.SwitchedToNormalMessage, 0 }, // any other difficulty goes back to normal
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void A_bump_switches_the_difficulty_when_it_may_and_the_lamp_shows_it(int difficulty, int wins, string told, int after)
    {
        using var screens = new ShippedScreens();
        screens.Context.Preferences.Difficulty = difficulty;
        screens.Context.Preferences.WinInningCount = wins;
        screens.StartRun();
        var lamp = (Scenery)screens.Battlefield.getObjectOnFloor(1, 3)!;
        Assert.Equal("DifficultyLamp", lamp.PrefabName);
        // Checked before the bump as well, so that the later check proves a change of look and not
        // just a fixed one.
        Assert.Equal(difficulty != 0 ? "DifficultyLamp_Red" : "DifficultyLamp_Green", lamp.Appearance!.sprite!.Name);
        // The glow sits on a child of the lamp, and Single fails the test if there is none or more
        // than one.
        var glow = lamp.SceneObject.Children.Select(c => c.GetComponent<LightEffect>()).Single(e => e is not null)!;
        Assert.Equal(difficulty != 0, glow.color.R > glow.color.G); // its glow red, or green
        var hints = new List<string>();
        // Hooked up after the run has started, so the list holds what the bump says and nothing
        // from the start.
        screens.Context.Hints.Sink = hints.Add;

        lamp.OnBeenAttacked(new OnAttack(screens.Run.Player!, lamp, 1, 1, false));

        Assert.Equal([told], hints);
        Assert.Equal(after, screens.Context.Preferences.Difficulty);
        Assert.Equal(after != 0 ? "DifficultyLamp_Red" : "DifficultyLamp_Green", lamp.Appearance!.sprite!.Name);
        Assert.Equal(after != 0, glow.color.R > glow.color.G);
        // The bump arrives as an attack, yet it must not use the lamp up.
        Assert.False(lamp.IsThisDestroyed);
    }

    [Fact]
    public void The_lamp_lights_its_own_cell_and_the_four_beside_it()
    {
        using var screens = new ShippedScreens().StartRun();
        var battlefield = screens.Battlefield;

        Assert.Equal(2, battlefield.getFloor(1, 3)!.ShineRadius);
        // A radius of 2 reaches the lamp's own cell and those one step away, counted along rows
        // and columns.
        Assert.All(new[] { (1, 3), (1, 4), (2, 3), (1, 2), (0, 3) }, c => Assert.False(battlefield.getFloor(c.Item1, c.Item2)!.IsInDark));
        // The diagonal neighbour is 1 + 1 = 2 steps away and stays dark, so the radius itself is
        // not included.
        Assert.True(battlefield.getFloor(2, 4)!.IsInDark);
        Assert.Contains(battlefield.getObjectOnFloor(1, 3)!.SceneObject.Children, c => c.GetComponent<LightEffect>() is not null); // its glow
    }
}
