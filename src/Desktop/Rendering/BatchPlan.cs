using Microsoft.Xna.Framework;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Groups a frame's quads into as few draw calls as the picture allows. Each quad has a state (its
/// texture and its blending) and the pixels it may touch; it joins the latest group of its state
/// unless a group drawn after that one touches any of its pixels, when it starts a group of its own
/// at the end. Quads are only ever drawn later than their place in the list when nothing between
/// covers the same pixels, so the picture is the same as drawing them one by one; texts, sprites
/// and panels of one texture that lie side by side then go as one call. Groups and links are kept
/// from frame to frame.
/// </summary>
internal sealed class BatchPlan
{
    /// <summary>How many groups back a quad looks for its own (the work stays small with long lists).</summary>
    public const int LookBack = 24;

    private readonly List<Group> groups = [];
    private readonly List<Rectangle> bounds = [];
    private readonly List<int> next = [];

    private struct Group(object texture, int blend, Rectangle box, int first)
    {
        public readonly object Texture = texture;
        public readonly int Blend = blend;
        public Rectangle Box = box;
        public readonly int First = first;
        public int Last = first;
    }

    /// <summary>The groups, in drawing order.</summary>
    public int GroupCount => groups.Count;

    /// <summary>The quads added so far.</summary>
    public int Count => bounds.Count;

    public void Clear()
    {
        groups.Clear();
        bounds.Clear();
        next.Clear();
    }

    /// <summary>Adds a quad touching <paramref name="area"/>; returns its number (the order of adding).</summary>
    public int Add(object texture, int blend, Rectangle area)
    {
        var item = bounds.Count;
        bounds.Add(area);
        next.Add(-1);
        var stop = Math.Max(0, groups.Count - LookBack);
        for (var j = groups.Count - 1; j >= stop; j--)
        {
            var group = groups[j];
            if (ReferenceEquals(group.Texture, texture) && group.Blend == blend)
            {
                next[group.Last] = item;
                group.Last = item;
                group.Box = Rectangle.Union(group.Box, area);
                groups[j] = group;
                return item;
            }

            if (Touches(group, area))
            {
                break;
            }
        }

        groups.Add(new Group(texture, blend, area, item));
        return item;
    }

    public (object Texture, int Blend) StateOf(int group) => (groups[group].Texture, groups[group].Blend);

    /// <summary>The first quad of a group; <see cref="Next"/> walks the rest, -1 after the last.</summary>
    public int FirstOf(int group) => groups[group].First;

    public int Next(int item) => next[item];

    private bool Touches(in Group group, Rectangle area)
    {
        if (!group.Box.Intersects(area))
        {
            return false;
        }

        for (var i = group.First; i >= 0; i = next[i])
        {
            if (bounds[i].Intersects(area))
            {
                return true;
            }
        }

        return false;
    }
}
