using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Generation;
using Lantern.Game.Grid;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// A careful player, with the keys a person would press. While the room's key is not held it
/// fights the room's enemies, reading the intentions they show (the cells their next blows or
/// steps go to, on lit floors only, as the player sees them), one turn at a time:
/// <list type="number">
/// <item>a neighbour that one blow kills is struck at once (the one about to hit first);</item>
/// <item>struck at by two or more, or by a blow that would take half its health or by one it cannot
/// answer, it steps out of the way onto a cell no blow goes to (the narrowest such cell);</item>
/// <item>next to an enemy it strikes (the one about to hit, then the weakest);</item>
/// <item>with several enemies closing in it steps back into a corridor (a cell with at most two
/// open sides), and in a corridor it waits for the enemies on their way to it (a few turns at most between two blows);
/// an enemy two steps away that is about to step closer is waited for too (walking at it would
/// only trade places with it);</item>
/// <item>otherwise it walks the shortest way to the nearest enemy, around cells a blow goes to;
/// once it has waited its fill since its last blow, straight at them.</item>
/// </list>
/// Twelve fight turns without a blow struck make it impatient: it neither steps aside nor waits
/// until it strikes again. The room's goal enemies are the ones fought; a treasure guard is let be
/// unless it stands in the only way to them.
/// With the key (or no enemy left) it breaks open chests, picks up coins, herbs and springs, buys
/// at a shop it can pay, and then walks to the guide arrow that leads on. A prop lying about or a
/// chest nearer than any enemy is gone to first. Where nothing threatens it now and then takes a
/// step at random, so that it never loops; boxed in, it waits.
/// </summary>
public sealed class AutoplayPolicy(int seed)
{
    private static readonly Directions[] AllDirections = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];
    private static readonly HashSet<string> Finds = ["CoinPile", "HealingSpring", "HealingHerb", "Chest", "Shop", "Shop_Potion"];
    private const int MostWaits = 6;
    private const int HoldRange = 6;
    private const int MostDodges = 3;
    private const int Patience = 12;
    private const int MostLootTurns = 12;
    private readonly HashSet<Vector2Int> unreachable = [];
    private Vector2Int? lootGoal;
    private int lootTurns;
    private readonly Random random = new(seed);
    private int waits;
    private int dodges;
    private int sinceBlow;

    /// <summary>
    /// A room was entered: what the bot gave up in the last one, and its waits and dodges, are
    /// forgotten. (A room continued from a save is the same room: nothing is forgotten.)
    /// </summary>
    public void EnteredRoom()
    {
        unreachable.Clear();
        (lootGoal, lootTurns, dodges, waits, sinceBlow) = (null, 0, 0, 0, 0);
    }

    /// <summary>Turns decided by each rule of the fight, for the report: kills, dodges, blows, waits, retreats into a corridor, approaches.</summary>
    public Dictionary<string, int> Decisions { get; } = new(StringComparer.Ordinal);

    public Key Choose(SceneController battlefield, Player player)
    {
        var here = player.IntPosition;
        var all = LiveEnemies(battlefield);
        // the room's goals are fought; a treasure guard or the like is let be unless it stands in the way
        var goals = all.Where(e => e.IsSetToGoal).ToList();
        var enemies = battlefield.IsHaveKey ? [] : goals.Count > 0 ? goals : all;
        var threats = Threats(battlefield, all);
        var safe = enemies.Count == 0 || enemies.All(e => Distance(e.IntPosition, here) > 3);
        if (safe && random.Next(20) == 0)
        {
            return Wander(player);
        }

        var loot = AutoplayPropPolicy.NearestLoot(battlefield, player, unreachable);
        if (loot != lootGoal)
        {
            (lootGoal, lootTurns) = (loot, 0);
        }
        else if (loot is { } stale && ++lootTurns > MostLootTurns)
        {
            // a find the bot cannot get at (a pedestal it cannot pay, a way it cannot see) is given up for the room
            unreachable.Add(stale);
            (lootGoal, lootTurns) = (null, 0);
            loot = null;
        }

        if (loot is { } near && (enemies.Count == 0 || enemies.All(e => Distance(near, here) < Distance(e.IntPosition, here)))
            && FirstStep(battlefield, player, here, [near], threats) is { } toLoot && !threats.ContainsKey(Next(here, toLoot)))
        {
            // a prop to pick up or a chest to break open, nearer than any enemy
            return Decided("loot", toLoot);
        }

        if (enemies.Count > 0)
        {
            // a goal enemy no way leads to (a treasure guard stands in it) makes every enemy a target
            var reachable = FirstStep(battlefield, player, here, [.. enemies.Select(e => e.IntPosition)], new HashSet<Vector2Int>()) is not null;
            return Fight(battlefield, player, reachable ? enemies : all, threats);
        }

        var finds = FindCells(battlefield);
        if (FirstStep(battlefield, player, here, finds, threats) is { } toFind)
        {
            return Decided("find", toFind);
        }

        if (FirstStep(battlefield, player, here, ArrowCells(battlefield), threats) is { } toArrow)
        {
            return Decided("leave", toArrow);
        }

        return Wander(player);
    }

    private Key Fight(SceneController battlefield, Player player, List<NotPlayerRole> enemies, Dictionary<Vector2Int, List<NotPlayerRole>> threats)
    {
        var here = player.IntPosition;
        var blow = player.DamageAbility;
        var adjacent = enemies.Where(e => Distance(e.IntPosition, here) == 1).ToList();
        var striking = threats.GetValueOrDefault(here) ?? [];
        // long without a blow struck (an enemy dancing about, two shooters taking turns), it stops
        // stepping aside and waiting and goes at them
        var impatient = ++sinceBlow > Patience;

        var killable = adjacent.Where(e => !e.IsInfiniteHealth && e.HealthValue <= blow)
            .OrderByDescending(e => striking.Contains(e)).ThenByDescending(BlowOf).FirstOrDefault();
        if (killable is not null)
        {
            (dodges, waits, sinceBlow) = (0, 0, 0);
            return Decided("kill", Toward(here, killable.IntPosition));
        }

        var incoming = striking.Sum(BlowOf);
        var answerable = striking.Any(adjacent.Contains);
        var target = enemies.MinBy(e => Distance(e.IntPosition, here))!;
        if (incoming > 0 && !impatient)
        {
            // out of harm's way when it matters; a blow it cannot answer is only stepped out of on
            // the way to the enemy, so that a shooter is closed in on and not danced around
            var urgent = (2 * incoming >= player.HealthValue || striking.Count >= 2) && dodges < MostDodges;
            var onTheWay = !answerable && dodges < MostDodges;
            if ((urgent || onTheWay) && SafeNeighbour(battlefield, player, threats, enemies, urgent ? null : target.IntPosition) is { } dodge)
            {
                dodges++;
                Count("dodge");
                return KeyOf(dodge);
            }
        }

        if (adjacent.Count > 0)
        {
            var victim = adjacent.OrderByDescending(e => striking.Contains(e)).ThenBy(e => e.IsInfiniteHealth).ThenBy(e => e.HealthValue).First();
            (dodges, waits, sinceBlow) = (0, 0, 0);
            return Decided("strike", Toward(here, victim.IntPosition));
        }

        // enemies on their way to the player: their next step brings them nearer (a wanderer's does not)
        var closing = enemies.Where(e => Distance(e.IntPosition, here) <= HoldRange && e.RoleIntention == IntentionTypes.Move
            && Distance(e.IntPosition + e.IntentionPosition, here) < Distance(e.IntPosition, here)).ToList();
        var narrow = Openness(battlefield, player, here) <= 2;
        if (waits < MostWaits && incoming == 0 && !impatient)
        {
            if (closing.Count >= 2 && !narrow && Corridor(battlefield, player, threats, enemies) is { } back)
            {
                return Decided("corridor", back);
            }

            // in a corridor with more than one enemy left, the ones on their way are let come, one at a time
            if (narrow && enemies.Count >= 2 && closing.Count >= 1 || closing.Any(e => Distance(e.IntPosition, here) == 2))
            {
                waits++;
                Count("wait");
                return Key.Space;
            }
        }

        // once it has waited its fill without a blow struck, it goes at them, through harm's way if need be
        if (FirstStep(battlefield, player, here, [.. enemies.Select(e => e.IntPosition)], waits < MostWaits && !impatient ? threats : []) is { } toEnemy)
        {
            return Decided("approach", toEnemy);
        }

        return Wander(player);
    }

    private Key Decided(string rule, Directions direction)
    {
        Count(rule);
        return KeyOf(direction);
    }

    private void Count(string rule) => Decisions[rule] = Decisions.GetValueOrDefault(rule) + 1;

    private Key Wander(Player player)
    {
        var free = AllDirections.Where(player.isRoadClear).ToList();
        Count("wander");
        return free.Count == 0 ? Key.Space : KeyOf(free[random.Next(free.Count)]);
    }

    /// <summary>The damage one turn of the enemy's blows does.</summary>
    public static int BlowOf(Role enemy) => Math.Max(0, enemy.DamageAbility) * Math.Max(1, enemy.AttackTimes);

    /// <summary>
    /// The cells the enemies' next blows go to, with who strikes there: an attack strikes the
    /// neighbour it points at, and a step onto a cell the player then stands on strikes it too.
    /// Enemies on dark floors show nothing, so nothing of theirs is read.
    /// </summary>
    public static Dictionary<Vector2Int, List<NotPlayerRole>> Threats(SceneController battlefield, IEnumerable<NotPlayerRole> enemies)
    {
        var threats = new Dictionary<Vector2Int, List<NotPlayerRole>>();
        foreach (var enemy in enemies)
        {
            if (enemy.RoleIntention is not (IntentionTypes.Attack or IntentionTypes.Move) || enemy.CurrentGridFloor is not { IsInDark: false } || BlowOf(enemy) == 0)
            {
                continue;
            }

            var cell = enemy.IntPosition + enemy.IntentionPosition;
            if (battlefield.getFloor(cell) is null)
            {
                continue;
            }

            if (!threats.TryGetValue(cell, out var strikers))
            {
                threats[cell] = strikers = [];
            }

            strikers.Add(enemy);
        }

        return threats;
    }

    // A free neighbouring cell no blow goes to (no farther from the goal, when one is given), with
    // the fewest enemies beside it, then the fewest open sides.
    private static Directions? SafeNeighbour(SceneController battlefield, Player player, Dictionary<Vector2Int, List<NotPlayerRole>> threats, List<NotPlayerRole> enemies, Vector2Int? goal)
    {
        var here = player.IntPosition;
        return AllDirections.Where(player.isRoadClear).Select(d => (Direction: d, Cell: Next(here, d)))
            .Where(c => !threats.ContainsKey(c.Cell) && (goal is not { } g || Distance(c.Cell, g) <= Distance(here, g)))
            .OrderBy(c => enemies.Count(e => Distance(e.IntPosition, c.Cell) == 1))
            .ThenBy(c => Openness(battlefield, player, c.Cell))
            .Select(c => (Directions?)c.Direction).FirstOrDefault();
    }

    // A neighbouring cell with at most two open sides, no blow going to it and no enemy beside it.
    private static Directions? Corridor(SceneController battlefield, Player player, Dictionary<Vector2Int, List<NotPlayerRole>> threats, List<NotPlayerRole> enemies)
    {
        var here = player.IntPosition;
        return AllDirections.Where(player.isRoadClear).Select(d => (Direction: d, Cell: Next(here, d)))
            .Where(c => !threats.ContainsKey(c.Cell) && Openness(battlefield, player, c.Cell) <= 2 && enemies.All(e => Distance(e.IntPosition, c.Cell) >= 2))
            .OrderBy(c => Openness(battlefield, player, c.Cell))
            .Select(c => (Directions?)c.Direction).FirstOrDefault();
    }

    // The sides of a cell a role could come from: standable floors without fixed scenery (roles do not count).
    private static int Openness(SceneController battlefield, Player player, Vector2Int cell) =>
        AllDirections.Count(d => battlefield.getFloor(Next(cell, d)) is { IsStandable: true } floor
            && floor.ObjectOnFloorOfThisFloor is not Scenery);

    private static Vector2Int Next(Vector2Int cell, Directions d) => StaticMethodUtils.getDirectionPointToVector(cell, d);

    private static Directions Toward(Vector2Int from, Vector2Int to) =>
        AllDirections.First(d => Next(from, d) == to);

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

    // The first step of a shortest walk to any of the goals, around the cells a blow goes to when
    // there is such a way (else straight through them).
    private static Directions? FirstStep(SceneController battlefield, Player player, Vector2Int from, List<Vector2Int> goals, Dictionary<Vector2Int, List<NotPlayerRole>> threats) =>
        threats.Count > 0 && FirstStep(battlefield, player, from, goals, threats.Keys.ToHashSet()) is { } around
            ? around
            : FirstStep(battlefield, player, from, goals, new HashSet<Vector2Int>());

    // The first step of a shortest walk to any of the goals (a goal cell may be occupied: the last
    // step bumps into it). Cells with a role, an unbreakable or priced piece of scenery, or no
    // standable floor block the walk, and so do the cells to avoid; breakable scenery is walked
    // through (bumped until it breaks).
    private static Directions? FirstStep(SceneController battlefield, Player player, Vector2Int from, List<Vector2Int> goals, HashSet<Vector2Int> avoid)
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
                var next = Next(cell, d);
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
                    || floor.ObjectOnFloorOfThisFloor is Scenery { IsInfiniteHealth: true } or Scenery { Price: > 0 } || avoid.Contains(next))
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
