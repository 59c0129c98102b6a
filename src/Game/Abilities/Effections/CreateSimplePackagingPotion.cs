using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// With <see cref="IsIncludeAllPotion"/>, puts a plainly packed potion, drawn among every potion
/// template, on a free floor (no object, no role, no one-off) around the holder (a tactic prop):
/// its own cell and the rings 1 to 3 around it, only the nearest ring that has a free floor with
/// <see cref="IsCloseToCenter"/>. The potion is drawn first, even when no floor is free and nothing
/// is made. Without the flag nothing happens. It always takes effect.
/// </summary>
public sealed class CreateSimplePackagingPotion : Effection
{
    public const int Rings = 3;

    [Configured]
    private bool isIncludeAllPotion;

    [Configured]
    private bool isCloseToCenter;

    public bool IsIncludeAllPotion { get => isIncludeAllPotion; set => isIncludeAllPotion = value; }

    public bool IsCloseToCenter { get => isCloseToCenter; set => isCloseToCenter = value; }

    public override bool effect(Entity? goal)
    {
        if (!isIncludeAllPotion || BelongTo is not GridObject holder)
        {
            return true;
        }

        var battlefield = Battlefield;
        var potions = Ability.ResourceLoader.getPrefabsByType(EntityTypes.Potion);
        if (potions.Count == 0)
        {
            return true;
        }

        var potion = potions[battlefield.RandomValueGenerator.Next(0, potions.Count)];
        var centre = holder.CurrentGridFloor?.IntPosition ?? holder.IntPosition;
        var free = new List<Floor>();
        for (var ring = 0; ring <= Rings; ring++)
        {
            foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(battlefield, centre, ring))
            {
                if (floor.IsAbsoluteEmpty)
                {
                    free.Add(floor);
                }
            }

            if (isCloseToCenter && free.Count > 0)
            {
                break;
            }
        }

        if (free.Count == 0)
        {
            return true;
        }

        var at = free[battlefield.RandomValueGenerator.Next(0, free.Count)];
        if (Potion.createSimplePackagingPotion(battlefield, at.IntPosition, potion.Name) is not null)
        {
            CreatedObjects.of(Ability.World).add();
        }

        return true;
    }
}
