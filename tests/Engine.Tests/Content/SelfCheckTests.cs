/*
 * Reads small sets of content through a database to see when an object's own checks stop the read.
 * The rows of Faults must fail with an exact location and problem, while the last test reads sound
 * values and then runs CheckAll over the same database.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

/// <summary>Objects that check their own values when read: their problems fail the read, naming the file and the place.</summary>
public class SelfCheckTests
{
    /// <summary>
    /// Locations start at the template's name or the asset's type and lead down to the faulty part.
    /// Two problems in one component are joined by a semicolon into one text.
    /// </summary>
    public static TheoryData<string, (string, string)[], string, string, string> Faults => new()
    {
        {
            "a component", [TemplateFile("Bad", """{"children": [{"name": "Lid", "components": [{"type": "Picky", "number": -1, "other": -2}]}]}""")],
            "Bad", "Bad/Lid: Picky", "number must not be negative; other must not be negative"
        },
        {
            "plain data inside an asset", [AssetFile("Bad", """{"type": "PickyAsset", "items": [{"template": "Ghost"}]}""")],
            "Bad", "PickyAsset.items[0]", "no template \"Ghost\""
        },
        { "an asset", [AssetFile("Bad", """{"type": "PickyAsset", "power": 10}""")], "Bad", "PickyAsset", "power is at most 9" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_an_object_finds_in_itself_fails_the_read_at_its_place(string what, (string, string)[] files, string name, string location, string problem)
    {
        var database = Database(files);

        // The asset is looked up when the template lookup gives null, so one lambda serves rows of
        // both kinds.
        var error = Assert.Throws<ContentException>(() => { _ = database.GetTemplate(name) ?? (object?)database.GetAsset(name); });

        Assert.True(error.Location == location, $"{what}: {error.Message}");
        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void Sound_values_read_as_usual_and_may_name_templates_not_yet_read()
    {
        var database = Database(
            AssetFile("Good", """{"type": "PickyAsset", "power": 9, "items": [{"template": "Later"}]}"""),
            TemplateFile("Later", """{"components": [{"type": "Picky", "number": 1}]}"""));

        // This read comes before any lookup of Later, whose name is accepted all the same. 9 is
        // the highest power allowed, as 10 fails above.
        Assert.Equal(9, database.GetAsset<PickyAsset>("Good")!.power);
        Assert.Empty(database.CheckAll());
    }
}
