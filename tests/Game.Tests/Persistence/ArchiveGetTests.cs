/*
 * Pins down how a value held in an archive is turned into the type a caller asks for. Values come
 * either from text through jsonToArchive, where scalars are held as strings, or straight from code
 * through the archive helper, where they keep their own type. The tests use two forms of get: one
 * takes a Type and returns an object, the other is generic and also has to deliver the result as
 * that type. Several failures show up only in the generic form, which is why some tests call both.
 */
using Lantern.Game.Persistence;
using static Lantern.Game.Tests.Persistence.ArchiveWriterTests;

namespace Lantern.Game.Tests.Persistence;

public class ArchiveGetTests
{
    /// <summary>
    /// Rows hold raw value text, the type asked for and the expected result. The text includes its
    /// own quotes where it has them, so "10" and 10 can both be shown to give the integer 10.
    /// </summary>
    public static TheoryData<string, Type, object> Conversions => new()
    {
        // Text, quoted or bare, parsed to the asked type.
        { "\"10\"", typeof(int), 10 },
        { "10", typeof(int), 10 },
        { "-3", typeof(long), -3L },
        { "0.5", typeof(float), 0.5f },
        { "\"-2.25\"", typeof(double), -2.25 },
        { "1.5", typeof(decimal), 1.5m },
        { "255", typeof(byte), (byte)255 },
        { "x", typeof(char), 'x' },
        { "5", typeof(int?), 5 },

        // Flags in any letter case.
        { "False", typeof(bool), false },
        { "TRUE", typeof(bool), true },
        { "\"true\"", typeof(bool), true },
        { "fAlSe", typeof(bool), false },

        // Strings stay strings.
        { "\"abc\"", typeof(string), "abc" },
        { "3", typeof(string), "3" },
        { "\"\"", typeof(string), "" },

        // Arrays and lists, element by element.
        { "[\"1\",\"2\"]", typeof(int[]), new[] { 1, 2 } },
        { "[1,2]", typeof(List<int>), new List<int> { 1, 2 } },
        { "[True,false]", typeof(List<bool>), new List<bool> { true, false } },
        { "[\"Brick\",\"Wall\"]", typeof(string[]), new[] { "Brick", "Wall" } },
        { "[\"Brick\",\"Wall\"]", typeof(IReadOnlyList<string>), new List<string> { "Brick", "Wall" } },
        { "[]", typeof(string[]), Array.Empty<string>() },
        { "[]", typeof(List<Archive>), new List<Archive>() },
        { "[[1,2],[3]]", typeof(int[][]), new[] { new[] { 1, 2 }, new[] { 3 } } },
        { "[[1,2],[3]]", typeof(List<List<float>>), new List<List<float>> { new() { 1, 2 }, new() { 3 } } },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Converts_read_text_to_the_asked_type(string valueText, Type type, object expected)
    {
        var read = Archive.jsonToArchive("{\"v\":" + valueText + "}");

        var value = read.get("v", type);

        // Equal compares collections by their elements and could accept an array in place of a
        // list, so the exact type is checked first. For IReadOnlyList<string> this requires a
        // List<string>, and for int? a boxed int.
        Assert.IsType(expected.GetType(), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Nested_archives_come_back_as_archives_in_arrays_and_lists()
    {
        var read = Archive.jsonToArchive("{\"Floors\":[{\"IntX\":\"1\"},{}],\"SceneController\":{\"turnCount\":\"4\"}}");

        var floors = read.get<List<Archive>>("Floors")!;
        Assert.Equal(1, floors[0].get<int>("IntX"));
        Assert.Equal(0, floors[1].Count);
        Assert.Equal(4, read.get<Archive>("SceneController")!.get<int>("turnCount"));
    }

    [Fact]
    public void An_absent_key_gives_nothing_except_for_integers_and_flags()
    {
        var empty = new Archive();

        // The untyped form can return null even for int. The generic form has no null to give for
        // int or bool, so it throws, while int? and reference types yield null.
        Assert.Null(empty.get("missing", typeof(int)));
        Assert.Null(empty.get<string>("missing"));
        Assert.Null(empty.get<Archive>("missing"));
        Assert.Null(empty.get<int?>("missing"));
        Assert.Throws<KeyNotFoundException>(() => empty.get<int>("missing"));
        Assert.Throws<KeyNotFoundException>(() => empty.get<bool>("missing"));
    }

    /// <summary>
    /// Text that is no number at all and text that is too large fail differently: 99999999999 is
    /// well formed but exceeds the int maximum of 2147483647, hence OverflowException. Flags accept
    /// only the words true and false, so "1" is refused.
    /// </summary>
    [Theory]
    [InlineData("abc", typeof(int), typeof(FormatException))]
    [InlineData("", typeof(int), typeof(FormatException))]
    [InlineData("1.5", typeof(int), typeof(FormatException))]
    [InlineData("99999999999", typeof(int), typeof(OverflowException))]
    [InlineData("yes", typeof(bool), typeof(FormatException))]
    [InlineData("1", typeof(bool), typeof(FormatException))]
    [InlineData("ab", typeof(char), typeof(FormatException))]
    public void Text_that_does_not_parse_raises_the_platforms_parse_error(string text, Type type, Type error)
    {
        // Storing the text directly keeps the reader out of the test, so the error can only come
        // from the conversion.
        var stored = archive(("v", text));

        Assert.Throws(error, () => stored.get("v", type));
    }

    [Fact]
    public void A_list_element_that_does_not_parse_fails_the_whole_read()
    {
        // The first element parses and the second does not, so a partly filled array would show up
        // here as a missing exception.
        var read = Archive.jsonToArchive("{\"v\":[\"1\",\"x\"]}");

        Assert.Throws<FormatException>(() => read.get<int[]>("v"));
    }

    [Fact]
    public void Enumerations_cannot_be_read_this_way()
    {
        // Monday is a valid DayOfWeek name, so the failure comes from the kind of type asked for
        // and not from the text.
        var stored = archive(("day", "Monday"));

        Assert.Throws<InvalidCastException>(() => stored.get("day", typeof(DayOfWeek)));
    }

    [Fact]
    public void Archives_and_strings_come_back_as_stored_so_a_wrong_kind_fails_the_cast()
    {
        var read = Archive.jsonToArchive("{\"a\":{},\"s\":\"x\",\"l\":[]}");

        // The untyped form hands back a stored archive or string whatever type was asked for. The
        // mismatch surfaces only when the generic form casts the result, as in the calls below.
        Assert.IsType<Archive>(read.get("a", typeof(string)));
        Assert.Equal("x", read.get("s", typeof(Archive)));
        Assert.Throws<InvalidCastException>(() => read.get<string>("a"));
        Assert.Throws<InvalidCastException>(() => read.get<Archive>("s"));
        Assert.Throws<InvalidCastException>(() => read.get<int[]>("s"));
        Assert.Throws<InvalidCastException>(() => read.get<int>("l"));
    }

    [Fact]
    public void Values_put_by_code_are_kept_when_of_the_type_and_converted_through_their_text_otherwise()
    {
        var stored = archive(("n", 5), ("flag", false), ("f", 0.25f), ("list", new List<string> { "1", "2" }), ("ints", new[] { 3, 4 }));

        Assert.Equal(5, stored.get<int>("n"));
        // The stored value is a boxed int, which cannot be unboxed as a long, so it goes through
        // its text: 5 becomes "5" and then 5L.
        Assert.Equal(5L, stored.get<long>("n"));
        Assert.False(stored.get<bool>("flag"));
        Assert.Equal(0.25, stored.get<double>("f"));
        Assert.Equal(new[] { 1, 2 }, stored.get<int[]>("list"));
        Assert.Equal(new List<long> { 3, 4 }, stored.get<List<long>>("ints"));
        // Conversion through text does not extend to strings: a stored number asked for as a
        // string fails the cast instead of returning "5".
        Assert.Throws<InvalidCastException>(() => stored.get<string>("n"));
    }
}
