/*
 * Runs CSharpLiterals.Extract over small C# snippets and checks that text inside string and
 * character literals comes back while text inside comments does not.
 */
namespace Lantern.Game.Tests.Content;

public sealed class CSharpLiteralsTests
{
    /// <summary>
    /// Wherever a row has a comment, 甲 stands in it and is never expected, so a comment read as
    /// text shows up as an extra character. In the $$ row a hole opens with two braces, so the
    /// third is plain text.
    /// </summary>
    [Theory]
    [InlineData("// 甲 \"乙\"\nvar s = \"丙\";", "丙")]
    [InlineData("/* \"甲\"\n */ var s = \"丙\";", "丙")]
    [InlineData("var s = \"// 丙\"; // 甲", "丙")]
    [InlineData("var s = \"a\\\"丙\\\"\"; var t = \"丁\";", "丙丁")]
    [InlineData("var s = @\"x\"\"丙\"\"y\"; // 甲", "丙")]
    [InlineData("var s = \"\"\"\n  丙 \"丁\" \"\"\"; // 甲", "丙丁")]
    [InlineData("var s = $\"{(a ? \"丙\" : \"丁\")}戊\"; // 甲", "丙丁戊")]
    [InlineData("var s = $\"{{丙}}\"; // 甲", "丙")]
    [InlineData("var s = $$\"\"\"{{{x}}} 丙 {{(a ? \"丁\" : \"\")}}\"\"\"; // 甲", "丙丁")]
    [InlineData("var c = '丙'; var q = '\\''; // 甲", "丙")]
    [InlineData("var s = \"'\"; var t = \"丙\"; // 甲", "丙")]
    [InlineData("var s = \"\\u4E19\\U00004E01\";", "丙丁")]
    [InlineData("var @class = \"丙\"; // 甲", "丙")]
    public void Finds_the_text_of_literals_and_not_of_comments(string source, string expected)
    {
        var literals = CSharpLiterals.Extract(source);

        // Nested literals come out before the string around them, so compare without order.
        string nonAscii = string.Concat(string.Concat(literals).Where(c => c > 0x7F).Order());
        Assert.Equal(string.Concat(expected.Order()), nonAscii);
    }
}
