using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Grid;

/// <summary>
/// What a role leaves when it dies: the templates drawn from its drop table, in order. A prop lands
/// on a free floor near the role's cell, nearest ring first (the role's own cell, which its death
/// has freed, first of all), drawn among that ring's free floors; one-offs do not keep a prop
/// away. Nothing lands when no floor within the drop radius is free. A relic goes straight to the
/// player. Anything else is an error of the table.
/// </summary>
public partial class NotPlayerRole
{
    public const string WrongDropMessage = "掉落物只能是物品或遗物";

    /// <summary>Drops what the table draws (on the role's own death).</summary>
    public void dropPropOrRelicOnDead()
    {
        if (dropPropStrategy is null)
        {
            return;
        }

        var cell = deathCell();
        foreach (var template in dropPropStrategy.getRandomGameObject(SC))
        {
            if (template is null)
            {
                continue;
            }

            if (template.GetComponent<Prop>() is not null)
            {
                StaticMethodUtils.createNotFloorToNatureRange(SC, cell, dropPropRange, template.Name, true);
            }
            else if (template.GetComponent<Relic>() is not null)
            {
                var receiver = Context.RelicReceiver ?? throw new InvalidOperationException(
                    $"The relic \"{template.Name}\" dropped by {SceneObject.Name} cannot be given to the player: nothing receives relics yet.");
                receiver.addRelic(template.Name);
            }
            else
            {
                throw new InvalidOperationException(WrongDropMessage + ": " + template.Name);
            }
        }
    }

    // The cell of the floor the role stood on; between cells, the nearest whole cell.
    private Vector2Int deathCell() =>
        CurrentGridFloor is { } floor
            ? floor.IntPosition
            : new Vector2Int((int)MathF.Round(X), (int)MathF.Round(Y));
}
