/*
 * Checks when the role handbook opens and closes, which roles get a card and what each card tells.
 * The tests share testRoom, which starts a run with a fixed seed and lights every floor; a test
 * then darkens single cells or adds roles before it opens the panel. The panel is opened by the H
 * key or directly by show, and its cards are compared with the battlefield's AllNotPlayerRoles.
 * Opening also takes control from the player, which the tests watch through Run.IsControlable.
 */
using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>The room's role handbook on the shipped battle screen, in the test room with its five enemies.</summary>
public sealed class RoleHandbookTests
{
    private const string Slime = "Chap1_Mush_Slime";
    private const string SporeShooter = "Chap1_Mush_SporeShooter";
    private const string Ally = "Chap1_Mush_LittleMushroom_Ally";

    // The test room with every floor lit, so that every role is in sight.
    private static ShippedScreens testRoom()
    {
        var screens = new ShippedScreens(new LaunchSettings { IsTestBuild = true, Seed = 3 }).StartRun();
        foreach (var floor in screens.Battlefield.Floors.SelectMany(c => c.Value.Values))
        {
            floor.IsInDark = false;
        }

        return screens;
    }

    private static TemporaryRoleHandbookPanel panelOf(ShippedScreens screens) =>
        TemporaryRoleHandbookPanel.of(screens.World) ?? throw new InvalidOperationException("no role handbook");

    /// <summary>
    /// Searches afresh on each call and returns the first inner cell without a role or an object,
    /// so cells filled since the last call are passed over. First throws if no such cell is left.
    /// </summary>
    private static Vector2Int emptyCell(ShippedScreens screens) => screens.Battlefield.Floors.SelectMany(c => c.Value.Values)
        .First(f => !f.IsBorder && f.RoleOfThisFloor is null && f.ObjectOnFloorOfThisFloor is null).IntPosition;

    [Fact]
    public void H_shows_a_locked_card_for_each_enemy_in_list_order_holds_the_input_and_H_or_Escape_hides_it()
    {
        using var screens = testRoom();
        var player = screens.Run.Player!;
        var at = player.IntPosition;

        screens.Host.Tap(Key.H);
        screens.Host.Step();
        var panel = panelOf(screens);

        Assert.True(panel.IsShown);
        Assert.True(screens.Context.BattleInterface.IsHandbookShown);
        Assert.False(screens.Run.IsControlable);
        // One card for each role in the same order holds here because every floor is lit and no
        // template occurs twice in the untouched room.
        Assert.Equal(screens.Battlefield.AllNotPlayerRoles.Select(r => r.NameInGame), panel.Cards.Select(c => c.NameText!.text));
        Assert.All(panel.Cards, c => Assert.Equal(TemporaryRoleHandbookPanel.LockedIntroduction, c.Introduction!.text));
        Assert.All(panel.Cards, c => Assert.False(c.CloseButtonComponent!.SceneObject.ActiveSelf));
        Assert.Equal(panel.SceneObject.Parent!.Children.Count - 1, panel.SceneObject.SiblingIndex);

        // The arrow key would normally move the player; the position taken at the start must still
        // hold after five frames.
        screens.Host.Tap(Key.Right);
        screens.Host.Step(5);
        Assert.Equal(at, player.IntPosition);

        screens.Host.Tap(Key.H);
        screens.Host.Step();
        Assert.False(panel.IsShown);
        // Hiding empties the content, so cards from one showing cannot pile up in the next.
        Assert.Empty(panel.contentTransform!.Children);
        Assert.True(screens.Run.IsControlable);

        screens.Host.Tap(Key.H);
        screens.Host.Tap(Key.Escape);
        screens.Host.Step();
        Assert.False(panel.IsShown);
        Assert.False(screens.Context.BattleInterface.IsMenuShown); // the Escape that closed the handbook opens no menu
        // Two openings by H; the presses that closed the panel must not count.
        Assert.Equal(2, panel.timesShown);
    }

    [Fact]
    public void One_card_per_template_none_for_roles_in_the_dark_allies_never_locked_and_a_struck_template_described()
    {
        using var screens = testRoom();
        var battlefield = screens.Battlefield;
        battlefield.generateGridObjectToGrid(emptyCell(screens), screens.Context.ResourceLoader.getPrefab(Slime)!);
        var ally = (NotPlayerRole)battlefield.generateGridObjectToGrid(emptyCell(screens), screens.Context.ResourceLoader.getPrefab(Ally)!);
        // The role stays on the battlefield and just its floor goes dark, so a missing card is due
        // to sight. Single also fails the test if the room does not hold exactly one spore
        // shooter.
        battlefield.AllNotPlayerRoles.Single(r => r.PrefabName == SporeShooter).CurrentGridFloor!.IsInDark = true;
        // Unlocked before the panel is shown, as the cards are expected to reflect the unlocks
        // known at that time.
        screens.Context.HandbookUnlocks.unlock(Slime);
        screens.Host.Step();

        var panel = panelOf(screens);
        panel.show();
        screens.Host.Step();

        // ToDictionary throws on a repeated key, so this line already fails if a template gets two
        // cards.
        var byTemplate = panel.Cards.ToDictionary(c => c.ItemExtension!.PrefabName!);
        // Five enemies plus the added slime and ally make seven roles; the second slime and the
        // darkened spore shooter drop out, which leaves five cards.
        Assert.Equal(5, panel.Cards.Count); // two slimes give one card, the spore shooter in the dark none, the ally one
        Assert.DoesNotContain(SporeShooter, byTemplate.Keys);
        var slime = (NotPlayerRole)byTemplate[Slime].ItemExtension!;
        Assert.Equal(slime.RealIntroduction, byTemplate[Slime].Introduction!.text);
        Assert.Contains(slime.HealthValue.ToString(System.Globalization.CultureInfo.InvariantCulture), byTemplate[Slime].Introduction!.text);
        Assert.Equal(Camps.Ally, ally.Camp);
        Assert.False(byTemplate[Ally].IsLocked);
        Assert.Equal("友方", byTemplate[Ally].TypeTextShown);
        // The remaining three templates were neither unlocked nor allied, so their cards stay
        // locked.
        Assert.All(panel.Cards.Where(c => c.ItemExtension!.PrefabName is not (Slime or Ally)), c => Assert.True(c.IsLocked));
        Assert.False(panel.emptyText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void H_does_nothing_while_the_in_game_menu_is_open_and_a_room_without_visible_roles_says_so()
    {
        using var screens = testRoom();
        var panel = panelOf(screens);

        screens.Host.Tap(Key.Escape);
        screens.Host.Tap(Key.H);
        Assert.False(panel.IsShown);
        // The second Escape closes the menu again; otherwise the H below would be ignored like the
        // first.
        screens.Host.Tap(Key.Escape);

        foreach (var role in screens.Battlefield.AllNotPlayerRoles)
        {
            role.CurrentGridFloor!.IsInDark = true;
        }

        screens.Host.Tap(Key.H);
        // The panel opens even with nothing to list, and the empty text takes the place of the
        // cards.
        Assert.True(panel.IsShown);
        Assert.Empty(panel.Cards);
        Assert.True(panel.emptyText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void H_pressed_while_a_move_plays_out_opens_the_handbook_once_the_player_may_act_again()
    {
        using var screens = testRoom();
        var panel = panelOf(screens);
        // Taken before the move, so that the later comparison shows the handbook waited for the
        // turn to pass.
        var turn = screens.Battlefield.TurnCount;

        screens.Host.Tap(Key.Space);
        // Pressed while the move still plays out: the panel must not open at once, but the press
        // must be remembered, since H is not tapped again.
        screens.Host.Tap(Key.H);
        Assert.False(panel.IsShown);

        Assert.True(screens.Host.RunUntil(() => panel.IsShown, 200));
        Assert.True(screens.Battlefield.TurnCount > turn);
        Assert.Equal(Phases.RestingPhase, screens.Battlefield.CurrentPhase);
    }
}
