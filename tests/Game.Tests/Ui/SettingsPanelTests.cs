/*
 * Drives the settings panel in the shipped scenes and checks what it changes: the settings, the
 * stored preferences, the key bindings and the texts on screen. Most tests reach the panel through
 * openFromStartMenu, one opens it from the in-game menu, and the last two set a binding or a speed
 * directly and play turns to see the effect. Keys go through the host as a player's would, while
 * panel.press reaches a row by name without walking to it. Each ShippedScreens is a game of its
 * own, so a changed setting does not reach the next test.
 */
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Menu;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Tests.Ui;

/// <summary>The settings panel of the shipped scenes, played with the keyboard from the start menu and the in-game menu.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Counts on a start menu without a saved run, since the two presses of Down find the settings
    /// by position. It throws if the panel is not there after a frame.
    /// </summary>
    private static SettingsPanel openFromStartMenu(ShippedScreens screens)
    {
        screens.Host.Step();
        screens.Host.Tap(Key.Down); // no save: the tutorial comes second, the settings third
        screens.Host.Tap(Key.Down);
        screens.Host.Tap(Key.Enter);
        screens.Host.Step();
        return screens.Context.SettingsPanel ?? throw new InvalidOperationException("the settings did not open");
    }

    [Fact]
    public void From_the_start_menu_enter_opens_the_settings_without_touching_its_first_row_and_escape_closes_them_without_quitting()
    {
        using var screens = new ShippedScreens();
        var panel = openFromStartMenu(screens);

        // The music volume is the row chosen first, so an Enter that also reached the new panel
        // would show up as a changed volume.
        Assert.Equal(GameSettings.DefaultMusicVolume, screens.Context.Settings.MusicVolume);
        Assert.Equal(["Row_MusicVolume", "Row_EffectVolume", "Row_AnimationSpeed"], panel.RowNames.Take(3));
        Assert.Equal(SettingsPanel.BackRowName, panel.RowNames[^1]);

        screens.Host.Tap(Key.Escape);
        Assert.False(screens.World.QuitRequested);
        Assert.Null(screens.Context.SettingsPanel);
        Assert.False(panel.IsAlive);

        // With the panel gone the same key reaches the start menu again, where it quits.
        screens.Host.Tap(Key.Escape);
        Assert.True(screens.World.QuitRequested);
    }

    [Fact]
    public void Left_and_right_change_the_chosen_row_and_the_change_is_kept_in_the_preferences()
    {
        using var screens = new ShippedScreens();
        var panel = openFromStartMenu(screens);

        // The panel opens on the music volume, so two steps down lead to the animation speed.
        screens.Host.Tap(Key.Down);
        screens.Host.Tap(Key.Down);
        screens.Host.Tap(Key.Right);
        screens.Host.Tap(Key.Right);
        Assert.Equal("4x", panel.valueOf("Row_AnimationSpeed"));
        // Going up to 4x and back to 2x tries both directions and ends on a value that was reached
        // by moving left.
        screens.Host.Tap(Key.Left);

        Assert.Equal(AnimationSpeed.X2, screens.Context.Settings.AnimationSpeed);
        // The fallback of -1 stands for a missing entry, so a value that was never stored cannot
        // pass as the chosen speed.
        Assert.Equal((int)AnimationSpeed.X2, screens.World.Preferences.GetInt(GameSettings.AnimationSpeedKey, -1));
        Assert.Equal("2x", screens.TextOf("AllUI/SettingsPanel/Box/Rows/Row_AnimationSpeed/Value"));
    }

    [Fact]
    public void A_key_row_takes_the_next_key_for_its_action_and_backspace_cancels()
    {
        using var screens = new ShippedScreens();
        var panel = openFromStartMenu(screens);

        panel.press("Row_Key_Wait");
        Assert.Equal(GameAction.Wait, panel.WaitingFor);
        Assert.Equal(SettingsPanel.WaitingForKeyText, panel.valueOf("Row_Key_Wait"));
        screens.Host.Tap(Key.Escape); // taken as the key, not as closing
        Assert.NotNull(screens.Context.SettingsPanel);
        // Escape belonged to the menu and Space to waiting. Taking Escape for waiting hands Space
        // to the menu, so the two actions swap and neither is left without a key.
        Assert.Equal((Key.Escape, Key.Space), (screens.Context.KeyBindings.primary(GameAction.Wait), screens.Context.KeyBindings.primary(GameAction.Menu)));

        panel.press("Row_Key_Wait");
        screens.Host.Tap(Key.Backspace);
        Assert.Null(panel.WaitingFor);
        // Cancelling keeps the binding from before the second press, which is Escape, and not the
        // default.
        Assert.Equal(Key.Escape, screens.Context.KeyBindings.primary(GameAction.Wait));

        panel.press(SettingsPanel.ResetRowName);
        Assert.Equal("空格", panel.valueOf("Row_Key_Wait"));
    }

    [Fact]
    public void From_the_in_game_menu_the_settings_open_over_it_and_escape_closes_only_the_settings()
    {
        using var screens = new ShippedScreens().StartRun();
        screens.Host.Tap(Key.Escape);
        screens.Button("AllUI/MenuInGamePanel/Box/SettingsButton").Press();
        screens.Host.Step();
        // The last child of the canvas lies over its siblings, so the settings cover the menu they
        // were opened from.
        Assert.Same(screens.Find("AllUI/SettingsPanel"), screens.Find("AllUI").Children[^1]);

        screens.Host.Tap(Key.Escape);

        Assert.Null(screens.Context.SettingsPanel);
        Assert.True(screens.Find("AllUI/MenuInGamePanel").ActiveSelf);
        Assert.Equal(MainSceneTransformer.MainSceneName, screens.World.Scenes.CurrentSceneName);
    }

    [Fact]
    public void A_rebound_key_moves_the_player_the_old_one_no_longer_does_and_the_screens_line_says_so()
    {
        using var screens = new ShippedScreens().StartRun();
        const string hint = "AllUI/ControlPanel/ControlsHint";
        Assert.StartsWith("↑/←/↓/→ 移动与攻击", screens.TextOf(hint), StringComparison.Ordinal);
        // Rebinding replaces the primary key alone: Up gives way to I, and W goes on working as
        // the second key.
        screens.Context.KeyBindings.rebind(GameAction.MoveUp, Key.I);
        Assert.StartsWith("I/←/↓/→ 移动与攻击", screens.TextOf(hint), StringComparison.Ordinal); // the screen's line follows
        var player = screens.Run.Player!;
        var start = player.IntPosition;

        screens.Host.Tap(Key.W); // the second key of moving up is kept
        // The wait needs both the new turn count and control given back, as the next key would
        // otherwise fall into a turn still being played.
        screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable, 200);
        Assert.Equal(start + Lantern.Game.Core.Vector2Int.Up, player.IntPosition);

        screens.Host.Tap(Key.Up); // up is free now: nothing moves
        // Thirty frames leave time for a move to show if the freed key were still heard.
        screens.Host.Step(30);
        Assert.Equal(2, screens.Battlefield.TurnCount);

        screens.Host.Tap(Key.I);
        screens.Host.RunUntil(() => screens.Battlefield.TurnCount == 3 && screens.Run.IsControlable, 200);
        Assert.Equal(3, screens.Battlefield.TurnCount);
    }

    [Fact]
    public void A_faster_animation_speed_makes_a_turn_take_fewer_frames_and_instant_fewest()
    {
        // Plays one waiting turn in a fresh game at the given speed and returns the frames it
        // took. The count starts at one for the key press itself, and the limit of 500 ends the
        // loop if the turn never finishes.
        int framesOfOneStep(AnimationSpeed speed)
        {
            using var screens = new ShippedScreens().StartRunAmongEnemies();
            screens.Context.Settings.AnimationSpeed = speed;
            foreach (var floor in screens.Battlefield.Floors.SelectMany(c => c.Value.Values))
            {
                floor.shine("Floor_99_99"); // all in sight: every action of the turn takes its time
            }

            screens.Host.Tap(Key.Space);
            int frames = 1;
            while (!(screens.Battlefield.TurnCount == 2 && screens.Run.IsControlable) && frames < 500)
            {
                screens.Host.Step();
                frames++;
            }

            return frames;
        }

        // Enum.GetValues goes by numeric value, so the speeds must be numbered from slowest to
        // instant for the comparison below to hold.
        var frames = Enum.GetValues<AnimationSpeed>().Select(framesOfOneStep).ToList();

        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.First > p.Second), string.Join(", ", frames));
        // Instant may take at most a quarter of the slowest: if that needs 200 frames, no more
        // than 50.
        Assert.True(frames[^1] * 4 <= frames[0], string.Join(", ", frames)); // what is left at once is the turn's own frames
    }
}
