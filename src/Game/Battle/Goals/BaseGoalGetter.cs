using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle.Goals;

/// <summary>Answers which entities around a cell an effect acts on (an ability holds one and applies its effects to each).</summary>
public abstract class BaseGoalGetter : MyConfigAsset
{
    /// <summary>The chosen entities around the centre, in the order they are chosen.</summary>
    public abstract List<Entity> getEntities(Vector2Int centerPosition);

    public List<Entity> getEntities(int x, int y) => getEntities(new Vector2Int(x, y));
}
