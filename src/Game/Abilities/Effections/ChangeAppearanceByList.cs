using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Steps the goal's picture through <see cref="AppearanceSprites"/>: the picture after the one it
/// shows, or the first when it shows the last or one not in the list. An empty list changes nothing.
/// It takes effect whenever there is a goal.
/// </summary>
public sealed class ChangeAppearanceByList : Effection
{
    [Configured]
    private List<Sprite?> appearanceSprites = [];

    public List<Sprite?> AppearanceSprites => appearanceSprites;

    public override bool effect(Entity? goal)
    {
        if (goal is null)
        {
            return false;
        }

        if (appearanceSprites.Count == 0 || goal.Appearance is not { } drawer)
        {
            return true;
        }

        var at = appearanceSprites.FindIndex(s => s is not null && drawer.sprite is not null
            && (ReferenceEquals(s, drawer.sprite) || s.ResourcePath == drawer.sprite.ResourcePath));
        drawer.sprite = at >= 0 && at < appearanceSprites.Count - 1 ? appearanceSprites[at + 1] : appearanceSprites[0];
        return true;
    }
}
