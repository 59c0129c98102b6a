using System.Numerics;
using Lantern.Engine.Presentation;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// What the window shows while the game loads: the start menu's dark colour, and, once loading has
/// taken more than a few frames, a thin bar low in the view filling with the progress.
/// </summary>
public static class LoadingPicture
{
    /// <summary>Frames of loading before the bar appears: a quick start shows no bar at all.</summary>
    public const int FramesBeforeBar = 6;

    public static readonly Color Background = new(0x12 / 255f, 0x0E / 255f, 0x18 / 255f, 1f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Fill = new(0.93f, 0.76f, 0.38f, 1f);

    /// <param name="frames">Frames of loading so far.</param>
    /// <param name="progress">How far loading has come, from 0 to 1.</param>
    public static void Build(DrawList list, Letterbox view, int frames, float progress)
    {
        list.Clear(view);
        list.Background = Background;
        if (frames < FramesBeforeBar)
        {
            return;
        }

        // a bar half the view wide, a hundredth of its height thick, three quarters of the way down
        var width = MathF.Round(view.Width * 0.5f);
        var height = MathF.Max(2f, MathF.Round(view.Height / 100f));
        var at = new Vector2(MathF.Round(view.X + (view.Width - width) / 2f), MathF.Round(view.Y + view.Height * 0.75f));
        list.Add(new DrawCommand(DrawKind.Quad, at, new Vector2(width, height), Track));
        var filled = MathF.Round(width * Math.Clamp(progress, 0f, 1f));
        if (filled > 0f)
        {
            list.Add(new DrawCommand(DrawKind.Quad, at, new Vector2(filled, height), Fill));
        }
    }
}
