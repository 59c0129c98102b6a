using Lantern.Engine.Resources;
using Microsoft.Xna.Framework;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Finds the quads of a picture that a later opaque quad of the same rectangle covers wholly (a
/// floor under a wall): they would be drawn only to be drawn over. A clip between the two keeps
/// both. Its sets are kept from frame to frame.
/// </summary>
internal sealed class CoveredQuads(Func<Sprite, bool> isOpaque)
{
    private readonly HashSet<Rectangle> covered = [];
    private readonly List<bool> hidden = [];

    /// <summary>For each command of the last <see cref="Find"/>, whether it is covered.</summary>
    public IReadOnlyList<bool> Hidden => hidden;

    public void Find(IReadOnlyList<DrawCommand> commands)
    {
        covered.Clear();
        hidden.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            hidden.Add(false);
        }

        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Clip)
            {
                covered.Clear();
                continue;
            }

            if (c.Kind != DrawKind.Quad)
            {
                continue;
            }

            var rect = DrawListRenderer.ToRectangle(c.Position, c.Size);
            if (covered.Contains(rect))
            {
                hidden[i] = true;
            }
            else if (c.Color.A >= 1f && rect.Width > 0 && rect.Height > 0 && (c.Sprite is null || isOpaque(c.Sprite)))
            {
                covered.Add(rect);
            }
        }
    }
}
