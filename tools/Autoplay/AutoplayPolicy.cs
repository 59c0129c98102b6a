using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// A simple player: walk toward the nearest enemy and bump into it when next to it; wait for an
/// enemy two steps away that is about to step closer (walking at it would only trade places with it
/// forever, since it moves to where the player was); with no enemy, or no way toward it, wander to a
/// free neighbouring cell; wait when boxed in. A prop lying about or a chest nearer than any
/// enemy is gone to first (stepping on a prop picks it up, bumping a chest breaks it). Now and then it wanders anyway, so that it never loops.
/// It answers with the key a person would press.
/// </summary>
public sealed class AutoplayPolicy(int seed)
{
    private static readonly Directions[] AllDirections = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];
    private readonly Random random = new(seed);

    public Key Choose(SceneController battlefield, Player player)
    {
        var here = player.IntPosition;
        var nearest = NearestEnemy(battlefield, here);
        var loot = AutoplayPropPolicy.NearestLoot(battlefield, player);
        if (loot is { } near && (nearest is null || Distance(near, here) < Distance(nearest.IntPosition, here)) && random.Next(10) > 0)
        {
            // a prop to pick up or a chest to break open, nearer than any enemy
            foreach (var d in Toward(here, near))
            {
                if (player.isRoadClear(d) || here + StaticMethodUtils.directionToVector(d) == near)
                {
                    return KeyOf(d);
                }
            }
        }

        if (nearest is { } enemy && random.Next(10) > 0)
        {
            var goal = enemy.IntPosition;
            var dx = goal.X - here.X;
            var dy = goal.Y - here.Y;
            var distance = Math.Abs(dx) + Math.Abs(dy);
            if (distance == 1)
            {
                return KeyOf(DirectionOf(dx, dy));
            }

            if (distance == 2 && enemy.RoleIntention == IntentionTypes.Move)
            {
                return Key.Space;
            }

            var toward = new List<Directions>();
            if (dx != 0)
            {
                toward.Add(dx > 0 ? Directions.Right : Directions.Left);
            }

            if (dy != 0)
            {
                toward.Add(dy > 0 ? Directions.Up : Directions.Down);
            }

            if (Math.Abs(dy) > Math.Abs(dx))
            {
                toward.Reverse();
            }

            foreach (var d in toward)
            {
                if (player.isRoadClear(d))
                {
                    return KeyOf(d);
                }
            }
        }
        var free = AllDirections.Where(player.isRoadClear).ToList();
        return free.Count == 0 ? Key.Space : KeyOf(free[random.Next(free.Count)]);
    }

    private static int Distance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private static List<Directions> Toward(Vector2Int from, Vector2Int to)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var toward = new List<Directions>();
        if (dx != 0)
        {
            toward.Add(dx > 0 ? Directions.Right : Directions.Left);
        }

        if (dy != 0)
        {
            toward.Add(dy > 0 ? Directions.Up : Directions.Down);
        }

        if (Math.Abs(dy) > Math.Abs(dx))
        {
            toward.Reverse();
        }

        return toward;
    }

    private static NotPlayerRole? NearestEnemy(SceneController battlefield, Vector2Int from)
    {
        NotPlayerRole? best = null;
        var bestDistance = int.MaxValue;
        foreach (var role in battlefield.AllNotPlayerRoles)
        {
            if (role is not { IsAlive: true, IsThisDestroyed: false } || role.Camp != Camps.Enemy || !role.IsIntPosition)
            {
                continue;
            }

            var p = role.IntPosition;
            var distance = Math.Abs(p.X - from.X) + Math.Abs(p.Y - from.Y);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = role;
            }
        }
        return best;
    }

    private static Directions DirectionOf(int dx, int dy) =>
        dx > 0 ? Directions.Right : dx < 0 ? Directions.Left : dy > 0 ? Directions.Up : Directions.Down;

    public static Key KeyOf(Directions d) => d switch
    {
        Directions.Up => Key.Up,
        Directions.Right => Key.Right,
        Directions.Down => Key.Down,
        _ => Key.Left,
    };
}
