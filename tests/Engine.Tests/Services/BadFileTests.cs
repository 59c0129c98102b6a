/*
 * Checks that a bad file is renamed with a time stamp, and that a second one set aside in the same
 * second gets a number instead of replacing the first.
 */
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class BadFileTests
{
    [Fact]
    public void Set_aside_keeps_every_bad_file_under_its_own_name()
    {
        using var temp = new TempFolder();
        string file = temp.File("save.json");
        var stamp = new DateTime(2025, 3, 4, 5, 6, 7);

        File.WriteAllText(file, "first");
        Assert.Equal(file + ".bad-20250304-050607", BadFile.SetAside(file, stamp));
        File.WriteAllText(file, "second");
        // The stamp is the same and the first name is taken, so the counter starts at 2.
        Assert.Equal(file + ".bad-20250304-050607-2", BadFile.SetAside(file, stamp));

        Assert.Equal(["save.json.bad-20250304-050607", "save.json.bad-20250304-050607-2"], temp.Names());
        Assert.Equal("first", File.ReadAllText(file + ".bad-20250304-050607"));
        Assert.Equal("second", File.ReadAllText(file + ".bad-20250304-050607-2"));
    }
}
