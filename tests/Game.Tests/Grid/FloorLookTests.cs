/*
 * Spawns floors on a battlefield, runs one step and checks which sprite and material they have
 * taken. The constructor makes the battlefield; each test then sets the theme or the materials,
 * lays floors with lay and steps, in that order, since the floors read these settings in their
 * first step. A theme floor picks its sprite from its cell and the battlefield's seed, without
 * using up a random draw. The GameWorld holds all content and is disposed after each test.
 */
using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle;
using Lantern.Game.Core.Containers;
using Lantern.Game.Generation;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Grid;

/// <summary>Before its first frame a floor takes the battlefield's lit material and, when asked to, a look of the chapter's theme.</summary>
public sealed class FloorLookTests : IDisposable
{
    /// <summary>
    /// Used three times: in the JSON of the sprite list, in the sprites made available, and as the
    /// set of looks the tests accept.
    /// </summary>
    private static readonly string[] ThemeLooks = ["Sprites/Moss", "Sprites/Roots", "Sprites/Puddle"];

    /// <summary>
    /// Cave names a list of floor looks and BareCave leaves it out, which gives the two kinds of
    /// theme the tests need. Flagstone is the floors' own sprite and is kept out of the list, so a
    /// themed look can't be confused with it.
    /// </summary>
    private readonly GameWorld game = new(
        new Files()
            .Template(TextMapContent.FloorsFolder, "ThemeFloor", floorJson("ThemeFloor", themed: true))
            .Template(TextMapContent.FloorsFolder, "PlainFloor", floorJson("PlainFloor", themed: false))
            .Asset("Appearances", "CaveFloorLooks", $$"""{ "type": "PersistentSpriteList", "persistentList": [{{string.Join(", ", ThemeLooks.Select(l => $"\"{l}\""))}}] }""")
            .Asset("ChapterThemes/Chapter1", "Cave", """{ "type": "ChapterTheme", "chapter": 1, "stageCount": 1, "chapterThemeFloorAppearance": "CaveFloorLooks" }""")
            .Asset("ChapterThemes/Chapter1", "BareCave", """{ "type": "ChapterTheme", "chapter": 1, "stageCount": 1 }"""),
        Sprites.Of([.. ThemeLooks, "Sprites/Flagstone"]));

    private readonly SceneController battlefield;

    /// <summary>
    /// Done in the constructor because a field initializer can't refer to another instance field
    /// such as game.
    /// </summary>
    public FloorLookTests() => battlefield = game.CreateBattlefield();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The flag is written out as true or false by hand, since a C# bool would be formatted as True
    /// or False, which is not valid JSON.
    /// </summary>
    private static string floorJson(string name, bool themed) => $$"""
        {
          "components": [{ "type": "Floor", "prefabName": "{{name}}", "isChapterThemeFloor": {{(themed ? "true" : "false")}} }],
          "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer", "sprite": "Sprites/Flagstone" }] }]
        }
        """;

    /// <summary>
    /// Lays floors from x = 0 to count - 1 in the given row and does not step, so they have not
    /// chosen a look when they are returned. Callers use different rows to keep the cells apart.
    /// </summary>
    private List<Floor> lay(string template, int count, int row)
    {
        var floors = new List<Floor>();
        for (int x = 0; x < count; x++)
        {
            var floor = game.Spawn<Floor>(template, battlefield.BattleFieldTransform);
            floor.setPositionInGrid(new Vector2(x, row));
            floors.Add(floor);
        }

        return floors;
    }

    /// <summary>
    /// Gives null when the floor has no picture or no sprite, so such a floor fails the comparison
    /// instead of throwing.
    /// </summary>
    private static string? look(Floor floor) => floor.Appearance?.sprite?.ResourcePath;

    /// <summary>
    /// null stands for no theme at all, BareCave for a theme without floor looks.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("BareCave")]
    public void Without_a_theme_or_its_floor_looks_a_theme_floor_keeps_its_own_look(string? theme)
    {
        game.Context.GC.CurrentTheme = theme is null ? null : (ChapterTheme)game.Content.GetAsset(theme)!;
        var floor = lay("ThemeFloor", 1, 0)[0];

        game.Step();

        Assert.Equal("Sprites/Flagstone", look(floor));
    }

    [Fact]
    public void A_theme_floor_takes_one_of_the_themes_floor_looks_by_its_cell_without_a_draw_and_a_plain_floor_keeps_its_own()
    {
        game.Context.GC.CurrentTheme = (ChapterTheme)game.Content.GetAsset("Cave")!;
        var themed = lay("ThemeFloor", 12, 0);
        var plain = lay("PlainFloor", 3, 1);
        // Read after laying the floors and before the step, so the comparison covers just the
        // choice of looks.
        var draws = battlefield.RandomValueGenerator.Draws;

        game.Step();

        // the look follows the cell and the room's seed, so a floor continued from a save looks the same
        var seed = battlefield.RandomValueGenerator.Seed;
        // The expected looks are worked out by the same function from the cell and seed, which
        // ties each floor to its own coordinates.
        Assert.Equal(themed.Select(f => ChapterTheme.lookForCell((PersistentSpriteList)game.Content.GetAsset("CaveFloorLooks")!, f.IntX, f.IntY, seed).ResourcePath), themed.Select(look));
        Assert.All(themed, floor => Assert.Contains(look(floor), ThemeLooks));
        // Twelve cells must give at least two different looks; a choice that ignored the cell
        // would give one.
        Assert.True(themed.Select(look).Distinct().Count() > 1);
        // An unchanged count means that theming floors does not shift the random numbers drawn
        // after it.
        Assert.Equal(draws, battlefield.RandomValueGenerator.Draws);
        Assert.All(plain, floor => Assert.Equal("Sprites/Flagstone", look(floor)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Floors_are_drawn_with_the_battlefields_lit_material_when_it_has_one(bool hasLitMaterial)
    {
        var lit = new Material { lit = true, ambient = 0.5f };
        if (hasLitMaterial)
        {
            battlefield.Materials.Add(Floor.LitMaterialName, lit);
        }

        // Present in both cases, so without a lit material the floors must be left with none and
        // not pick up whichever one exists.
        battlefield.Materials.Add("Glass", new Material());
        // Mixes plain and theme floors, as the material does not depend on the theme flag.
        var floors = lay("PlainFloor", 2, 0).Concat(lay("ThemeFloor", 1, 1)).ToList();

        game.Step();

        // When there is no lit material the expected value is null, so the same check covers both
        // cases.
        Assert.All(floors, floor => Assert.Same(hasLitMaterial ? lit : null, floor.Appearance!.material));
    }
}
