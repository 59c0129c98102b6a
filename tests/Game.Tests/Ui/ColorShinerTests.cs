/*
 * Steps a ColorShiner frame by frame and watches the colour of its target and whether the shiner
 * is still alive. A flash is two turns, one on reaching the colour and one on coming back, and the
 * shiner removes itself on the frame after its last turn. The rate and the number of flashes are
 * set after addColorShiner and before the first step, which is when they are judged.
 */
using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Tests.Support;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Ui;

/// <summary>A picture flashing toward a colour and back, and the shiners that have nothing to do.</summary>
public sealed class ColorShinerTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_picture_flashes_to_the_colour_and_back_then_the_shiner_goes()
    {
        using var game = new GameWorld();
        var image = game.World.CreateObject("Coin").AddComponent<Image>();
        image.color = new Color(0, 1, 1);
        var shiner = ColorShiner.addColorShiner(image.SceneObject, Red);
        shiner.rate = 0.25f;
        shiner.shineTimes = 1;

        var reds = new List<float>();
        // The colour is read after the step, so the frame that removes the shiner adds a reading
        // too: eight frames of change and a ninth still at 0. The limit of ten ends the loop if
        // the shiner never goes.
        for (int i = 0; i < 10 && shiner.IsAlive; i++)
        {
            game.Step();
            reds.Add(image.color.R);
        }

        // Four frames there (the last reaches the colour and turns), four back, then the shiner goes.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f], reds);
        Assert.False(shiner.IsAlive);
        Assert.Equal(1, image.color.A);
    }

    [Fact]
    public void With_the_same_red_it_turns_at_every_frame_and_is_gone_after_twice_its_flashes()
    {
        using var game = new GameWorld();
        var sprite = game.World.CreateObject("Lamp").AddComponent<SpriteDrawer>();
        var shiner = ColorShiner.addColorShiner(sprite.SceneObject, new Color(1, 0, 0));

        // The flash count is left at its default; three flashes of two turns use up six frames,
        // and the seventh removes the shiner.
        game.Step(2 * 3); // six frames, six turns
        Assert.True(shiner.IsAlive);
        game.Step();
        Assert.False(shiner.IsAlive);
        Assert.False(shiner.isImageOrSpriteRenderer);
    }

    [Theory]
    [InlineData("second", null)]
    [InlineData("zero", ColorShiner.ZeroTimesMessage)]
    [InlineData("no picture", ColorShiner.NoPictureMessage)]
    [InlineData("same colour", ColorShiner.SameColourMessage)]
    [InlineData("bad rate", ColorShiner.BadRateMessage)]
    public void A_shiner_with_nothing_to_do_removes_itself(string why, string? warning)
    {
        using var game = new GameWorld();
        var target = game.World.CreateObject("Target");
        if (why != "no picture")
        {
            target.AddComponent<Image>().color = why == "same colour" ? Red : Color.White;
        }

        if (why == "second")
        {
            ColorShiner.addColorShiner(target, Red);
            game.Step();
        }

        // Just one thing is wrong in each row and the other settings stay valid, so the warning
        // found can be traced to its cause.
        var shiner = ColorShiner.addColorShiner(target, Red);
        shiner.shineTimes = why == "zero" ? 0u : 3u;
        shiner.rate = why == "bad rate" ? 1.5f : 0.02f;
        game.Step();

        Assert.False(shiner.IsAlive);
        if (warning is not null)
        {
            Assert.Contains(warning, game.Warnings);
        }
        else
        {
            // A second shiner goes without a warning, and the first must outlive it. Dead ones are
            // filtered out, as the removed shiner may still be listed.
            Assert.Single(target.GetComponents<ColorShiner>(), s => s.IsAlive);
        }
    }
}
