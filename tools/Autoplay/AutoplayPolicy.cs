using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Generation;
using Lantern.Game.Grid;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// A simple player: while the room's key is not held, walk the shortest way toward the nearest
/// enemy and bump into it when next to it; wait for an enemy two steps away that is about to step
/// closer (walking at it would only trade places with it forever, since it moves to where the
/// player was). With the key (or no enemy left) it breaks open chests, picks up coins, herbs and
/// springs, buys at a shop it can pay, and then walks to the guide arrow that leads on. A prop
/// lying about or a chest nearer than any enemy is gone to first (stepping on a prop picks it up,
/// bumping a chest breaks it). With no
/// way anywhere it wanders to a free neighbouring cell; it waits when boxed in. Now and then it
/// wanders anyway, so that it never loops. It answers with the key a person would press.
/// </summary>
public sealed class AutoplayPolicy(int seed)
{
    private static readonly Directions[] AllDirections = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];
    private static readonly HashSet<string> Finds = ["CoinPile", "HealingSpring", "HealingHerb", "Chest", "Shop"];
    private readonly Random random = new(seed);

    public Key Choose(SceneController battlefield, Player player)
    {
        var here = player.IntPosition;
        if (random.Next(10) > 0)
        {
            var enemies = battlefield.IsHaveKey ? [] : LiveEnemies(battlefield);
            var loot = AutoplayPropPolicy.NearestLoot(battlefield, player);
            if (loot is { } near && (enemies.Count == 0 || enemies.All(e => Distance(near, here) < Distance(e.IntPosition, here)))
                && FirstStep(battlefield, player, here, [near]) is { } toLoot)
            {
                // a prop to pick up or a chest to break open, nearer than any enemy
                return KeyOf(toLoot);
            }

            if (enemies.Count > 0)
            {
                var nearest = enemies.MinBy(e => Distance(e.IntPosition, here))!;
                if (Distance(nearest.IntPosition, here) == 2 && nearest.RoleIntention == IntentionTypes.Move)
                {
                    return Key.Space;
                }

                if (FirstStep(battlefield, player, here, [.. enemies.Select(e => e.IntPosition)]) is { } toEnemy)
                {
                    return KeyOf(toEnemy);
                }
            }
            else
            {
                var finds = FindCells(battlefield);
                if (FirstStep(battlefield, player, here, finds) is { } toFind)
                {
                    return KeyOf(toFind);
                }

                if (FirstStep(battlefield, player, here, ArrowCells(battlefield)) is { } toArrow)
                {
                    return KeyOf(toArrow);
                }
            }
        }

        var free = AllDirections.Where(player.isRoadClear).ToList();
        return free.Count == 0 ? Key.Space : KeyOf(free[random.Next(free.Count)]);
    }

    private static int Distance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private static List<NotPlayerRole> LiveEnemies(SceneController battlefield) =>
        [.. battlefield.AllNotPlayerRoles.Where(r => r is { IsAlive: true, IsThisDestroyed: false, IsIntPosition: true } && r.Camp == Camps.Enemy)];

    private static List<Vector2Int> ArrowCells(SceneController battlefield) =>
        [.. AllFloors(battlefield).Where(f => f.OneOffs.Any(o => o.PrefabName == CreateNormalMapStrategy.GuideArrowName)).Select(f => f.IntPosition)];

    // Coins, herbs and springs to step on, chests to break, a shop whose price the run money pays.
    private static List<Vector2Int> FindCells(SceneController battlefield) =>
        [.. AllFloors(battlefield).Where(f =>
            f.OneOffs.Any(o => o is { IsThisDestroyed: false } && Finds.Contains(o.PrefabName ?? ""))
            || (f.ObjectOnFloorOfThisFloor is Scenery { IsThisDestroyed: false } s && Finds.Contains(s.PrefabName ?? "") && s.Price <= battlefield.Money))
            .Select(f => f.IntPosition)];

    private static IEnumerable<Floor> AllFloors(SceneController battlefield) => battlefield.Floors.Values.SelectMany(column => column.Values);

    // The first step of a shortest walk to any of the goals (a goal cell may be occupied: the last
    // step bumps into it). Cells with a role, an unbreakable or priced piece of scenery, or no
    // standable floor block the walk; breakable scenery is walked through (bumped until it breaks).
    private static Directions? FirstStep(SceneController battlefield, Player player, Vector2Int from, List<Vector2Int> goals)
    {
        if (goals.Count == 0)
        {
            return null;
        }

        var targets = goals.ToHashSet();
        var first = new Dictionary<Vector2Int, Directions> { [from] = Directions.Up };
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var d in AllDirections)
            {
                var next = StaticMethodUtils.getDirectionPointToVector(cell, d);
                if (first.ContainsKey(next) || battlefield.getFloor(next) is not { } floor)
                {
                    continue;
                }

                var step = cell == from ? d : first[cell];
                if (targets.Contains(next))
                {
                    return step;
                }

                if (!floor.IsStandable || floor.RoleOfThisFloor is not null && !ReferenceEquals(floor.RoleOfThisFloor, player)
                    || floor.ObjectOnFloorOfThisFloor is Scenery { IsInfiniteHealth: true } or Scenery { Price: > 0 })
                {
                    continue;
                }

                first[next] = step;
                queue.Enqueue(next);
            }
        }

        return null;
    }

    public static Key KeyOf(Directions d) => d switch
    {
        Directions.Up => Key.Up,
        Directions.Right => Key.Right,
        Directions.Down => Key.Down,
        _ => Key.Left,
    };
}
