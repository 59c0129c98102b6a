/*
 * Checks that broken content fails with a ContentException naming the file, the place in it and
 * the fault, and that a failed load leaves nothing half built behind. Two tables hold broken
 * templates and assets, and each row is loaded twice to see the same error again. Further tests
 * cover scenes, references that run forwards or in circles, and CheckAll, which gathers the errors
 * of a whole database. Two kinds of link matter throughout: a field that names a template refers
 * to it and may form a circle, while the "template" key of a node copies it and may not.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Errors put "content/" in front of the path that the database itself uses, so files are added
    /// as "Prefabs/Bad.json" but reported like this.
    /// </summary>
    private const string BadFile = "content/Prefabs/Bad.json";

    /// <summary>
    /// Takes the inside of a JSON object, such as "\"number\": 1.5", and sets it after the
    /// component's type. With two dollar signs in front of the raw string, only double braces mark
    /// an inserted value, so the single ones stay JSON.
    /// </summary>
    private static (string, string) Holder(string fields) =>
        TemplateFile("Bad", $$"""{"components": [{"type": "Holder", {{fields}} }]}""");

    // A button on the template's root whose click makes one call.
    private static (string, string) ButtonCalling(string call) =>
        TemplateFile("Bad", $$$"""{"components": [{"type": "Button", "onClick": {"calls": [{ {{{call}}} }]}}]}""");

    /// <summary>What is broken, the files, and what the message must name: the file, the place and the fault.</summary>
    public static TheoryData<string, (string, string)[], string, string?, string> BrokenTemplates => new()
    {
        { "unknown component", [TemplateFile("Bad", """{"components": [{"type": "Nope"}]}""")], BadFile, "Bad: Nope", "unknown component \"Nope\"" },
        { "unknown field", [Holder("\"nmber\": 1")], BadFile, "Bad: Holder", "Holder has no configured field 'nmber'" },
        { "run-time field", [Holder("\"turnsTaken\": 1")], BadFile, "Bad: Holder", "'turnsTaken' of Holder is run-time state, which content cannot set" },
        { "private field", [Holder("\"secret\": 1")], BadFile, "Bad: Holder", "'secret' of Holder is run-time state, which content cannot set" },
        { "text for a number", [Holder("\"number\": \"three\"")], BadFile, "Bad: Holder.number", "expected a whole number, found \"three\"" },
        { "fraction for a whole number", [Holder("\"number\": 1.5")], BadFile, "Bad: Holder.number", "expected a whole number, found 1.5" },
        { "number for a flag", [Holder("\"flag\": 1")], BadFile, "Bad: Holder.flag", "expected true or false, found 1" },
        { "bad enumeration name", [Holder("\"mood\": \"Happy\"")], BadFile, "Bad: Holder.mood", "'Happy' is not a member of Mood (members: Calm, Angry, Sleepy)" },
        { "enumeration number out of range", [Holder("\"mood\": 7")], BadFile, "Bad: Holder.mood", "7 is not a member of Mood (members: Calm, Angry, Sleepy)" },
        { "bad position", [Holder("\"spot\": [1]")], BadFile, "Bad: Holder.spot", "expected a position [x, y]" },
        { "fault deep in plain data", [Holder("\"items\": [{}, {\"values\": [1, \"two\"]}]")], BadFile, "Bad: Holder.items[1].values[1]", "expected a whole number, found \"two\"" },
        { "unknown plain data class", [Holder("\"item\": {\"$type\": \"Nope\"}")], BadFile, "Bad: Holder.item", "unknown type \"Nope\"" },
        { "missing object in the file", [Holder("\"target\": \"/No/Such\"")], BadFile, "Bad: Holder.target", "no object at \"/No/Such\" in this file" },
        { "object without the component", [Holder("\"recorder\": \"/\"")], BadFile, "Bad: Holder.recorder", "\"/\" carries no Recorder" },
        { "unknown template", [Holder("\"targets\": [\"Ghost\"]")], BadFile, "Bad: Holder.targets[0]", "no template named \"Ghost\"" },
        { "unknown asset", [Holder("\"asset\": \"Ghost\"")], BadFile, "Bad: Holder.asset", "no configuration asset named \"Ghost\"" },
        { "number too large for a float", [Holder("\"fraction\": 1e39")], BadFile, "Bad: Holder.fraction", "1e39 is too large for a number" },
        { "number too large for anything", [Holder("\"fraction\": 1e999")], BadFile, "Bad: Holder.fraction", "1e999 is too large for a number" },
        { "position too large", [Holder("\"spot\": [0, -1e40]")], BadFile, "Bad: Holder.spot", "-1e40 is too large for a number" },
        { "null for a number", [Holder("\"number\": null")], BadFile, "Bad: Holder.number", "null is not a whole number" },
        { "null for a reference", [Holder("\"target\": null")], BadFile, "Bad: Holder.target", "null is not a SceneObject: give a value, or leave the field out" },
        { "null in a list", [Holder("\"targets\": [\"/\", null]")], BadFile, "Bad: Holder.targets[1]", "null is not" },
        { "negative count", [Holder("\"count\": -2")], BadFile, "Bad: Holder.count", "-2 is outside the values allowed here (at least 0)" },
        { "share above one", [Holder("\"share\": 1.5")], BadFile, "Bad: Holder.share", "1.5 is outside the values allowed here (0 to 1)" },
        { "field given twice", [Holder("\"number\": 1,\n \"number\": 2")], BadFile, "line 2", "the key \"number\" is given twice in one object (components[0])" },
        { "node key given twice", [TemplateFile("Bad", "{\"children\": [{\"name\": \"A\", \"name\": \"B\"}]}")], BadFile, "line 1", "the key \"name\" is given twice in one object (children[0])" },
        {
            "fault in a child", [TemplateFile("Bad", """{"children": [{"name": "Lid", "children": [{"name": "Knob", "components": [{"type": "Holder", "number": "x"}]}]}]}""")],
            BadFile, "Bad/Lid/Knob: Holder.number", "expected a whole number, found \"x\""
        },
        { "call of a method no component has", [ButtonCalling("\"target\": \"/\", \"method\": \"Nope\"")], BadFile, "Bad: Button.onClick.calls[0]", "no component of \"Bad\" has a method \"Nope\" to call" },
        { "call for an unknown component", [ButtonCalling("\"target\": \"/\", \"component\": \"Nope\", \"method\": \"Count\"")], BadFile, "Bad: Button.onClick.calls[0]", "the call is for the component \"Nope\", which is no component class" },
        { "call of a method the component lacks", [ButtonCalling("\"target\": \"/\", \"component\": \"Button\", \"method\": \"Count\"")], BadFile, "Bad: Button.onClick.calls[0]", "Button has no method \"Count\" to call" },
        { "call on an object without the component", [ButtonCalling("\"target\": \"/\", \"component\": \"Counter\", \"method\": \"Count\"")], BadFile, "Bad: Button.onClick.calls[0]", "\"Bad\" carries no Counter to call \"Count\" on" },
        { "call naming no method", [ButtonCalling("\"target\": \"/\"")], BadFile, "Bad: Button.onClick.calls[0]", "the call names no method" },
        { "unknown node key", [TemplateFile("Bad", """{"children": [{"name": "Lid", "colour": 1}]}""")], BadFile, "Bad/Lid", "unknown key \"colour\"" },
        { "child without a name", [TemplateFile("Bad", """{"children": [{"components": []}]}""")], BadFile, "Bad/?", "every object needs a \"name\"" },
        { "invalid JSON", [TemplateFile("Bad", "{\n  \"components\": [\n    {\"type\": \"Holder\" \"number\": 1}\n  ]\n}")], BadFile, "line 3, column 23", "is not valid JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'." },
        { "template named unlike its file", [TemplateFile("Bad", """{"name": "Good"}""")], BadFile, null, "the template is named \"Good\" but its file is named \"Bad\"" },
        { "template name that is no text", [TemplateFile("Bad", """{"name": 7}""")], BadFile, null, "\"name\" takes a text" },
        {
            "two templates of one name", [("Prefabs/A/Bad.json", "{}"), ("Prefabs/B/Bad.json", "{}")],
            "content/Prefabs/A/Bad.json", null, "the template name \"Bad\" is used by 2 files: Prefabs/A/Bad.json, Prefabs/B/Bad.json"
        },
        { "template copying itself", [TemplateFile("Bad", """{"children": [{"template": "Bad"}]}""")], BadFile, "Bad/?", "templates copy each other in a circle" },
        {
            "templates copying each other", [TemplateFile("Bad", """{"children": [{"name": "L", "template": "Loop"}]}"""), TemplateFile("Loop", """{"children": [{"name": "B", "template": "Bad"}]}""")],
            "content/Prefabs/Loop.json", "Loop/B", "templates copy each other in a circle through Prefabs/Bad.json"
        },
        { "copy changing more than it may", [TemplateFile("Bad", """{"children": [{"template": "Bad", "components": []}]}""")], BadFile, "Bad/?", "a node copying a template may only change" },
        { "copy of an unknown template", [TemplateFile("Bad", """{"children": [{"name": "X", "template": "Ghost"}]}""")], BadFile, "Bad/X", "no template named \"Ghost\"" },
    };

    /// <summary>
    /// Loading starts at "Bad" in each row, even where the fault is reported for another file. In
    /// the row with Loop, Bad copies Loop and Loop copies Bad: the circle closes in Loop.json, so
    /// that file and its node B are named. Two files sharing the name Bad are reported under the
    /// first path, with both listed in the text. In the invalid JSON row the column counts from 1:
    /// four spaces, the brace, "type" with its colon and "Holder" take 22 columns with the blanks,
    /// so the stray quote is at 23.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void Broken_template_names_file_place_and_fault(string what, (string, string)[] files, string file, string? location, string problem)
    {
        var db = Database(files);
        var e = Assert.Throws<ContentException>(() => db.GetTemplate("Bad"));

        // The row's description goes into each failure message, because the rows share these
        // assertions and the line alone would not tell which one failed.
        Assert.True(e.File == file, $"{what}: file {e.File}, expected {file} ({e.Message})");
        if (location is null)
        {
            Assert.True(e.Location is null, $"{what}: location {e.Location}");
        }
        else
        {
            Assert.True(e.Location is not null && e.Location.Contains(location, StringComparison.Ordinal), $"{what}: location '{e.Location}' lacks '{location}'");
        }

        Assert.True(e.Problem.Contains(problem, StringComparison.Ordinal), $"{what}: problem '{e.Problem}' lacks '{problem}'");
        // The message has to open with the file, so that it is useful even where only the text is
        // shown.
        Assert.StartsWith(file + ": ", e.Message);
        Assert.DoesNotContain("LineNumber", e.Message); // one line number, ours, not the reader's second one

        // a broken file stays broken the same way, and registers nothing
        var again = Assert.Throws<ContentException>(() => db.GetTemplate("Bad"));
        Assert.Equal(e.Message, again.Message);
    }

    /// <summary>
    /// The columns are the description, the JSON, the location or null, and the problem. "Nope" and
    /// "Holder" fail differently: the first is no known class, while the second is known but is not
    /// an asset class. A fault in a field is placed under the class name, as in "TestAsset.tags",
    /// and not under the asset's name.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenAssets => new()
    {
        { "asset without type", """{"power": 1}""", null, "a configuration asset is an object with a \"type\"" },
        { "asset of unknown class", """{"type": "Nope"}""", "type", "unknown asset class \"Nope\"" },
        { "asset of a: class", """{"type": "Holder"}""", "type", "\"Holder\" is not a configuration asset class" },
        { "asset with unknown field", """{"type": "TestAsset", "powr": 1}""", "TestAsset", "TestAsset has no configured field 'powr'" },
        { "asset with wrong type", """{"type": "TestAsset", "tags": "a"}""", "TestAsset.tags", "expected a list, found \"a\"" },
        { "asset naming a missing asset", """{"type": "TestAsset", "next": "Ghost"}""", "TestAsset.next", "no configuration asset named \"Ghost\"" },
        { "asset not JSON", "{\"type\": ", "line 1", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void Broken_asset_names_file_place_and_fault(string what, string json, string? location, string problem)
    {
        // The text is stored as the asset "Bad" in each row, so the expected file is the same for
        // all and needs no column of its own.
        var db = Database(AssetFile("Bad", json));
        var e = Assert.Throws<ContentException>(() => db.GetAsset("Bad"));

        Assert.True(e.File == "content/ConfigAssets/Bad.json", $"{what}: file {e.File}");
        if (location is null)
        {
            Assert.True(e.Location is null, $"{what}: location {e.Location}");
        }
        else
        {
            Assert.True(e.Location is not null && e.Location.Contains(location, StringComparison.Ordinal), $"{what}: location '{e.Location}' lacks '{location}'");
        }

        Assert.True(e.Problem.Contains(problem, StringComparison.Ordinal), $"{what}: problem '{e.Problem}' lacks '{problem}'");
        // A second request has to fail with the same text, which shows that the first attempt left
        // no partly read asset to be returned.
        Assert.Equal(e.Message, Assert.Throws<ContentException>(() => db.GetAsset("Bad")).Message);
    }

    /// <summary>
    /// Locations in a scene start at the object, "Hero: Nope", where a template would put its own
    /// name first. An object without a usable name is given by its index, "#0" for the first. A
    /// scene without objects counts as broken even though its JSON is well formed.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"name": "Hero", "components": [{"type": "Nope"}]}]}""", "Hero: Nope", "unknown component \"Nope\"")]
    [InlineData("""{"objects": [{"name": "Hero", "components": [{"type": "Holder", "target": "/Villain"}]}]}""", "Hero: Holder.target", "no object at \"/Villain\"")]
    [InlineData("""{"things": []}""", null, "a scene file holds {\"objects\": [ ... ]}")]
    [InlineData("""{"objects": []}""", null, "the scene holds no objects")]
    [InlineData("""{"objects": [{"name": 3}]}""", "#0", "\"name\" takes a text")]
    public void Broken_scene_names_file_place_and_fault(string json, string? location, string problem)
    {
        var db = Database(SceneFile("Main", json));
        var e = Assert.Throws<ContentException>(() => db.GetScene("Main"));
        Assert.Equal("content/Scenes/Main.json", e.File);
        // Both have to be null or neither, so a location that turns up where none is expected
        // fails as well.
        Assert.Equal(location is null, e.Location is null);
        if (location is not null)
        {
            Assert.Contains(location, e.Location);
        }

        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Two_scenes_of_one_name_are_an_error()
    {
        // A scene is named by its file, whatever folder it lies in, so Scenes/Main.json and
        // Scenes/Old/Main.json clash.
        var db = Database(("Scenes/Main.json", """{"objects": []}"""), ("Scenes/Old/Main.json", """{"objects": []}"""));
        var e = Assert.Throws<ContentException>(() => db.GetScene("Main"));
        Assert.Contains("the scene name \"Main\" is used by 2 files", e.Message);
        // Both files also hold no objects, which is a fault in itself, yet the clash is reported
        // once and nothing is added to it.
        Assert.Single(db.CheckAll());
    }

    [Fact]
    public void Scene_paths_start_at_a_top_object()
    {
        // A scene has several top objects, so the first part of a path picks one of them:
        // "/Hero/Hand" is the child Hand of the top object Hero. Board stands before Hero in the
        // file, so its fields can be resolved only once the later objects exist.
        var db = Database(SceneFile("Main", """
            {"objects": [
              {"name": "Board", "components": [{"type": "Holder", "target": "/Hero/Hand", "targets": ["/Board", "/Hero"]}]},
              {"name": "Hero", "children": [{"name": "Hand"}]}
            ]}
            """));
        var roots = db.GetScene("Main")!;
        var h = roots[0].GetComponent<Holder>()!;
        // The references have to lead to the objects in the returned scene, not to copies of them.
        Assert.Same(roots[1].FindChild("Hand"), h.target);
        Assert.Same(roots[0], h.targets[0]);
        Assert.Same(roots[1], h.targets[1]);
    }

    [Fact]
    public void A_call_to_an_object_further_on_in_the_file_finds_its_components()
    {
        // One call leaves the component open and the other names Counter. Both depend on the
        // components of Later, which comes after Press in the file, so checking a call while Press
        // is being read would find no Count method and refuse good content.
        var db = Database(TemplateFile("Panel", """
            {"children": [
              {"name": "Press", "components": [{"type": "Button", "onClick": {"calls": [{"target": "/Later", "method": "Count"}, {"target": "/Later", "component": "Counter", "method": "Count"}]}}]},
              {"name": "Later", "components": [{"type": "Counter"}]}
            ]}
            """));

        var panel = db.GetTemplate("Panel")!;

        Assert.Equal(2, panel.Find("Press")!.GetComponent<Lantern.Engine.Ui.Button>()!.onClick.calls.Count(c => c.target?.Name == "Later"));
    }

    [Fact]
    public void Broken_file_leaves_other_templates_loadable()
    {
        // UsesGood copies Good, so the test covers both a direct load and a copy made after
        // another file has failed.
        var db = Database(
            TemplateFile("Bad", """{"components": [{"type": "Holder", "number": "x"}]}"""),
            TemplateFile("Good", """{"components": [{"type": "Holder", "number": 2}]}"""),
            TemplateFile("UsesGood", """{"children": [{"template": "Good"}]}"""));

        Assert.Throws<ContentException>(() => db.GetTemplate("Bad"));
        Assert.Equal(2, db.GetTemplate("Good")!.GetComponent<Holder>()!.number);
        Assert.Equal(2, db.GetTemplate("UsesGood")!.Children[0].GetComponent<Holder>()!.number);
        // Asking in code for a name that does not exist gives null. The same name inside a content
        // file is a fault, as the "Ghost" rows above show.
        Assert.Null(db.GetTemplate("Missing"));
        // Listed paths carry no extension. Filtering first means the path has to be there exactly
        // once, whatever else the folder lists.
        Assert.Equal(["Prefabs/Good"], db.List("Prefabs").Where(p => p == "Prefabs/Good"));
    }

    [Fact]
    public void Template_naming_broken_template_is_not_kept_half_loaded()
    {
        // Bad names Good and Good names Bad back; Bad breaks after Good was read through it
        var db = Database(
            TemplateFile("Bad", """{"components": [{"type": "Holder", "targets": ["Good"], "number": "x"}]}"""),
            TemplateFile("Good", """{"components": [{"type": "Holder", "targets": ["Bad"]}]}"""));

        // The order of the fields in Bad matters: "targets" leads to Good while Bad is still
        // unfinished, and only then does "number" fail. With "number" first, Good would never be
        // reached and the test would show nothing.
        var first = Assert.Throws<ContentException>(() => db.GetTemplate("Bad"));
        Assert.Equal("content/Prefabs/Bad.json", first.File);

        // Good cannot stand without Bad: it gives Bad's fault instead of a reference to a broken tree
        var viaGood = Assert.Throws<ContentException>(() => db.GetTemplate("Good"));
        // The messages are equal, so asking for Good still reports Bad.json, the file that has to
        // be changed.
        Assert.Equal(first.Message, viaGood.Message);
    }

    [Fact]
    public void Asset_naming_broken_asset_is_not_kept_half_loaded()
    {
        // The same trap as for templates: "next" is read before "power" fails, so Good has already
        // been given a reference to the unfinished Bad.
        var db = Database(
            AssetFile("Bad", """{"type": "TestAsset", "next": "Good", "power": "x"}"""),
            AssetFile("Good", """{"type": "TestAsset", "next": "Bad"}"""));

        var first = Assert.Throws<ContentException>(() => db.GetAsset("Bad"));
        Assert.Equal("content/ConfigAssets/Bad.json", first.File);
        // Good is sound in itself, but keeping it would leave its "next" pointing to an asset that
        // never finished loading.
        Assert.Equal(first.Message, Assert.Throws<ContentException>(() => db.GetAsset("Good")).Message);
    }

    [Fact]
    public void Templates_may_name_each_other_without_nesting()
    {
        // The fields only refer to the other template, so this circle is allowed. For it to end,
        // Ping has to be known before its fields are filled; otherwise Pong's reference back would
        // start reading Ping again, and so on without end.
        var db = Database(
            TemplateFile("Ping", """{"components": [{"type": "Holder", "targets": ["Pong"]}]}"""),
            TemplateFile("Pong", """{"components": [{"type": "Holder", "targets": ["Ping"]}]}"""));
        var ping = db.GetTemplate("Ping")!;
        var pong = db.GetTemplate("Pong")!;
        // Each field has to hold the very instance that the database returns for that name, or
        // changes and comparisons would split between two trees.
        Assert.Same(pong, ping.GetComponent<Holder>()!.targets[0]);
        Assert.Same(ping, pong.GetComponent<Holder>()!.targets[0]);
    }

    [Theory]
    [InlineData("Namer")]
    [InlineData("Copier")]
    public void Template_may_name_template_that_copies_it_whichever_is_read_first(string first)
    {
        // Namer names Copier in a field; Copier holds a whole copy of Namer
        var db = Database(
            TemplateFile("Namer", """{"components": [{"type": "Holder", "number": 1, "targets": ["Copier"], "fraction": 2}]}"""),
            TemplateFile("Copier", """{"children": [{"name": "Inner", "template": "Namer"}]}"""));
        // Starting from Namer is the harder way: its "targets" field leads to Copier, which needs
        // a whole copy of Namer while Namer is still being read.
        db.GetTemplate(first);

        var namer = db.GetTemplate("Namer")!;
        var copier = db.GetTemplate("Copier")!;
        var inner = copier.FindChild("Inner")!.GetComponent<Holder>()!;
        Assert.Same(copier, namer.GetComponent<Holder>()!.targets[0]);
        // In Namer's file "number" stands before "targets" and "fraction" after it. A copy taken
        // at the moment Copier is reached would have the first value but lack the second, so
        // checking both shows that the copy was made from a finished Namer.
        Assert.Equal((1, 2f), (inner.number, inner.fraction));
        // The copied field still refers to the template Copier, although the copy itself sits
        // inside it.
        Assert.Same(copier, inner.targets[0]);
        Assert.Empty(db.CheckAll());
    }

    [Fact]
    public void Check_all_lists_one_error_per_broken_file()
    {
        // Ten files give five errors. Nests only copies BadTemplate, so it adds none of its own,
        // and the two files named Same are one clash, listed under Again because that path sorts
        // before Twice. Good, Fine and Main have to stay out of the list.
        var db = Database(
            TemplateFile("Good", """{"components": [{"type": "Holder", "asset": "Fine"}]}"""),
            TemplateFile("BadTemplate", """{"components": [{"type": "Nope"}]}"""),
            TemplateFile("Nests", """{"children": [{"template": "BadTemplate"}]}"""),
            ("Prefabs/Twice/Same.json", "{}"),
            ("Prefabs/Again/Same.json", "{}"),
            TemplateFile("Broken", "{"),
            AssetFile("Fine", """{"type": "TestAsset"}"""),
            AssetFile("BadAsset", """{"power": 1}"""),
            SceneFile("Main", """{"objects": [{"name": "A", "template": "Good"}]}"""),
            SceneFile("BadScene", """{"objects": [{"name": "A", "components": [{"type": "Holder", "mood": "Happy"}]}]}"""));

        var errors = db.CheckAll();

        // Sorting by ordinal makes the comparison independent of the order in which the kinds of
        // content are checked.
        Assert.Equal(
            ["content/ConfigAssets/BadAsset.json", "content/Prefabs/Again/Same.json", "content/Prefabs/BadTemplate.json", "content/Prefabs/Broken.json", "content/Scenes/BadScene.json"],
            errors.Select(e => e.File).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Check_all_of_good_content_finds_nothing()
    {
        // Full of circles that are allowed: A refers to itself and to B, B copies C, C refers back
        // to A and to B, and the asset X names itself. The only copying runs from Main to B to C
        // and ends there, so nothing here may be reported as a circle.
        var db = Database(
            TemplateFile("A", """{"components": [{"type": "Holder", "targets": ["/", "B"], "asset": "X"}]}"""),
            TemplateFile("B", """{"children": [{"template": "C"}]}"""),
            TemplateFile("C", """{"components": [{"type": "Holder", "targets": ["A", "B"]}]}"""),
            AssetFile("X", """{"type": "TestAsset", "next": "X"}"""),
            SceneFile("Main", """{"objects": [{"name": "Hero", "template": "B"}]}"""));
        Assert.Empty(db.CheckAll());
    }
}
