using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Resources;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Npc;

/// <summary>
/// A walled room full of chasers (some walking two cells, some deciding late, some wandering, some
/// dropping gems), turrets and allies, with a player who cannot die waiting, walking and bumping
/// at random for hundreds of turns. After every turn the phase is back with the player and every
/// role stands alone on its own floor, its picture on its cell.
/// </summary>
public sealed class SoakTests
{
    private const string Room = """
        ###############
        #c..w.:::..c..#
        #.d...:w:...2.#
        #..t..:::.2...#
        #c....x.......#
        #.w..2..::w:..#
        #.......:::2..#
        #...@...t.....#
        #..x..w...x...#
        #.f..c......2.#
        #::.......w...#
        #c::.d.....f..#
        ###############
        """;

    private const int Tough = 60;

    [Theory]
    [InlineData(1, 100, true)]  // actions seen, over 200 ms each (but in the dark corners)
    [InlineData(2, 400, false)] // all in the dark: every action within one fixed step
    public void Hundreds_of_turns_always_come_back_to_the_player_with_one_role_per_cell(int seed, int turns, bool lit)
    {
        using var map = NpcContent.Build(Room, lit: lit, letters: l =>
        {
            // Tough ones keep the room full; the gem droppers fall.
            l.Add<NotPlayerRole>('2', NpcContent.Chaser, r => (r.Locomotivity, r.HealthValue, r.MonitorRadious) = (2, Tough, 9));
            l.Add<NotPlayerRole>('d', NpcContent.Chaser, r => (r.isDelayDecide, r.HealthValue) = (true, Tough));
            l.Add<NotPlayerRole>('w', NpcContent.Chaser, r => (r.OriActionAI, r.HealthValue) = ((Lantern.Game.Abilities.ActionAI.RoleActionAI)r.ResourceLoader.getConfigAsset("WanderAI")!, Tough));
            l.Add<NotPlayerRole>('t', NpcContent.Turret, r => r.HealthValue = Tough);
            l.Add<NotPlayerRole>('f', NpcContent.Friend, r => r.HealthValue = Tough);
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r =>
            {
                r.DropPropStrategy = (PersistentGameObjectProbabilityList)r.ResourceLoader.getConfigAsset("GemDrop")!;
                r.HealthValue = 6;
            });
        });
        var choices = new Random(seed);
        var player = map.Player!;
        var visited = new HashSet<(NotPlayerRole, Vector2Int)>();
        var start = map.Controller.TurnCount;

        for (int turn = 0; turn < turns; turn++)
        {
            var direction = (Directions)choices.Next(4);
            if (choices.Next(5) == 0 || !player.moveOrAttack(direction, true))
            {
                player.useShield();
            }

            Assert.True(map.BackToPlayer(3000), $"turn {turn}: the phase stayed {map.Controller.CurrentPhase} with role {map.Controller.WhoIsInAction} acting");
            assertOneRolePerCell(map, turn);
            foreach (var role in present(map))
            {
                visited.Add((role, role.Cell()));
            }
        }

        Assert.Equal(start + turns, map.Controller.TurnCount);
        Assert.Empty(map.SecondRoleWarnings());
        Assert.True(visited.Count > 60, $"the roles hardly moved: {visited.Count} places");
        Assert.Contains(map.Hints, h => h.EndsWith(Role.FallenSuffix, StringComparison.Ordinal));
    }

    private static IEnumerable<NotPlayerRole> present(TextMap map) =>
        map.Controller.AllNotPlayerRoles.Where(r => r.IsAlive && !r.IsThisDestroyed);

    private static void assertOneRolePerCell(TextMap map, int turn)
    {
        Assert.Equal(-1, map.Controller.WhoIsInAction);
        var floors = new HashSet<Floor>();
        foreach (var role in present(map).Cast<Role>().Append(map.Player!))
        {
            var floor = role.CurrentGridFloor;
            Assert.True(floor is not null, $"turn {turn}: {role} stands on no floor");
            Assert.True(floors.Add(floor), $"turn {turn}: two roles on {floor.IntPosition}");
            Assert.True(floor.RoleOfThisFloor == role, $"turn {turn}: {role} is not in the role slot of its floor {floor.IntPosition}");
            Assert.True(floor.Position == role.Position, $"turn {turn}: {role} of {floor.IntPosition} is drawn at {role.Position}");
            Assert.True(role.ActionStatusManagerIns is null, $"turn {turn}: {role} still runs {role.ActionStatusManagerIns}");
        }
    }
}
