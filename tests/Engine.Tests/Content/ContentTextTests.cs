/*
 * Checks that ContentText.Decode turns UTF-8 and marked UTF-16 bytes into text and answers
 * malformed bytes with a ContentException.
 */
using Lantern.Engine.Content;

namespace Lantern.Engine.Tests.Content;

public class ContentTextTests
{
    /// <summary>
    /// Both 6F 70 in little-endian UTF-16 and E7 81 AF in UTF-8 are U+706F, 灯; a leading mark must
    /// not appear in the text.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' }, "{}")]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0, 0x6F, 0x70, (byte)'}', 0 }, "{灯}")]
    [InlineData(new byte[] { 0xE7, 0x81, 0xAF }, "灯")]
    public void Utf8_with_or_without_its_mark_and_marked_utf16_are_read(byte[] bytes, string text)
    {
        Assert.Equal(text, ContentText.Decode(bytes, "content/A.json"));
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)'\n', 0xC0, 0xB3, (byte)'}' }, "line 3", "0xC0")]
    [InlineData(new byte[] { (byte)'a', (byte)'\n', 0xE7, 0x81 }, "line 2", "0xE7")] // cut off in the middle of a letter
    public void Bytes_that_are_no_utf8_name_the_file_and_line(byte[] bytes, string line, string b)
    {
        var e = Assert.Throws<ContentException>(() => ContentText.Decode(bytes, "content/A.json"));

        Assert.Equal(("content/A.json", line), (e.File, e.Location));
        Assert.Contains($"is not UTF-8 text (byte {b})", e.Problem);
    }
}
