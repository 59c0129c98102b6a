using Lantern.Engine.Resources;
using Microsoft.Xna.Framework;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Finds the quads of a picture that a later opaque quad of the same rectangle covers wholly (a
/// floor under a wall), and the quads, shades and glows that lie wholly under a later opaque panel
/// (the room's cells under the bottom panel), and the quads wholly inside a later solid shade (a
/// floor in the dark, <see cref="SolidShades"/>): they would be drawn only to be drawn over. A clip
/// between the two keeps both. Its sets are kept from frame to frame.
/// </summary>
internal sealed class CoveredQuads(Func<Sprite, bool> isOpaque)
{
    private readonly HashSet<Rectangle> covered = [];
    private readonly List<bool> hidden = [];
    private readonly List<bool> underShade = [];
    private readonly List<Rectangle> panels = [];

    /// <summary>The least area (in pixels) of an opaque quad that is looked for as a panel over others.</summary>
    public const int PanelArea = 64 * 64;

    /// <summary>For each command of the last <see cref="Find"/>, whether it is covered.</summary>
    public IReadOnlyList<bool> Hidden => hidden;

    /// <summary>For each command of the last <see cref="Find"/>, whether it is covered by an opaque shade (and by nothing else).</summary>
    public IReadOnlyList<bool> UnderShade => underShade;

    public void Find(IReadOnlyList<DrawCommand> commands, SolidShades? solids = null)
    {
        var nextClip = commands.Count;
        covered.Clear();
        panels.Clear();
        hidden.Clear();
        underShade.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            hidden.Add(false);
            underShade.Add(false);
        }

        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Clip)
            {
                covered.Clear();
                panels.Clear();
                nextClip = i;
                continue;
            }

            if (c.Kind is DrawKind.Shade or DrawKind.Light)
            {
                hidden[i] = UnderPanel(c.Kind == DrawKind.Light
                    ? DrawListRenderer.ToRectangle(c.Position - c.Size / 2f, c.Size)
                    : DrawListRenderer.ToRectangle(c.Position, c.Size));
                continue;
            }

            if (c.Kind != DrawKind.Quad)
            {
                continue;
            }

            var rect = DrawListRenderer.ToRectangle(c.Position, c.Size);
            if (covered.Contains(rect) || UnderPanel(rect))
            {
                hidden[i] = true;
            }
            else if (solids is not null && solids.Covers(rect, i, nextClip))
            {
                hidden[i] = underShade[i] = true;
            }
            else if (c.Color.A >= 1f && rect.Width > 0 && rect.Height > 0 && (c.Sprite is null || isOpaque(c.Sprite)))
            {
                covered.Add(rect);
                if (rect.Width * rect.Height >= PanelArea)
                {
                    panels.Add(rect);
                }
            }
        }
    }

    private bool UnderPanel(Rectangle rect)
    {
        foreach (var panel in panels)
        {
            if (panel.Contains(rect))
            {
                return true;
            }
        }

        return false;
    }
}
