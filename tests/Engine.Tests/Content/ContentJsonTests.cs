/*
 * Feeds broken and sound texts to ContentJson.Parse. Each BrokenTexts row pairs a text with the
 * place, message part and fault expected of the ContentException; the second theory takes unusual
 * texts that must still give a document.
 */
using Lantern.Engine.Content;

namespace Lantern.Engine.Tests.Content;

public class ContentJsonTests
{
    private const string File = "content/Prefabs/Thing.json";

    /// <summary>
    /// Lines and columns count from 1: in the second row the wrong } is the 12th character, hence
    /// column 12. A repeated key gives just its line, and the path of a nested object holding it,
    /// such as list[1], stands in the problem.
    /// </summary>
    public static TheoryData<string, string, string, ContentFault> BrokenTexts => new()
    {
        { "{\n  \"a\": 1\n  \"b\": 2\n}", "line 3, column 3", "is not valid JSON: '\"' is invalid after a value", ContentFault.NotJson },
        { "{\"a\": [1, 2}", "line 1, column 12", "is not valid JSON", ContentFault.NotJson },
        { "", "line 1, column 1", "is not valid JSON", ContentFault.NotJson },
        { "{\"a\": 1, \"a\": 2}", "line 1", "the key \"a\" is given twice in one object", ContentFault.Duplicate },
        { "{\"list\": [{}, {\"x\": 1,\n\"x\": 2}]}", "line 2", "the key \"x\" is given twice in one object (list[1])", ContentFault.Duplicate },
        { "{\"m\": {\"deep\": [[], {\"k\": {\"y\": 1, // note\n \"y\": 1}}]}}", "line 2", "the key \"y\" is given twice in one object (m.deep[1].k)", ContentFault.Duplicate },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_text_names_one_line_and_the_fault(string text, string location, string problem, ContentFault fault)
    {
        var e = Assert.Throws<ContentException>(() => ContentJson.Parse(text, File));

        Assert.Equal((File, location, fault), (e.File, e.Location, e.Fault));
        Assert.Contains(problem, e.Problem);
        // System.Text.Json ends its own messages with a LineNumber counted from 0, which would
        // contradict the location checked above.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Theory]
    [InlineData("{\"a\": {\"k\": 1}, \"b\": {\"k\": 2}}")]
    [InlineData("[{\"k\": 1}, {\"k\": 2}]")]
    [InlineData("// a note\n{\"k\": [1, 2,], /* more */ \"j\": {\"k\": 3,},}")]
    public void The_same_key_in_different_objects_comments_and_trailing_commas_read(string text)
    {
        using var document = ContentJson.Parse(text, File);
        Assert.NotEqual(System.Text.Json.JsonValueKind.Undefined, document.RootElement.ValueKind);
    }
}
