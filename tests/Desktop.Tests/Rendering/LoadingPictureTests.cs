/*
 * Checks the picture that LoadingPicture builds from a frame count and a progress value. Until
 * FramesBeforeBar is reached the list holds only a background, and from then on a track comes
 * first, followed by a fill whose width follows the progress.
 */
using System.Numerics;
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class LoadingPictureTests
{
    private static readonly Letterbox Window = Letterbox.Fit(800, 1000, new Vector2(540, 960));

    /// <summary>
    /// Progress outside 0 to 1 is held to that range: 3 fills the whole track and -1 none of it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f)] // the first frames: no bar yet
    [InlineData(LoadingPicture.FramesBeforeBar - 1, 1f, 0f)]
    [InlineData(LoadingPicture.FramesBeforeBar, 0f, 0f)] // the empty track only
    [InlineData(LoadingPicture.FramesBeforeBar, 0.25f, 0.25f)]
    [InlineData(40, 1f, 1f)]
    [InlineData(40, 3f, 1f)] // never past the track
    [InlineData(40, -1f, 0f)]
    public void The_bar_appears_after_a_few_frames_and_fills_with_the_progress(int frames, float progress, float filled)
    {
        var list = new DrawList();
        LoadingPicture.Build(list, Window, frames, progress);

        Assert.Equal(LoadingPicture.Background, list.Background);
        if (frames < LoadingPicture.FramesBeforeBar)
        {
            Assert.Empty(list.Commands);
            return;
        }

        var track = list.Commands[0];
        var inside = track.Position.X >= Window.X && track.Position.Y >= Window.Y
            && track.Position.X + track.Size.X <= Window.X + Window.Width && track.Position.Y + track.Size.Y <= Window.Y + Window.Height;
        Assert.True(inside, $"the bar at {track.Position} size {track.Size} leaves the view");
        // The fill may be missing when there is no progress, which counts as width 0. The
        // comparison allows half a pixel of rounding.
        var fill = list.Commands.Count > 1 ? list.Commands[1].Size.X : 0f;
        Assert.Equal(filled * track.Size.X, fill, 0.5f);
    }

    [Fact]
    public void Progress_changes_the_picture_so_that_a_slow_start_is_redrawn()
    {
        var (a, b) = (new DrawList(), new DrawList());
        LoadingPicture.Build(a, Window, 20, 0.3f);
        LoadingPicture.Build(b, Window, 20, 0.6f);
        // The signature stands for the picture's content, so two equal ones would make the
        // progress look unchanged.
        Assert.NotEqual(a.Signature, b.Signature);
    }
}
