/*
 * Creates floating texts through Flotage.create and follows them on the battlefield canvas and in
 * the battlefield's ExistingFlotages, which keeps a list for each cell. A text rises and fades a
 * fixed amount per frame, then leaves its cell's list and turns inactive, ready to be shown again
 * for a later text of the same size. Positions read before any step are the starting ones, while
 * those read later include the rise. The last two tests change the scene or the room to see that
 * neither the canvas nor the texts are carried over.
 */
using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>Floating texts on the shipped battle screen: where they start, how they rise, fade, stack and go.</summary>
public sealed class FlotageTests
{
    private static readonly Color Yellow = new(1, 0.9f, 0.2f);

    /// <summary>
    /// Gives the texts in view: one that has faded out is inactive and must not be among them,
    /// which the tests for an empty list rely on.
    /// </summary>
    private static List<Flotage> shown(ShippedScreens screens) =>
        screens.Find(SceneController.BattleFieldCanvasName).GetComponentsInChildren<Flotage>();

    [Fact]
    public void A_floating_text_starts_half_a_cell_above_its_cell_then_rises_fades_and_is_put_away()
    {
        using var screens = new ShippedScreens().StartRun();
        var cell = new Vector2(2, 3);

        Flotage.create(screens.World, cell, "未命中", Yellow, Flotage.FlotageSizes.Middle);
        var flotage = Assert.Single(shown(screens));
        var text = flotage.flotageText!;
        Assert.Equal(("未命中", Yellow), (text.text, text.color));
        Assert.Equal(cell + new Vector2(0, 0.5f), flotage.Position);
        Assert.Equal(GameSortingLayers.Flotage, text.sortingLayer);
        // StartPosition keeps the cell itself, (2, 3), while the text is drawn at (2, 3.5).
        Assert.Equal(cell, flotage.StartPosition);

        screens.Host.Step(10);
        // Compared to four decimals, since ten small float steps do not add up exactly.
        Assert.Equal(cell.Y + 0.5f + 10 * flotage.upDistancePerFrame, flotage.Position.Y, 4);
        Assert.Equal(1 - 10 * flotage.alphaMinusValuePerFrame, text.color.A, 4);

        // Frames needed to bring alpha from 1 to 0, rounded up: at 0.03 a frame, 33.3 becomes 34.
        // Ten frames have already passed, so a whole lifetime more is ample.
        int lifetime = (int)MathF.Ceiling(1 / flotage.alphaMinusValuePerFrame);
        screens.Host.Step(lifetime);
        Assert.False(flotage.SceneObject.ActiveInHierarchy);
        Assert.Empty(shown(screens));
        // The cell's list is still there to be read, but the text has left it.
        Assert.Empty(screens.Battlefield.ExistingFlotages[cell]);
    }

    [Fact]
    public void A_text_that_faded_out_shows_the_next_text_of_its_size_lit_in_its_own_place_and_colour()
    {
        using var screens = new ShippedScreens().StartRun();
        Flotage.create(screens.World, new Vector2(2, 3), "未命中", Yellow, Flotage.FlotageSizes.Middle);
        var first = Assert.Single(shown(screens));
        screens.Host.Step((int)MathF.Ceiling(1 / first.alphaMinusValuePerFrame) + 1);
        var canvas = screens.Find(SceneController.BattleFieldCanvasName);
        // Counts the children of the canvas with the faded text among them, so that a reused text
        // does not raise the number and a new one does.
        int made = canvas.Children.Count;

        Flotage.create(screens.World, new Vector2(5, 1), "-1", Color.White, Flotage.FlotageSizes.Middle);
        // A different size cannot take over the faded text, or its font size would be wrong; this
        // one has to be made.
        Flotage.create(screens.World, new Vector2(6, 1), "大", Color.White, Flotage.FlotageSizes.Big);

        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Equal(("-1", Color.White), (first.flotageText!.text, first.flotageText.color));
        Assert.Equal((new Vector2(5, 1.5f), new Vector2(5, 1)), (first.Position, first.StartPosition));
        // The reused text is listed under its new cell, (5, 1), and no longer belongs to (2, 3).
        Assert.Same(first, Assert.Single(screens.Battlefield.ExistingFlotages[new Vector2(5, 1)]));
        Assert.Equal(made + 1, canvas.Children.Count); // only the big one is new
        screens.Host.Step(10);
        Assert.Equal(1 - 10 * first.alphaMinusValuePerFrame, first.flotageText.color.A, 4); // it fades again
    }

    [Fact]
    public void Texts_for_one_cell_stack_half_a_cell_apart_with_the_newest_lowest_and_another_cell_is_left_alone()
    {
        using var screens = new ShippedScreens().StartRun();
        var cell = new Vector2(4, 1);

        Flotage.create(screens.World, cell, "-1", Color.White, Flotage.FlotageSizes.Middle);
        Flotage.create(screens.World, new Vector2(5, 1), "+2", Color.White, Flotage.FlotageSizes.Middle);
        Flotage.create(screens.World, cell, "-2", Color.White, Flotage.FlotageSizes.Middle);
        Flotage.create(screens.World, cell, "-3", Color.White, Flotage.FlotageSizes.Middle);

        var stacked = screens.Battlefield.ExistingFlotages[cell];
        Assert.Equal(["-1", "-2", "-3"], stacked.Select(f => f.flotageText!.text));
        // Each newcomer starts at 1.5 and pushes the older ones up by 0.5, so the first goes 1.5,
        // 2, 2.5. No step is taken in between, so none of this is the rise.
        Assert.Equal([2.5f, 2f, 1.5f], stacked.Select(f => f.Position.Y));
        Assert.Equal(1.5f, screens.Battlefield.ExistingFlotages[new Vector2(5, 1)].Single().Position.Y);
    }

    [Fact]
    public void The_battlefield_canvas_is_found_once_and_kept_until_a_new_battle_scene_brings_its_own()
    {
        using var screens = new ShippedScreens().StartRun();
        var canvas = screens.Find(SceneController.BattleFieldCanvasName);
        Flotage.create(screens.World, Vector2.Zero, "-1", Color.White, Flotage.FlotageSizes.Middle);

        // A search by name would fail from here on, so the next text can reach this canvas only if
        // it was remembered.
        canvas.Name = "Renamed"; // no longer found by its name, but already known
        Flotage.create(screens.World, Vector2.One, "-2", Color.White, Flotage.FlotageSizes.Middle);
        Assert.Same(canvas, screens.Battlefield.ExistingFlotages[Vector2.One].Single().SceneObject.Parent);

        // back to the start menu and into a new run: the battle scene is loaded again
        MainSceneTransformer.cleanArchiveAndBackToStartScene(screens.World);
        screens.Host.Step();
        screens.StartRun();
        Flotage.create(screens.World, Vector2.Zero, "-3", Color.White, Flotage.FlotageSizes.Middle);
        var next = screens.Battlefield.ExistingFlotages[Vector2.Zero].Single().SceneObject.Parent!;
        Assert.Same(screens.Find(SceneController.BattleFieldCanvasName), next);
        // The remembered canvas has to be dropped with its scene; kept, it would take the new
        // run's texts out of sight.
        Assert.NotSame(canvas, next);
    }

    [Fact]
    public void The_three_sizes_grow_and_the_next_room_starts_without_the_texts_of_the_last()
    {
        using var screens = new ShippedScreens().StartRun();
        foreach (var size in new[] { Flotage.FlotageSizes.Small, Flotage.FlotageSizes.Middle, Flotage.FlotageSizes.Big })
        {
            // The size's number serves as the column, which gives each text a cell of its own and
            // lets the sorting by X below put them in the order of the sizes.
            Flotage.create(screens.World, new Vector2((int)size, 0), size.ToString(), Color.White, size);
        }

        var fontSizes = shown(screens).OrderBy(f => f.StartPosition.X).Select(f => f.flotageText!.fontSize).ToList();
        Assert.True(fontSizes[0] < fontSizes[1] && fontSizes[1] < fontSizes[2], string.Join(", ", fontSizes));

        // the lantern room again, on a new battlefield; it brings its own player, so the old one goes first
        screens.Run.Player!.SceneObject.Remove();
        // Lets the removal take effect before the new room places its player.
        screens.Host.Step();
        screens.Run.setChapterAndStageAndGo(0, 1, false);
        screens.Host.Step();
        Assert.Empty(shown(screens));
        // The whole collection is empty here, not just the lists in it, because the new
        // battlefield starts with its own.
        Assert.Empty(screens.Battlefield.ExistingFlotages);
    }
}
