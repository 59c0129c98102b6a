/*
 * Builds rooms from the real content folder through the room catalogue and examines the
 * battlefield that results. One test compares a printed run with a stored text; the others build
 * rooms for chosen chapters, stages and seeds and check exits, enemies, rest areas and wall
 * pictures. The catalogue is shared by the tests and holds one current battlefield, so each test
 * locks it for as long as it builds and reads. Reachability comes from a flood fill that starts at
 * the player's cell.
 */
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Content;
using Lantern.Tools.RoomCatalog;

namespace Lantern.Game.Tests.Generation;

/// <summary>
/// The rooms the shipped content generates: the committed catalogue still comes out letter for
/// letter, and every generated room over many seeds can be played to its door.
/// </summary>
public sealed class ShippedRoomsTests
{
    private static string Root => RepositoryRoot.Find();

    /// <summary>
    /// Created on first use and then kept for all tests of the class. The Lazy object doubles as
    /// the lock.
    /// </summary>
    private static readonly Lazy<RoomCatalogue> Catalogue = new(() => new RoomCatalogue(Path.Combine(Root, "content")));

    [Fact]
    public void The_committed_room_catalogue_is_what_the_generation_builds()
    {
        // Line ends are brought to "\n" here and in the writer below, so the comparison does not
        // depend on the platform or the checkout.
        var golden = File.ReadAllText(Path.Combine(Root, "tools", "RoomCatalog", "golden-rooms.txt")).ReplaceLineEndings("\n");
        var built = new StringWriter { NewLine = "\n" };
        lock (Catalogue)
        {
            // Seed and room count must be the ones the stored text was made with.
            Catalogue.Value.Write(built, seed: 1, rooms: 36, chapter: null, stage: null, rest: false);
        }

        // regenerate with: dotnet run --project tools/RoomCatalog -c Release -- --seed 1 --rooms 36 --golden > tools/RoomCatalog/golden-rooms.txt
        Assert.Equal(golden, built.ToString());
    }

    [Fact]
    public void Every_generated_room_leads_from_the_entrance_to_its_door_past_enough_enemies_for_the_key()
    {
        lock (Catalogue)
        {
            var catalogue = Catalogue.Value;
            var places = Enumerable.Range(1, 3).SelectMany(c => Enumerable.Range(1, catalogue.StagesOf(c)).Select(s => (c, s))).ToList();
            for (int n = 0; n < 270; n++)
            {
                // The remainder walks through the places again and again while the seed keeps
                // growing. With 9 places, n = 9 would return to the first one with seed 5009.
                var (chapter, stage) = places[n % places.Count];
                var header = catalogue.Build(n, 5000 + n, chapter, stage, rest: false);
                // Drawn before the checks, so that a failure shows the header and the map of the
                // room at fault.
                var why = $"{header}\n{string.Join("\n", catalogue.Render())}";
                checkPlayable(catalogue.Battlefield, header, why);
            }

            Assert.Empty(catalogue.Errors);
        }
    }

    [Fact]
    public void Every_rest_area_leads_on_and_holds_its_finds()
    {
        lock (Catalogue)
        {
            var catalogue = Catalogue.Value;
            foreach (var (chapter, stage) in new[] { (1, 1), (1, 2), (2, 1), (2, 3), (3, 1), (3, 2) })
            {
                // The seed follows from the place, so each area is the same on every run: chapter
                // 2 stage 3 gives 40 + 20 + 3 = 63.
                catalogue.Build(0, 40 + chapter * 10 + stage, chapter, stage, rest: true);
                var field = catalogue.Battlefield;
                var floors = field.Floors.Values.SelectMany(c => c.Values).ToList();
                // Each floor adds its one-off items and then the name of its object, which is null
                // on an empty floor.
                var names = floors.SelectMany(f => f.OneOffs.Select(o => o.PrefabName).Append(f.ObjectOnFloorOfThisFloor?.PrefabName)).ToList();
                Assert.Contains(CreateNormalMapStrategy.GuideArrowName, names);
                Assert.Contains(stage == 1 ? "HealingSpring" : "Shop", names);
                // The spring required on stage 1 already satisfies this, so it adds a demand only
                // for the later stages, where a shop alone is not enough.
                Assert.True(names.Contains("Chest") || names.Contains("HealingSpring"), $"rest {chapter}-{stage} has neither chest nor spring");
                Assert.Empty(field.AllNotPlayerRoles);
                Assert.True(field.IsHaveKey, "a rest area asks for no defeat, so its key is held at once");
                // Single throws unless exactly one floor holds an arrow.
                var arrow = floors.Single(f => f.OneOffs.Any(o => o.PrefabName == CreateNormalMapStrategy.GuideArrowName)).IntPosition;
                Assert.Contains(arrow, reachable(field, field.Player!.IntPosition));
            }
        }
    }

    [Fact]
    public void Walls_with_a_wall_in_front_show_their_top_and_the_others_a_face_of_the_theme()
    {
        lock (Catalogue)
        {
            var catalogue = Catalogue.Value;
            foreach (var (chapter, stage, rest) in new[] { (1, 1, false), (1, 2, true), (2, 1, false), (2, 3, true), (3, 1, false), (3, 2, false) })
            {
                var header = catalogue.Build(0, 70 + chapter * 10 + stage, chapter, stage, rest);
                var theme = catalogue.Run.CurrentTheme!;
                var top = theme.ChapterThemeWallTopAppearance;
                Assert.NotNull(top);
                var faces = theme.ChapterThemeWallAppearance!.List;
                var field = catalogue.Battlefield;
                var walls = field.Floors.Values.SelectMany(c => c.Values).Where(isWall).ToList();
                var tops = 0;
                foreach (var floor in walls)
                {
                    var sprite = floor.ObjectOnFloorOfThisFloor!.SceneObject.FindChild("Appearance")!.GetComponent<Engine.Presentation.SpriteDrawer>()!.sprite;
                    // In front means one row lower, y - 1. A missing floor there counts as no
                    // wall, so walls along the lower edge show a face.
                    var inFront = field.getFloor(floor.IntX, floor.IntY - 1) is { } below && isWall(below);
                    if (inFront)
                    {
                        tops++;
                        Assert.Same(top, sprite);
                    }
                    else
                    {
                        Assert.Contains(sprite, faces);
                    }
                }

                // Both kinds must occur, or one branch of the loop would have checked nothing.
                Assert.True(tops > 0 && tops < walls.Count, $"{tops} of {walls.Count} walls show their top in {header}");
            }
        }
    }

    /// <summary>
    /// Takes one built room and fails with its map unless the player stands at the start, the
    /// bosses match the stage, the door can be reached and enough enemies for the key can be too.
    /// </summary>
    private static void checkPlayable(SceneController field, RoomHeader header, string why)
    {
        var floors = field.Floors.Values.SelectMany(c => c.Values).ToList();
        // Both directions are checked: the player knows its cell, and the floor of that cell names
        // the same player.
        Assert.True(field.Player is { } player && field.getFloor(player.IntPosition)?.RoleOfThisFloor == player, "no player at the entrance\n" + why);
        Assert.DoesNotContain(floors, f => f.RoleOfThisFloor is not null && isWall(f));

        var roles = field.AllNotPlayerRoles.Where(r => !r.IsThisDestroyed).ToList();
        var bosses = roles.Count(r => r.isBoss);
        Assert.True(header.IsFinal ? bosses == 1 : bosses == 0, $"{bosses} bosses\n" + why);
        Assert.Equal(bosses, field.GoalCounts.BossCountNeedToDefeat);

        var open = reachable(field, field.Player!.IntPosition);
        var doors = floors.Where(f => f.ObjectOnFloorOfThisFloor?.PrefabName == CreateNormalMapStrategy.KeyDoorName).ToList();
        if (header.Chapter == 3 && header.IsFinal)
        {
            Assert.Empty(doors); // the last room of the game is won by holding its key
        }
        else
        {
            var door = Assert.Single(doors);
            Assert.Contains(door.IntPosition, open);
        }

        // Counts only enemies that can bring the key: of the Enemy camp, neither boss nor pet,
        // marked for the goal and within reach. More than needed is fine, fewer would leave the
        // door shut for good.
        var goalEnemies = roles.Count(r => r.Camp == Camps.Enemy && !r.isBoss && !r.isPet && r.IsSetToGoal && open.Contains(r.IntPosition));
        Assert.True(goalEnemies >= field.GoalCounts.NormalEnemyCountNeedToDefeat, $"{goalEnemies} enemies reachable, {field.GoalCounts.NormalEnemyCountNeedToDefeat} needed\n" + why);
        // With no boss in the room, All is true and nothing is demanded.
        Assert.True(roles.Where(r => r.isBoss).All(r => open.Contains(r.IntPosition)), "the boss cannot be reached\n" + why);
    }

    /// <summary>
    /// A floor without an object gives null here and so is no wall.
    /// </summary>
    private static bool isWall(Floor floor) => floor.ObjectOnFloorOfThisFloor?.PrefabName == SceneController.WallName;

    // The cells a walk from the start reaches: only walls and missing cells block it (the goal cells themselves count).
    private static HashSet<Vector2Int> reachable(SceneController field, Vector2Int from)
    {
        // The start is counted as reached without looking at its floor.
        var seen = new HashSet<Vector2Int> { from };
        var queue = new Queue<Vector2Int>([from]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var step in new[] { Vector2Int.Up, Vector2Int.Right, Vector2Int.Down, Vector2Int.Left })
            {
                var next = cell + step;
                // Add comes last and is true only for a new cell, so walls are never recorded and
                // no cell is queued twice, which ends the loop.
                if (field.getFloor(next) is { } floor && !isWall(floor) && seen.Add(next))
                {
                    // The key door's cell counts as reached but is not walked on from, so cells
                    // that lie only behind it stay out of the result.
                    if (floor.ObjectOnFloorOfThisFloor?.PrefabName != CreateNormalMapStrategy.KeyDoorName)
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return seen;
    }
}
