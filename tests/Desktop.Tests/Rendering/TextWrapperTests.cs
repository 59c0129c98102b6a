/*
 * Checks where TextWrapper breaks lines, using a made-up measure in place of a font so that widths
 * can be added up by hand. Each case gives a text, a width and the exact lines expected.
 */
using Lantern.Desktop.Rendering;

namespace Lantern.Desktop.Tests.Rendering;

public sealed class TextWrapperTests
{
    // Every character is 10 pixels wide, a space 5.
    private static float Measure(string s) => s.Sum(c => c == ' ' ? 5f : 10f);

    /// <summary>
    /// A line may fill its width exactly: four characters fit in 40. "hello world" measures 105, so
    /// it fits in 110, while adding " again" would make 160.
    /// </summary>
    [Theory]
    [InlineData("欢迎来到提灯", 40f, new[] { "欢迎来到", "提灯" })]
    [InlineData("欢迎来到提灯", 60f, new[] { "欢迎来到提灯" })]
    [InlineData("hello world again", 110f, new[] { "hello world", "again" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })] // a word wider than the line breaks between letters
    [InlineData("你好，世界", 20f, new[] { "你", "好，", "世界" })] // a comma never starts a line
    [InlineData("说「你好」", 20f, new[] { "说", "「你", "好」" })] // an opening mark never ends a line
    [InlineData("造成2点伤害", 30f, new[] { "造成2", "点伤害" })]
    [InlineData("攻击 Slime 两次", 60f, new[] { "攻击", "Slime", "两次" })]
    [InlineData("第一行\n第二行", 100f, new[] { "第一行", "第二行" })]
    [InlineData("空行\n\n之后", 100f, new[] { "空行", "", "之后" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_never_run_past_the_width_unless_one_character_does(string text, float width, string[] expected)
    {
        var lines = TextWrapper.Wrap(text, width, Measure);
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// Nothing exceeds an infinite width, and "\r\n" counts as one break that leaves no stray
    /// character behind.
    /// </summary>
    [Fact]
    public void Without_a_width_only_line_breaks_break() =>
        Assert.Equal(["a very long line of text 很长", "next"], TextWrapper.Wrap("a very long line of text 很长\r\nnext", float.PositiveInfinity, Measure));

    [Fact]
    public void Spaces_at_a_break_are_dropped()
    {
        // "aaaa" and one space already fill 45; none of the four spaces may end the first line or
        // start the second.
        var lines = TextWrapper.Wrap("aaaa    bbbb", 45f, Measure);
        Assert.Equal(["aaaa", "bbbb"], lines);
    }
}
