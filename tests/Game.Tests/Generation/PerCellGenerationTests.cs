/*
 * Checks random filling of cells against a prediction made with a second generator of the same
 * seed. Build lays a row of floors, then spawns the Patch template, whose cells each offer a Crate
 * at 50 and a Grunt at 30; nothing is placed until the test calls generate. The unlimited case is
 * compared cell by cell, the limited one by counts alone.
 */
using System.Numerics;
using Lantern.Game.Battle;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Generation;

/// <summary>Hand-made templates whose cells choose by percentage what stands on them.</summary>
public sealed class PerCellGenerationTests : IDisposable
{
    /// <summary>
    /// Shared by template, floors and checks. At 30 percent, 40 cells give about 12 Grunts on
    /// average, well over the limit of 3.
    /// </summary>
    private const int Cells = 40;

    private static Files content(bool limited) => new Files()
        .Template(TextMapContent.FloorsFolder, "Ground", """{ "components": [{ "type": "Floor", "prefabName": "Ground" }] }""")
        .Template(TextMapContent.RolesFolder, "Grunt", """{ "components": [{ "type": "NotPlayerRole", "prefabName": "Grunt", "camp": "Enemy" }] }""")
        .Template(TextMapContent.SceneriesFolder, "Crate", """{ "components": [{ "type": "Scenery", "prefabName": "Crate" }] }""")
        .Template("Rooms", "Patch", $$"""
            {
              "components": [{ "type": "GenerateMapStrategy", "maxNotPlayerRoleCount": 3, "isGenerateOnCreated": false }],
              "children": [{{string.Join(", ", Enumerable.Range(0, Cells).Select(x => $$"""
                { "name": "C{{x}}", "position": [{{x}}, 0], "components": [{ "type": "GenerateGridObjectStrategy", "isLimited": {{(limited ? "true" : "false")}},
                  "keyPrefabValueProbabilityMap": [{ "go": "Crate", "probability": 50 }, { "go": "Grunt", "probability": 30 }] }] }
                """))}}]
            }
            """);

    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private (SceneController Field, GenerateMapStrategy Patch) Build(bool limited)
    {
        game = new GameWorld(content(limited));
        var field = game.CreateBattlefield();
        for (int x = 0; x < Cells; x++)
        {
            // The floors are laid by hand because no entry of the cells is a floor, and roles and
            // objects need one to stand on.
            game.Spawn<Floor>("Ground", field.BattleFieldTransform).setPositionInGrid(new Vector2(x, 0));
        }

        return (field, game.Spawn<GenerateMapStrategy>("Patch"));
    }

    [Fact]
    public void A_cell_takes_the_entry_its_draw_falls_into_counting_only_entries_of_the_kind_asked()
    {
        var (field, patch) = Build(limited: false);
        // The twin starts at the seed's first number, so the prediction holds only while nothing
        // draws from the field's generator before generate.
        var twin = new RandomValueGenerator(field.RandomValueGenerator.Seed);

        patch.generate();

        // each phase draws 1..100 for every cell still unused: floors (no entry is a floor), roles (the
        // grunt's 30 alone: 1..30), then objects (the crate's 50 alone: 1..50, the grunt is no object)
        var floorDraws = Enumerable.Range(0, Cells).Select(_ => twin.Next(1, 101)).ToList();
        // ToList makes each phase draw at once; left lazy, the draws would be mixed and the
        // prediction wrong. A draw of 30 gives a Grunt, 31 does not.
        var grunt = Enumerable.Range(0, Cells).Select(_ => twin.Next(1, 101) <= 30).ToList();
        // The order inside the && matters: a cell already holding a Grunt draws no number in this
        // phase.
        var crate = grunt.Select(g => !g && twin.Next(1, 101) <= 50).ToList();
        Assert.Equal(Cells, floorDraws.Count);
        for (int x = 0; x < Cells; x++)
        {
            Assert.Equal(grunt[x], field.getRole(x, 0) is NotPlayerRole { PrefabName: "Grunt" });
            Assert.Equal(crate[x], field.getObjectOnFloor(x, 0) is Scenery { PrefabName: "Crate" });
        }

        // Without these two checks, a seed that places nothing would pass the loop unnoticed.
        Assert.Contains(true, grunt);
        Assert.Contains(true, crate);
    }

    [Fact]
    public void Limited_cells_put_their_roles_forward_and_only_so_many_of_them_are_made()
    {
        var (field, patch) = Build(limited: true);

        patch.generate();

        // Three is the template's maxNotPlayerRoleCount.
        Assert.Equal(3, Enumerable.Range(0, Cells).Count(x => field.getRole(x, 0) is not null));
        Assert.NotEmpty(patch.WillBeGeneratedNotPlayerRole); // the rest were put forward and never made
        Assert.Equal(1, Enumerable.Range(0, Cells).Count(x => field.getObjectOnFloor(x, 0) is not null)); // one object by default
    }
}
