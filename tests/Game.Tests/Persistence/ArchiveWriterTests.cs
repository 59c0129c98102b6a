/*
 * Pins down the text that Archive.valueToJson and toJson produce, by comparing whole strings. One
 * table pairs accepted values with their exact text, another pairs refused values with the exact
 * message of the ArchiveException, and single tests cover key order, bad keys, cycles and sharing.
 * The archive helper builds nested inputs in a fixed order, which matters because keys are written
 * in the order they were added. The tests hold no shared state, so they can run in any order.
 */
using Lantern.Game.Persistence;

namespace Lantern.Game.Tests.Persistence;

public class ArchiveWriterTests
{
    /// <summary>
    /// Exists to be refused: an enum value has a message of its own in the table of unwritable
    /// values.
    /// </summary>
    private enum Mood
    {
        Calm,
    }

    /// <summary>
    /// A struct that is neither number, flag nor character, so it shows that being a value type is
    /// not enough to be written.
    /// </summary>
    private readonly record struct Cell(int X);

    public static TheoryData<object, string> ValueTexts => new()
    {
        // Strings are quoted and written as they are, spaces and colons kept; only the characters
        // that shape the text and the escape character become an escape and two hex digits.
        { "Player", "\"Player\"" },
        { "", "\"\"" },
        { "a:b c", "\"a:b c\"" },
        { "提灯", "\"提灯\"" },
        { "back\\slash", "\"back\\5Cslash\"" },
        { "a,b", "\"a\\2Cb\"" },
        { "say \"hi\"", "\"say \\22hi\\22\"" },
        { "{[x]}", "\"\\7B\\5Bx\\5D\\7D\"" },

        // Numbers are bare, shortest form, '.' as the point, no group separators.
        { 12, "12" },
        { -3, "-3" },
        { 12345678, "12345678" },
        { long.MaxValue, "9223372036854775807" },
        { (byte)7, "7" },
        { 0.5, "0.5" },
        { 0.5f, "0.5" },
        { 0.1f, "0.1" },
        { 1.0, "1" },
        { -2.25, "-2.25" },
        { 1.5m, "1.5" },

        // Flags and characters are bare too.
        { true, "True" },
        { false, "False" },
        { 'x', "x" },

        // Empty containers.
        { new Archive(), "{}" },
        { Array.Empty<object>(), "[]" },
        { new List<string>(), "[]" },

        // Lists, arrays and nesting.
        { new[] { "Brick", "Wall" }, "[\"Brick\",\"Wall\"]" },
        { new List<int> { 1, 2 }, "[1,2]" },
        { new object[] { new[] { 1, 2 }, new List<int> { 3 } }, "[[1,2],[3]]" },
        { new object[] { "1", 1, true, new Archive(), new object[0] }, "[\"1\",1,True,{},[]]" },
        { archive(("a", archive(("b", archive(("c", "d"))))), ("e", new List<Archive> { new(), archive(("f", 2)) })),
            "{\"a\":{\"b\":{\"c\":\"d\"}},\"e\":[{},{\"f\":2}]}" },
    };

    [Theory]
    [MemberData(nameof(ValueTexts))]
    public void Writes_each_kind_of_value_exactly(object value, string expected)
    {
        Assert.Equal(expected, Archive.valueToJson(value));
    }

    /// <summary>
    /// The string "10" keeps its quotes while the boxed false is written bare as False, so the text
    /// still tells a string from a flag.
    /// </summary>
    [Fact]
    public void Writes_keys_in_insertion_order_with_strings_quoted_and_boxed_values_bare()
    {
        var saved = archive(
            ("gameObjectName", "Player"),
            ("PrefabName", "FirstPlayer"),
            ("healthValue", "10"),
            ("IsInDark", false),
            ("positionWhenAwake", archive(("m_X", "3"), ("m_Y", "0"))),
            ("abilityArchives", new List<Archive>()));

        Assert.Equal(
            "{\"gameObjectName\":\"Player\",\"PrefabName\":\"FirstPlayer\",\"healthValue\":\"10\",\"IsInDark\":False,"
            + "\"positionWhenAwake\":{\"m_X\":\"3\",\"m_Y\":\"0\"},\"abilityArchives\":[]}",
            saved.toJson());
    }

    /// <summary>
    /// A character is written without quotes or escapes, so ',' or '"' would be taken for structure
    /// and is refused, while the same character inside a string is escaped, as in a\2Cb. The nested
    /// rows expect the same message as the shallow ones, so the depth of a fault does not change
    /// what is reported.
    /// </summary>
    public static TheoryData<object?, string> Unwritable => new()
    {
        { null, "为什么这里有null?" },
        { Mood.Calm, "不支持枚举" },
        { ',', "暂不支持string含有, {}[]\",  string=," },
        { '"', "暂不支持string含有, {}[]\",  string=\"" },
        { new Dictionary<string, int>(), "引用类型只能是Archive、List、数组和string类型 ,类型是Dictionary`2" },
        { new object(), "引用类型只能是Archive、List、数组和string类型 ,类型是Object" },
        { new Cell(3), "引用类型只能是Archive、List、数组和string类型 ,类型是Cell" },

        // Faults deep inside are found too.
        { new List<string?> { "ok", null }, "为什么这里有null?" },
        { new object[] { new object[] { Mood.Calm } }, "不支持枚举" },
        { archive(("outer", archive(("name", new List<char> { ',' })))), "暂不支持string含有, {}[]\",  string=," },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Refuses_values_the_text_form_cannot_hold(object? value, string message)
    {
        var error = Assert.Throws<ArchiveException>(() => Archive.valueToJson(value));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Refuses_a_key_with_a_double_quote_that_would_corrupt_the_text()
    {
        // The message has to contain the offending key, so that whoever reads the error can find
        // the entry.
        var error = Assert.Throws<ArchiveException>(() => archive(("say\"", "x")).toJson());
        Assert.Contains("say\"", error.Message);
    }

    [Fact]
    public void Refuses_an_archive_that_contains_itself_instead_of_overflowing()
    {
        var loop = new Archive();
        // The loop closes through a list, so a check that only looked at archives directly inside
        // archives would miss it. Endless recursion would end the test process, as .NET cannot
        // catch a stack overflow.
        loop.Add("self", new List<object> { loop });

        Assert.Throws<ArchiveException>(() => loop.toJson());
    }

    /// <summary>
    /// Counterpart of the self-reference test: one archive met three times is no cycle. A guard
    /// that remembered archives already written, and not just those still being written, would
    /// wrongly refuse this.
    /// </summary>
    [Fact]
    public void Writes_the_same_archive_twice_side_by_side()
    {
        var shared = archive(("n", "1"));
        var outer = archive(("a", shared), ("b", new[] { shared, shared }));

        Assert.Equal("{\"a\":{\"n\":\"1\"},\"b\":[{\"n\":\"1\"},{\"n\":\"1\"}]}", outer.toJson());
    }

    /// <summary>
    /// Adds the pairs from left to right, which fixes the order of keys in the expected texts.
    /// </summary>
    internal static Archive archive(params (string Key, object Value)[] pairs)
    {
        var result = new Archive();
        foreach (var (key, value) in pairs)
        {
            result.Add(key, value);
        }

        return result;
    }
}
