/*
 * Checks how archive text, a strict JSON-like format, is turned into Archive objects and how bad
 * text is refused. Whole texts go through jsonToArchive, single values through valueJsonToObject,
 * and discernValueJson finds where a value ends. Results are compared through ArchiveShape.of,
 * which renders a structure as one short string, while the round trips write with toJson and read
 * the result back. Failures must surface as ArchiveException, and addByJson must then leave its
 * target as it was.
 */
using Lantern.Game.Persistence;
using static Lantern.Game.Tests.Persistence.ArchiveWriterTests;

namespace Lantern.Game.Tests.Persistence;

public class ArchiveReaderTests
{
    /// <summary>
    /// In the expected shape, pairs are joined by ';', list elements by '|', and plain values stand
    /// in single quotes. Quoted and bare values give the same result: "1" and 1 both read as '1',
    /// and a bare word such as x is accepted too. An empty key is allowed.
    /// </summary>
    [Theory]
    [InlineData("{}", "{}")]
    [InlineData("{\"a\":\"1\"}", "{a='1'}")]
    [InlineData("{\"a\":1}", "{a='1'}")]
    [InlineData("{\"a\":\"\"}", "{a=''}")]
    [InlineData("{\"a\":True,\"b\":-0.5,\"c\":x}", "{a='True';b='-0.5';c='x'}")]
    [InlineData("{\"a\":{}}", "{a={}}")]
    [InlineData("{\"a\":[]}", "{a=[]}")]
    [InlineData("{\"a\":[\"Brick\",\"Wall\"]}", "{a=['Brick'|'Wall']}")]
    [InlineData("{\"a\":[[1,2],[3]]}", "{a=[['1'|'2']|['3']]}")]
    [InlineData("{\"a\":[\"\"]}", "{a=['']}")]
    [InlineData("{\"a\":[[],{}]}", "{a=[[]|{}]}")]
    [InlineData("{\"a\":[{\"b\":\"1\"},{}],\"c\":\"2\"}", "{a=[{b='1'}|{}];c='2'}")]
    [InlineData("{\"a\":{\"b\":{\"c\":\"d\"}},\"e\":\"f\"}", "{a={b={c='d'}};e='f'}")]
    [InlineData("{\"k\":\"a:b c\"}", "{k='a:b c'}")]
    [InlineData("{\"名字\":\"提灯\"}", "{名字='提灯'}")]
    [InlineData("{\"\":\"empty key\"}", "{='empty key'}")]
    public void Reads_good_texts(string text, string shape)
    {
        Assert.Equal(shape, ArchiveShape.of(Archive.jsonToArchive(text)));
    }

    /// <summary>
    /// The value is saved both directly and as a list element, because a comma, bracket or quote
    /// inside it could otherwise be taken for the end of either. A backslash in the value must also
    /// come back as itself and not as the start of an escape.
    /// </summary>
    [Theory]
    [InlineData("a,b")]
    [InlineData("{x}[y]")]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\dir\\2C")]
    [InlineData("\\")]
    [InlineData("提灯,灯")]
    public void Strings_holding_the_characters_that_shape_the_text_come_back_unchanged(string value)
    {
        var saved = new Archive();
        saved.Add("s", value);
        saved.Add("list", new List<string> { value, "plain" });

        var read = Archive.jsonToArchive(saved.toJson());

        Assert.Equal(value, read.get<string>("s"));
        Assert.Equal([value, "plain"], read.get<List<string>>("list"));
    }

    /// <summary>
    /// In the third case the text is end\ followed by a quote. The backslash does not escape that
    /// quote, so the string closes there and the value keeps its backslash.
    /// </summary>
    [Theory]
    // Files written before strings were escaped keep their backslashes as they stand.
    [InlineData("{\"p\":\"back\\slash\"}", "back\\slash")]
    [InlineData("{\"p\":\"\\zz\\4\"}", "\\zz\\4")]
    [InlineData("{\"p\":\"end\\\"}", "end\\")]
    public void Old_texts_without_escapes_read_as_they_stand(string text, string value)
    {
        Assert.Equal(value, Archive.jsonToArchive(text).get<string>("p"));
    }

    /// <summary>
    /// The first character after the colon decides the kind of value. In the first case it is a
    /// space, so the value is read as a bare word up to the closing brace and its quotes become
    /// part of it.
    /// </summary>
    [Theory]
    // A space after the colon becomes part of the value.
    [InlineData("{\"a\": \"1\"}", "{a=' \"1\"'}")]
    // Inside a list the space stays with the element.
    [InlineData("{\"a\":[1, 2]}", "{a=['1'|' 2']}")]
    public void Misreads_whitespace_rather_than_skipping_it(string text, string shape)
    {
        Assert.Equal(shape, ArchiveShape.of(Archive.jsonToArchive(text)));
    }

    /// <summary>
    /// The opening brace is checked before the closing one, so an empty text reports the missing
    /// '{'. Later messages quote the text from the unclosed value onward. Each bracket kind is
    /// matched by itself: for [{"b":"1"]} the list closes properly, and the missing '}' is found
    /// only when its element {"b":"1"] is read.
    /// </summary>
    [Theory]
    [InlineData("", "必须以{开头")]
    [InlineData("[]", "必须以{开头")]
    [InlineData(" {}", "必须以{开头")]
    [InlineData("\"a\":\"1\"}", "必须以{开头")]
    [InlineData("{", "必须以}结尾")]
    [InlineData("{\"a\":\"1\"} ", "必须以}结尾")]
    [InlineData("{\"a\":\"1\"", "必须以}结尾")]
    [InlineData("{\"a\":\"1}", "没有\" ,json=  \"1}")]
    [InlineData("{\"a\":[1,2}", "没有] ,json=  [1,2}")]
    [InlineData("{\"a\":{{}", "没有} ,json=  {{}")]
    [InlineData("{\"a\":[{\"b\":\"1\"]}", "没有} ,json=  {\"b\":\"1\"]")]
    [InlineData("{\"a\":{\"b\":[}}", "没有] ,json=  [}")]
    [InlineData("{\"a\"}", "你这json不对啊，没有,}]    json=")]
    public void Rejects_bad_texts_with_the_readers_message(string text, string message)
    {
        var error = Assert.Throws<ArchiveException>(() => Archive.jsonToArchive(text));
        // The whole message is compared, so its wording and even its spacing are fixed here.
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The second case shows that the rule holds inside nested archives as well.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}", "\"a\"")]
    [InlineData("{\"o\":{\"b\":1,\"b\":2}}", "\"b\"")]
    public void Rejects_a_key_written_twice_in_the_text(string text, string key)
    {
        var error = Assert.Throws<ArchiveException>(() => Archive.jsonToArchive(text));
        Assert.Contains(key, error.Message);
    }

    /// <summary>
    /// These texts all begin with '{' and end with '}', so they pass the outer checks and must fail
    /// further in. Assert.Throws demands the exact type, so an index or argument exception escaping
    /// from the reader fails the test.
    /// </summary>
    [Theory]
    [InlineData("{x}")]
    [InlineData("{\"a\":\"1\"}}")]
    [InlineData("{\"a\":\"1\",}")]
    [InlineData("{\"a\":1,\"b}")]
    // A space after a comma throws the next key off and the rest of the text with it.
    [InlineData("{\"a\":\"1\", \"b\":\"2\"}")]
    [InlineData("{\"a\":1, \"b\":2}")]
    public void Rejects_broken_texts_with_a_clear_error_instead_of_crashing(string text)
    {
        Assert.Throws<ArchiveException>(() => Archive.jsonToArchive(text));
    }

    /// <summary>
    /// The text may run on past the value, and only the value is returned. Nested brackets are
    /// balanced: in [[1],[2]],x the list ends at the third ']', where the depth is back to zero. A
    /// bare value stops before ',', '}' or ']', so a lone comma yields an empty value.
    /// </summary>
    [Theory]
    [InlineData("\"ab\",x", "\"ab\"")]
    [InlineData("\"\"]", "\"\"")]
    [InlineData("[[1],[2]],x", "[[1],[2]]")]
    [InlineData("[\"a\",[]]]", "[\"a\",[]]")]
    [InlineData("{\"a\":{}},\"b\":{}}", "{\"a\":{}}")]
    [InlineData("12,\"b\"", "12")]
    [InlineData("True}", "True")]
    [InlineData("-0.5]", "-0.5")]
    [InlineData(",", "")]
    public void Finds_where_a_value_ends(string text, string value)
    {
        Assert.Equal(value, Archive.discernValueJson(text));
    }

    /// <summary>
    /// A bare value is recognised only by the character after it, so 12 with nothing behind it is
    /// an error here.
    /// </summary>
    [Theory]
    [InlineData("12", "你这json不对啊，没有,}]    json=12")]
    [InlineData("", "你这json不对啊，没有,}]    json=")]
    [InlineData("\"ab", "没有\" ,json=  \"ab")]
    [InlineData("[1,[2]", "没有] ,json=  [1,[2]")]
    [InlineData("{\"a\":{}", "没有} ,json=  {\"a\":{}")]
    public void Finding_the_end_of_an_unfinished_value_fails(string text, string message)
    {
        var error = Assert.Throws<ArchiveException>(() => Archive.discernValueJson(text));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Here the text is exactly one value, so a bare 12 or False needs no character after it.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", "'12'")]
    [InlineData("12", "'12'")]
    [InlineData("\"\"", "''")]
    [InlineData("[]", "[]")]
    [InlineData("[[1,2],[3]]", "[['1'|'2']|['3']]")]
    [InlineData("{\"a\":[]}", "{a=[]}")]
    [InlineData("False", "'False'")]
    public void Reads_one_value(string text, string shape)
    {
        Assert.Equal(shape, ArchiveShape.of(Archive.valueJsonToObject(text)));
    }

    /// <summary>
    /// A single quote mark must not serve as both the opening and the closing one.
    /// </summary>
    [Theory]
    [InlineData("[\"a\"")]
    [InlineData("[1,")]
    [InlineData("\"")]
    public void Reading_one_broken_value_fails_clearly(string text)
    {
        Assert.Throws<ArchiveException>(() => Archive.valueJsonToObject(text));
    }

    [Fact]
    public void Reads_the_worked_example_back_as_text_values()
    {
        var read = Archive.jsonToArchive(
            "{\"gameObjectName\":\"Player\",\"PrefabName\":\"FirstPlayer\",\"healthValue\":\"10\",\"IsInDark\":False,"
            + "\"positionWhenAwake\":{\"m_X\":\"3\",\"m_Y\":\"0\"},\"abilityArchives\":[]}");

        Assert.Equal(["gameObjectName", "PrefabName", "healthValue", "IsInDark", "positionWhenAwake", "abilityArchives"], read.Keys);
        // Get returns the stored text; get<T> converts it when asked, so "10" becomes 10 and
        // "False" becomes false.
        Assert.Equal("10", read.Get("healthValue"));
        Assert.Equal("False", read.Get("IsInDark"));
        Assert.Equal(10, read.get<int>("healthValue"));
        Assert.False(read.get<bool>("IsInDark"));
        Assert.IsType<Archive>(read.Get("positionWhenAwake"));
        // A list is held as object[], and an empty one is an empty array rather than null.
        Assert.Empty(Assert.IsType<object[]>(read.Get("abilityArchives")));
    }

    public static TheoryData<Archive> RoundTrips => new()
    {
        new Archive(),
        archive(("a", new Archive()), ("b", new List<object>())),
        archive(("walls", new[] { "Brick", "Wall" }), ("n", 3), ("f", -0.75), ("flag", true), ("c", 'q')),
        archive(("grid", new object[] { new object[] { 1, 2 }, new object[] { 3 }, Array.Empty<object>() })),
        archive(
            ("Floors", new List<Archive> { archive(("IntX", "0"), ("IntY", "1")), archive(("IntX", "2"), ("IntY", "-3")) }),
            ("Player", archive(("name", "提灯 的 主人: 一"), ("Abilities", new List<Archive> { archive(("x", archive(("y", new Archive())))) })))),
        archive(("empty", ""), ("list", new[] { "", "" }), ("deep", new object[] { new object[] { new object[] { archive(("z", "")) } } })),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Nested_archives_and_lists_survive_a_round_trip(Archive original)
    {
        // The original holds typed values such as 3 and true while the copy holds text, so
        // plainAsText is needed for the two shapes to match.
        var read = Archive.jsonToArchive(original.toJson());

        // Everything comes back, with numbers, flags and characters now held as their text...
        Assert.Equal(ArchiveShape.of(original, plainAsText: true), ArchiveShape.of(read));

        // ...so from then on the text is stable.
        Assert.Equal(read.toJson(), Archive.jsonToArchive(read.toJson()).toJson());
    }

    [Fact]
    public void Adding_a_text_to_an_archive_keeps_its_pairs_and_appends_the_new_ones()
    {
        var target = archive(("a", "1"));
        target.addByJson("{\"b\":\"2\",\"c\":[]}");

        Assert.Equal("{\"a\":\"1\",\"b\":\"2\",\"c\":[]}", target.toJson());
    }

    /// <summary>
    /// "a" is new and stands before the clashing "b", so adding pair by pair would leave it behind.
    /// The text has to be read and checked as a whole before the target changes.
    /// </summary>
    [Fact]
    public void Adding_a_text_with_a_key_already_present_adds_nothing()
    {
        var target = archive(("b", "1"));

        Assert.Throws<ArchiveException>(() => target.addByJson("{\"a\":\"x\",\"b\":\"2\"}"));
        Assert.Equal("{\"b\":\"1\"}", target.toJson());
    }

    /// <summary>
    /// "b" is readable by itself, but the unclosed list after it must keep it out as well.
    /// </summary>
    [Fact]
    public void A_broken_text_adds_nothing()
    {
        var target = archive(("a", "1"));

        Assert.Throws<ArchiveException>(() => target.addByJson("{\"b\":\"2\",\"c\":[1}"));
        Assert.Equal("{\"a\":\"1\"}", target.toJson());
    }

    [Fact]
    public void Reads_a_save_with_thousands_of_floors()
    {
        var floors = Enumerable.Range(0, 5000)
            .Select(i => archive(("IntX", i.ToString()), ("IntY", "0"), ("PrefabName", "Floor")))
            .ToList();
        var text = archive(("Floors", floors)).toJson();

        var read = Archive.jsonToArchive(text);

        Assert.Equal(5000, read.get<Archive[]>("Floors")!.Length);
        // Every plain value here is a string, so the text must match after a single reading, with
        // no change of type in between.
        Assert.Equal(text, read.toJson());
    }
}
