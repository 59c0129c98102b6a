/*
 * Drives the shipped battle screen with clicks, pointer moves and keys at the centres of its
 * widgets, then reads the player, the turn count and the hints. An accepted action takes several
 * frames, so the tests run until the turn has gone from 1 to 2 and the input is free again. Where
 * a test needs the player elsewhere, it moves the player by hand and steps once so that the
 * buttons catch up. An open menu or figures panel holds the input, which the tests read through
 * IsControlable or through a click that does nothing.
 */
using Lantern.Engine.Input;
using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The direction buttons and the self button of the shipped battle screen, in the lantern room.</summary>
public sealed class ControlButtonsTests
{
    private const string Panel = "AllUI/ControlPanel/DirectionButtonPanel/";

    private static Vector2 centreOf(ShippedScreens screens, string path) =>
        screens.Find(path).GetComponent<Widget>()!.CanvasRect.Center;

    // Puts the player just left of a role of the room and lets a frame pass; the role's cell is returned.
    private static Vector2Int besideARole(ShippedScreens screens)
    {
        var battleField = screens.Battlefield;
        var player = screens.Run.Player!;
        // Takes the first role whose left cell exists, is no border and holds neither a role nor
        // an object. The pattern also turns down a null floor.
        foreach (var role in battleField.AllNotPlayerRoles)
        {
            var left = role.IntPosition + new Vector2Int(-1, 0);
            if (battleField.getFloor(left) is { IsBorder: false } floor && floor.RoleOfThisFloor is null && floor.ObjectOnFloorOfThisFloor is null)
            {
                // The old floor's slot is emptied by hand before the move; otherwise two floors
                // could name the player as their role.
                player.CurrentGridFloor!.RoleOfThisFloor = null;
                player.setPositionInGrid(new Vector2(left.m_X, left.m_Y));
                screens.Host.Step();
                return role.IntPosition;
            }
        }

        // Throwing keeps a test from passing with no neighbour to look at.
        throw new InvalidOperationException("no role of the lantern room has a free cell on its left");
    }

    [Fact]
    public void Each_direction_button_shows_the_object_on_its_neighbouring_cell()
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        // The player now stands on the role's left, so the role has to appear on the Right button.
        var cell = besideARole(screens);
        var buttons = screens.Context.DirectionButtonPanel!;
        var battleField = screens.Battlefield;

        Assert.Same(battleField.getRole(cell), buttons[Directions.Right]!.CurrentGridObject);
        Assert.True(buttons[Directions.Right]!.AroundImage!.SceneObject.ActiveSelf);
        Assert.Same(battleField.getRole(cell)!.Appearance!.sprite, buttons[Directions.Right]!.AroundImage!.sprite);
        foreach (var direction in new[] { Directions.Up, Directions.Down, Directions.Left })
        {
            var next = screens.Run.Player!.IntPosition + StaticMethodUtils.directionToVector(direction);
            // A role comes before an object lying on the same cell. With neither there, expected
            // stays null and the button must hold null as well.
            NotFloor? expected = battleField.getRole(next);
            expected ??= battleField.getObjectOnFloor(next);
            Assert.Same(expected, buttons[direction]!.CurrentGridObject);
        }
    }

    [Fact]
    public void A_click_on_a_direction_button_does_what_its_key_does_and_nothing_while_input_is_held()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        var start = player.IntPosition;

        screens.Run.toggleMenuInGamePanel();
        screens.Host.Click(centreOf(screens, Panel + "UpButton"));
        // Twenty frames give a move that was wrongly started time to show itself before the
        // position and the turn are checked.
        screens.Host.Step(20);
        Assert.Equal(start, player.IntPosition);
        Assert.Equal(1, screens.Battlefield.TurnCount);
        Assert.Equal(0, screens.Context.DirectionButtonPanel!.PressCount);

        screens.Run.toggleMenuInGamePanel();
        screens.Host.Step();
        screens.Host.Click(centreOf(screens, Panel + "UpButton"));
        // Both conditions are needed: the turn may be counted while the input is still held. The
        // limit of 200 makes a stuck turn fail instead of running on for ever.
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200));
        Assert.Equal(start + new Vector2Int(0, 1), player.IntPosition);
        Assert.Equal(1, screens.Context.DirectionButtonPanel!.PressCount);
    }

    [Fact]
    public void The_self_button_waits_a_turn_with_a_word_and_shows_the_shield()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        // Two different figures, so that a mix-up of the texts shows: the value 45 reads 45% and
        // the floor 20 reads 保底20.
        player.ShieldFloor = 20;
        player.ShieldValue = 45;
        screens.Host.Step();
        Assert.Equal("45%", screens.TextOf(Panel + "SelfButton/ShieldValueText"));
        Assert.Equal("保底20", screens.TextOf(Panel + "SelfButton/ShieldFloorText"));

        screens.Host.Click(centreOf(screens, Panel + "SelfButton"));
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200));
        Assert.Contains(SelfButton.WaitedMessage, screens.Context.PlayerHintPanel!.allPlayerHintMessages);
    }

    [Fact]
    public void A_button_under_the_pointer_is_highlighted_and_the_wall_below_is_struck_not_passed()
    {
        using var screens = new ShippedScreens().StartRun();
        var down = screens.Button(Panel + "DownButton");
        // Reporting the pointer only records where it is; the tint is read after a step. Nothing
        // is pressed, so the highlight comes from hovering alone.
        screens.World.Input.ReportPointerMove(centreOf(screens, Panel + "DownButton"));
        screens.Host.Step();
        Assert.Equal(down.highlightedColor, down.CurrentTint);

        // the lantern room's bottom row is 0 and the player stands on row 1: two steps down meet the wall
        var player = screens.Run.Player!;
        // Same order as in besideARole: first free the old floor's slot, then move.
        player.CurrentGridFloor!.RoleOfThisFloor = null;
        player.setPositionInGrid(new Vector2(3, 0));
        screens.Host.Step();
        screens.Host.Click(centreOf(screens, Panel + "DownButton"));
        // Striking the wall costs a turn just as a step does, so the wait is the same.
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200));
        Assert.Equal(new Vector2Int(3, 0), player.IntPosition); // the wall is struck, never passed
        // Looks for the single word for wall, which leaves the rest of the hint free to change.
        Assert.Contains(screens.Context.PlayerHintPanel!.allPlayerHintMessages, m => m.Contains("墙", StringComparison.Ordinal));
    }

    [Fact]
    public void The_figures_panel_shows_the_player_live_and_holds_the_input_while_open()
    {
        using var screens = new ShippedScreens().StartRun();
        var player = screens.Run.Player!;
        screens.Host.Click(centreOf(screens, "AllUI/TopBar/BaseInfoButton"));
        var panel = screens.Find("AllUI/HandbookAndBaseInfo/PlayerBaseInfoPanel");

        Assert.True(panel.ActiveInHierarchy);
        Assert.False(screens.Run.IsControlable);
        Assert.Equal(player.HealthValue.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.TextOf(panel.Path + "/Health/Value"));
        // Changed while the panel is open: the text must follow on the next frame without the
        // panel being opened again.
        player.AttackValue = 7;
        screens.Host.Step();
        Assert.Equal("7", screens.TextOf(panel.Path + "/AttackPower/Value"));

        screens.Host.Click(centreOf(screens, panel.Path + "/CloseButton"));
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(screens.Run.IsControlable);

        // Escape closes the open panel, and only then opens the in-game menu
        screens.Host.Click(centreOf(screens, "AllUI/TopBar/BaseInfoButton"));
        Assert.True(panel.ActiveInHierarchy);
        screens.Host.Tap(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        // One press must not do both jobs, closing the panel and opening the menu; the second
        // press below opens it.
        Assert.False(screens.Find("AllUI/MenuInGamePanel").ActiveSelf);
        Assert.True(screens.Run.IsControlable);
        screens.Host.Tap(Key.Escape);
        Assert.True(screens.Find("AllUI/MenuInGamePanel").ActiveSelf);
    }
}
