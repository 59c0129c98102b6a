/*
 * Checks parts of the battle screen that change as frames pass: status icons, the pointer's card
 * and sound. Status tests add abilities to the player and spend turns to see the numbers fall.
 * Pointer tests report a position and step a chosen number of frames, since a role's card comes
 * after a delay but goes at once. Sound tests step far enough for a clip to end or a fade to reach
 * a known stage, then read the sources.
 */
using System.Numerics;
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Ui;
using Lantern.Game.Abilities;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>The status row, the card of what the pointer rests on, and the battle screen's sounds, in the shipped lantern room.</summary>
public sealed class HudPanelsTests
{
    /// <summary>
    /// Spends the player's turn with the shield, so the player stays in place. It waits for exactly
    /// one more turn and for control to return, and fails after 300 frames.
    /// </summary>
    private static void waitATurn(ShippedScreens screens)
    {
        int turn = screens.Battlefield.TurnCount;
        screens.Run.Player!.useShield();
        Assert.True(screens.Host.RunUntil(() => screens.Battlefield.TurnCount == turn + 1 && screens.Run.IsControlable, 300));
    }

    /// <summary>
    /// Follows the poison through its whole life: it shows 2 when added, 1 after one turn, and its
    /// icon is gone after the second.
    /// </summary>
    [Fact]
    public void A_status_icon_shows_the_number_its_ability_names_and_goes_with_the_status()
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        var panel = screens.Find("AllUI/ControlPanel/StatusUIIconsPanel").GetComponent<StatusUIIconsPanel>()!;
        var poison = screens.Run.Player!.addAbility("PoisoningStatus")!;
        screens.Host.Step();

        var icon = Assert.Single(panel.AllStatusUIIcons);
        Assert.Same(poison, icon.StatusAbility);
        Assert.NotNull(icon.StatusImage!.sprite);
        Assert.Equal(2, icon.ShownNumber);

        waitATurn(screens);
        Assert.Equal(1, icon.ShownNumber);
        Assert.Equal("1", icon.commonValueText!.text);

        waitATurn(screens);
        // One more frame lets the panel drop the icon of the ended status.
        screens.Host.Step();
        Assert.Empty(panel.AllStatusUIIcons);
    }

    [Fact]
    public void An_endless_count_hides_the_number_and_a_second_status_takes_the_next_place()
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        var panel = screens.Find("AllUI/ControlPanel/StatusUIIconsPanel").GetComponent<StatusUIIconsPanel>()!;
        var player = screens.Run.Player!;
        var poison = player.addAbility("PoisoningStatus")!;
        player.addAbility("SleepStatus");
        // The count is made endless with a number of 0. The icon must show no number at all, not a
        // 0, and its text object is switched off.
        poison.UseTimes = new TimesInt(true, 0);
        screens.Host.Step();

        Assert.Equal(2, panel.AllStatusUIIcons.Count);
        Assert.Null(panel.AllStatusUIIcons[0].ShownNumber);
        Assert.False(panel.AllStatusUIIcons[0].commonValueText!.SceneObject.ActiveSelf);
        var first = panel.AllStatusUIIcons[0].SceneObject.GetComponent<Widget>()!.CanvasRect;
        var second = panel.AllStatusUIIcons[1].SceneObject.GetComponent<Widget>()!.CanvasRect;
        // Compares canvas edges: the second icon may touch the first one's right edge but not lie
        // over it.
        Assert.True(second.Left >= first.Right, "the second icon overlaps the first");
    }

    [Fact]
    public void Resting_the_pointer_on_a_role_shows_its_card_after_a_moment_and_leaving_hides_it()
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        var role = screens.Battlefield.AllNotPlayerRoles.First();
        var camera = screens.World.MainCamera!;
        var card = (Lantern.Game.Ui.Handbook.HandbookInspectionCard)screens.Context.InspectionCard!;
        var over = CanvasSpace.FromWorld(camera, new Vector2(role.X, role.Y));

        screens.World.Input.ReportPointerMove(over);
        screens.Host.Step();
        Assert.Null(card.Shown); // not at once
        // Forty more frames are enough for the resting delay to pass, where the single frame
        // before was not.
        screens.Host.Step(40);
        Assert.Same(role, card.Shown);
        Assert.Equal(role.NameInGame, card.Card!.NameText!.text); // the role's full handbook card
        Assert.Equal(role.RealIntroduction, card.Card.Introduction!.text);

        screens.World.Input.ReportPointerMove(new Vector2(270, 700)); // over the control panel
        // Leaving needs no delay: a single frame over the panel clears both the shown object and
        // its card.
        screens.Host.Step();
        Assert.Null(card.Shown);
        Assert.Null(card.Card);

        // Calls show directly, so the refusal comes from the card itself and not from the pointer
        // handling. Darkening the floor under the role is enough.
        role.CurrentGridFloor!.IsInDark = true;
        card.show(role);
        Assert.Null(card.Shown); // a role in the dark shows nothing
    }

    /// <summary>
    /// Both starts must end with the dagger's card. Coming from an empty cell there is no card to
    /// take away, while coming from a role the old card has to go without taking the new one with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false)] // an empty cell: nothing was shown there
    [InlineData(true)] // a role: its card was up
    public void A_package_picture_the_pointer_jumps_onto_from_a_cell_it_rested_on_shows_its_card(bool fromRole)
    {
        using var screens = new ShippedScreens().StartRunAmongEnemies();
        var camera = screens.World.MainCamera!;
        var card = (Lantern.Game.Ui.Handbook.HandbookInspectionCard)screens.Context.InspectionCard!;
        var player = screens.Run.Player!;
        var dagger = screens.CarryShipped("Dagger");
        var role = screens.Battlefield.AllNotPlayerRoles.First();
        var rested = fromRole ? new Vector2(role.X, role.Y) : new Vector2(player.X, player.Y + 40); // far above the room: no cell there
        screens.World.Input.ReportPointerMove(CanvasSpace.FromWorld(camera, rested));
        screens.Host.Step(40);
        // Makes sure the start is as meant: the role's card is up in one case and nothing is shown
        // in the other.
        Assert.Equal(fromRole ? role : null, card.Shown);

        // one frame from the cell to the picture, as a tap or a quick flick of the mouse goes
        var slot = screens.Find("AllUI/ControlPanel/PlayerPackagePanel/Grid1").GetComponent<Widget>()!.CanvasRect;
        screens.World.Input.ReportPointerMove(slot.Center);
        // Three frames are far fewer than the forty given to the cell, so the picture's card must
        // not need the same long rest.
        screens.Host.Step(3);

        Assert.Same(dagger, card.Shown);
    }

    [Fact]
    public void A_one_shot_sound_plays_once_and_its_object_goes_when_the_clip_ends()
    {
        using var screens = new ShippedScreens().StartRun();
        var agency = AudioSourceAgency.create(screens.World, "AttackClip", 0.15f)!;
        // The length is read now because the sound's object is gone once the clip has ended.
        var length = agency.Source!.clip!.Length;

        Assert.Same(screens.Run.SceneObject, agency.SceneObject.Parent);
        screens.Host.Step();
        Assert.Contains(screens.Host.LastFrameSounds, s => s.Clip.ResourcePath == "Audios/AttackClip" && Math.Abs(s.Volume - 0.15f) < 1e-4);
        // Divides the length by 0.02, rounds up and adds five spare frames: a length of 0.5 gives
        // 25 + 5 = 30 frames.
        screens.Host.Step((int)Math.Ceiling(length / 0.02) + 5);
        Assert.False(agency.IsAlive);
        // An unknown clip name gives null and no exception, so callers have to allow for a missing
        // sound.
        Assert.Null(AudioSourceAgency.create(screens.World, "NoSuchClip", 1));
    }

    [Fact]
    public void The_lantern_room_plays_its_loop_and_a_new_loop_fades_in_while_the_old_one_fades_out()
    {
        using var screens = new ShippedScreens().StartRun();
        var music = screens.Run.SceneObject.GetComponent<BattleMusic>()!;
        // Lets the first loop finish fading in, so that its volume can be compared with the full
        // music volume.
        screens.Host.Step(100);
        var first = music.Current!;
        Assert.Equal("Audios/Music/Incipient", first.clip!.ResourcePath);
        Assert.Equal(music.musicVolume, first.volume, 3);

        var next = screens.Context.ResourceLoader.getResource<AudioClip>("Audios/Music/Mush")!;
        music.play(next);
        screens.Host.Step(25); // half a fade
        var loops = screens.World.Audio.PlayingLoops.ToList();
        Assert.Equal(2, loops.Count);
        Assert.NotSame(first, music.Current);
        // Both volumes must lie at least 0.05 inside the ends, which shows that the loops overlap
        // in mid-fade and that neither jumps to its final value.
        Assert.InRange(first.volume, 0.05f, music.musicVolume - 0.05f);
        Assert.InRange(music.Current!.volume, 0.05f, music.musicVolume - 0.05f);

        // With the 25 frames before, 85 have passed since the change: the old loop must have
        // stopped and the new one reached full volume.
        screens.Host.Step(60);
        Assert.Same(next, Assert.Single(screens.World.Audio.PlayingLoops).clip);
        Assert.Equal(music.musicVolume, music.Current.volume, 3);
    }
}
