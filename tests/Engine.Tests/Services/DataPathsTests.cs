/*
 * Checks where the game keeps its data and finds its content. The path rules are tested through
 * ResolvePersistentDataPath, which takes the platform and an environment lookup as arguments, so
 * the rules of all three systems run on any machine. The remaining tests build a DataPaths and
 * watch what it does on disk.
 */
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class DataPathsTests
{
    /// <summary>
    /// Takes names and values in turn and gives a lookup that returns null for a name not listed,
    /// as for an unset variable. The count must be even, or the last name would have no value to
    /// read.
    /// </summary>
    private static Func<string, string?> Environment(params string[] pairs)
    {
        var values = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            values[pairs[i]] = pairs[i + 1];
        }

        return name => values.GetValueOrDefault(name);
    }

    /// <summary>
    /// Each row holds the platform, the environment, the setting and the expected path. Expected
    /// paths use the separators of the row's platform and not those of the machine running the
    /// test. The platform's folder gets the game's name added, in lower case on Linux and
    /// capitalised elsewhere, while a setting is taken exactly as given.
    /// </summary>
    public static TheoryData<HostPlatform, string[], string?, string> Choices => new()
    {
        // Linux: XDG data home when it is an absolute path, else the default under HOME.
        { HostPlatform.Linux, ["HOME", "/home/a", "XDG_DATA_HOME", "/data/x"], null, "/data/x/lantern" },
        { HostPlatform.Linux, ["HOME", "/home/a", "XDG_DATA_HOME", "/data/x/"], null, "/data/x/lantern" },
        { HostPlatform.Linux, ["HOME", "/home/a"], null, "/home/a/.local/share/lantern" },
        { HostPlatform.Linux, ["HOME", "/home/a", "XDG_DATA_HOME", ""], null, "/home/a/.local/share/lantern" },
        { HostPlatform.Linux, ["HOME", "/home/a", "XDG_DATA_HOME", "relative/dir"], null, "/home/a/.local/share/lantern" },
        { HostPlatform.Linux, ["HOME", "/"], null, "/.local/share/lantern" },

        // The setting wins over everything, even on a system with no home.
        { HostPlatform.Linux, ["HOME", "/home/a", "XDG_DATA_HOME", "/data/x"], "/chosen", "/chosen" },
        { HostPlatform.Linux, [], "/chosen", "/chosen" },
        { HostPlatform.Windows, ["APPDATA", @"C:\Users\a\AppData\Roaming"], @"D:\games", @"D:\games" },

        // An empty setting means no setting.
        { HostPlatform.Linux, ["HOME", "/home/a"], "", "/home/a/.local/share/lantern" },

        { HostPlatform.Windows, ["APPDATA", @"C:\Users\a\AppData\Roaming"], null, @"C:\Users\a\AppData\Roaming\Lantern" },
        { HostPlatform.Windows, ["USERPROFILE", @"C:\Users\a"], null, @"C:\Users\a\AppData\Roaming\Lantern" },
        { HostPlatform.Windows, ["APPDATA", @"C:\Roaming", "XDG_DATA_HOME", "/data/x"], null, @"C:\Roaming\Lantern" },

        { HostPlatform.MacOS, ["HOME", "/Users/a"], null, "/Users/a/Library/Application Support/Lantern" },
        { HostPlatform.MacOS, ["HOME", "/Users/a", "XDG_DATA_HOME", "/data/x"], null, "/Users/a/Library/Application Support/Lantern" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Persistent_folder_follows_the_platform_convention(HostPlatform platform, string[] environment, string? setting, string expected)
    {
        Assert.Equal(expected, DataPaths.ResolvePersistentDataPath(platform, Environment(environment), setting));
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "HOME")]
    [InlineData(HostPlatform.MacOS, "HOME")]
    [InlineData(HostPlatform.Windows, "USERPROFILE")]
    public void No_home_and_no_setting_is_a_clear_error(HostPlatform platform, string variable)
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataPaths.ResolvePersistentDataPath(platform, Environment()));
        // The message has to name both ways out: the variable that is missing and the option that
        // replaces it.
        Assert.Contains(variable, error.Message);
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Persistent_folder_is_made_on_first_use()
    {
        using var temp = new TempFolder();
        string xdg = temp.File("xdg");
        var paths = new DataPaths(null, temp.Path, HostPlatform.Linux, Environment("HOME", temp.Path, "XDG_DATA_HOME", xdg));

        // Building the object touches no disk. The folder, with its missing parent, is made when
        // the property is read on the next line.
        Assert.False(Directory.Exists(xdg));
        Assert.Equal(Path.Combine(xdg, "lantern"), paths.PersistentDataPath);
        Assert.True(Directory.Exists(paths.PersistentDataPath));
    }

    [Fact]
    public void Content_folder_defaults_to_the_one_beside_the_program()
    {
        // The first argument is the data folder setting and the second the content folder; null
        // for the latter selects the default.
        var paths = new DataPaths("/chosen", null, HostPlatform.Linux, Environment());
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), paths.DataPath);
    }

    [Fact]
    public void Unusable_folder_is_reported_by_name()
    {
        using var temp = new TempFolder();
        // A plain file stands where the parent folder would have to be, so the folder below it
        // cannot be made.
        File.WriteAllText(temp.File("taken"), "a file where the folder should be");
        string wanted = Path.Combine(temp.File("taken"), "data");
        var paths = new DataPaths(wanted, temp.Path, HostPlatform.Linux, Environment());

        // The failure comes on reading the property and not from the constructor, and it names the
        // folder that was wanted.
        var error = Assert.Throws<IOException>(() => paths.PersistentDataPath);
        Assert.Contains(wanted, error.Message);
    }
}
