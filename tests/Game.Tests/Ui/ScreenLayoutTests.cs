/*
 * Measures the shipped screens by the canvas rectangles of their widgets. Each test brings a
 * screen into the state to be checked, collects the rectangles through rectOf, and asks inside
 * whether they stay within their container. The control panel and the settings box then go through
 * assertApart, which compares the pieces in pairs, while the relic test looks at order and spacing
 * instead. A frame has to run after the screen changes and before its rectangles are read in the
 * two tests that use keys.
 */
using Lantern.Engine.Input;
using Lantern.Engine.Ui;
using Lantern.Game.Ui.Handbook;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// The shipped screens leave no piece lying over another: the control panel's pieces with a prop
/// chosen and relics held, and the settings rows with the line of keys under them.
/// </summary>
public sealed class ScreenLayoutTests
{
    private const string Panel = "AllUI/ControlPanel/";

    /// <summary>
    /// A piece added to the scene is checked only once its path is listed here. The relic panel is
    /// not a child of the control panel but must still lie inside its rectangle.
    /// </summary>
    private static readonly string[] ControlPanelPieces =
    [
        Panel + "PlayerHintPanel", Panel + "StatusUIIconsPanel",
        .. new[] { "WeaponGrid", "ArmorGrid", "Grid1", "Grid2", "Grid3", "Grid4", "Grid5", "Grid6", "Grid7", "Grid8", "TrashCan" }.Select(n => Panel + "PlayerPackagePanel/" + n),
        .. new[] { "UpButton", "LeftButton", "RightButton", "DownButton", "SelfButton" }.Select(n => Panel + "DirectionButtonPanel/" + n),
        .. new[] { "ThrowLeftButton", "ThrowUpButton", "ThrowRightButton", "ThrowDownButton", "SelectionText" }.Select(n => Panel + "ThrowPropButtonPanel/" + n),
        Panel + "ControlsHint", "AllUI/RelicPanel",
    ];

    /// <summary>
    /// Canvas rectangles share one coordinate space, so widgets under different parents can be
    /// compared.
    /// </summary>
    private static WidgetRect rectOf(ShippedScreens screens, string path) =>
        screens.Find(path).GetComponent<Widget>()?.CanvasRect ?? throw new InvalidOperationException($"\"{path}\" is no widget");

    /// <summary>
    /// The comparisons are strict, so pieces that merely touch are apart: 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool overlap(WidgetRect a, WidgetRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>
    /// Here equality is allowed: a piece may reach right up to the edge of its container.
    /// </summary>
    private static bool inside(WidgetRect outer, WidgetRect inner) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Top >= outer.Top && inner.Bottom <= outer.Bottom;

    private static void assertApart(IReadOnlyList<(string Name, WidgetRect Rect)> pieces)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a piece with itself, which
            // would count as an overlap.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].Name} {pieces[i].Rect} lies over {pieces[j].Name} {pieces[j].Rect}");
            }
        }
    }

    [Fact]
    public void The_control_panels_pieces_lie_apart_inside_the_panel_with_a_prop_chosen()
    {
        using var screens = new ShippedScreens().StartRun();
        screens.CarryShipped("HealingPotion");
        screens.Host.Tap(Key.D1); // the line naming the chosen prop shows
        screens.Host.Step();
        // Without this the layout could pass while the line for the chosen prop was still empty.
        Assert.NotEqual("", screens.TextOf(Panel + "ThrowPropButtonPanel/SelectionText"));

        var controlPanel = rectOf(screens, "AllUI/ControlPanel");
        var pieces = ControlPanelPieces.Select(p => (p, rectOf(screens, p))).ToList();
        Assert.All(pieces, p => Assert.True(inside(controlPanel, p.Item2), $"{p.p} {p.Item2} runs out of the control panel {controlPanel}"));
        assertApart(pieces);
    }

    /// <summary>
    /// One and six relics must keep the panel's full spacing. With fifteen the spacing is left
    /// open, and the pictures need only stay in order, distinct and inside.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(15)]
    public void Held_relics_are_pictured_left_to_right_and_never_past_the_relic_panel(int count)
    {
        using var screens = new ShippedScreens().StartRun();
        var panel = screens.Find("AllUI/RelicPanel").GetComponent<RelicPanel>()!;
        // The folder gives no promised order, so the names are sorted to make the same relics come
        // up on each machine.
        var relics = Directory.GetFiles(Path.Combine(Lantern.Game.Tests.Content.RepositoryRoot.Find(), "content/Prefabs/Entities/Relics"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(relics);

        // When there are fewer relic files than asked for, the names start over: with 4 files, the
        // fifth relic is the first name again.
        var held = Enumerable.Range(0, count).Select(i => panel.addRelic(relics[i % relics.Count])).ToList();

        var area = rectOf(screens, "AllUI/RelicPanel");
        var pictures = held.Select(r => panel.imageOf(r)!.GetComponent<Widget>()!.CanvasRect).ToList();
        Assert.All(pictures, p => Assert.True(inside(area, p), $"a relic's picture {p} runs out of the relic panel {area}"));
        Assert.Equal(pictures.OrderBy(p => p.Left).ToList(), pictures);
        // The sort above is stable, so pictures lying exactly on one another would pass it;
        // counting distinct left edges catches them.
        Assert.Equal(count, pictures.Select(p => p.Left).Distinct().Count());
        if (count <= 6)
        {
            // Skipping one pairs each picture with the one before it, and the gap is compared to
            // three decimals.
            Assert.All(pictures.Skip(1).Zip(pictures), p => Assert.Equal(panel.imageSpacing, p.First.Left - p.Second.Left, 3));
        }
    }

    [Fact]
    public void The_settings_rows_and_the_line_of_keys_under_them_lie_apart_inside_the_box()
    {
        using var screens = new ShippedScreens();
        screens.Host.Step();
        screens.Host.Tap(Key.Down); // no save: the tutorial comes second, the settings third
        screens.Host.Tap(Key.Down);
        screens.Host.Tap(Key.Enter);
        screens.Host.Step();
        var panel = screens.Context.SettingsPanel ?? throw new InvalidOperationException("the settings did not open");

        const string box = "AllUI/SettingsPanel/Box";
        var inner = rectOf(screens, box);
        // The row names come from the open panel itself, so a newly added row is checked without a
        // change here.
        var pieces = panel.RowNames.Select(n => (n, rectOf(screens, box + "/Rows/" + n)))
            .Append(("Title", rectOf(screens, box + "/Title"))).Append(("Hint", rectOf(screens, box + "/Hint"))).ToList();
        Assert.All(pieces, p => Assert.True(inside(inner, p.Item2), $"{p.Item1} {p.Item2} runs out of the settings box {inner}"));
        assertApart(pieces);
    }
}
