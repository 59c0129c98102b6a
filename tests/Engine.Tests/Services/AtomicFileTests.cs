/*
 * Checks that a file is replaced as a whole or not at all. Content goes through a temporary file
 * in the same folder, so the tests also list the folder to see that nothing is left behind,
 * whether the write succeeds or throws.
 */
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class AtomicFileTests
{
    [Fact]
    public void Writes_new_and_replaces_old_content_leaving_no_temporary_file()
    {
        using var temp = new TempFolder();
        string file = temp.File("save.txt");

        AtomicFile.WriteAllText(file, "第一 first");
        Assert.Equal("第一 first", File.ReadAllText(file));
        // A byte order mark would come ahead of the text, so looking at the first three bytes is
        // enough.
        Assert.Equal([0xE7, 0xAC, 0xAC], File.ReadAllBytes(file)[..3]); // UTF-8 with no byte order mark

        AtomicFile.WriteAllBytes(file, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(file));
        Assert.Equal(["save.txt"], temp.Names());
    }

    [Fact]
    public void Interrupted_write_keeps_the_old_content_and_leaves_no_temporary_file()
    {
        using var temp = new TempFolder();
        string file = temp.File("save.txt");
        AtomicFile.WriteAllText(file, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(file, stream =>
        {
            // Seven bytes are written and flushed before the failure, so the new content is really
            // under way. The callback's own exception must come out unchanged.
            stream.Write("new con"u8);
            stream.Flush();
            throw new IOException("disk pulled out halfway");
        }));

        Assert.Equal("disk pulled out halfway", error.Message);
        Assert.Equal("old content", File.ReadAllText(file));
        Assert.Equal(["save.txt"], temp.Names());
    }

    [Fact]
    public void Interrupted_first_write_leaves_nothing()
    {
        using var temp = new TempFolder();
        // With no earlier file to fall back on, the target itself must not appear either.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(temp.File("new.txt"), _ => throw new InvalidOperationException()));
        Assert.Empty(temp.Names());
    }

    [Fact]
    public void Missing_folder_is_an_error()
    {
        using var temp = new TempFolder();
        // Missing parent folders are not created on the caller's behalf.
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(Path.Combine(temp.Path, "no", "such.txt"), "x"));
    }
}
