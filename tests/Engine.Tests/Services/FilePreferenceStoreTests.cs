/*
 * Checks the store that keeps integer preferences in one JSON file. Opening it reads the file, and
 * each change is written at once under a lock file, merged with what other copies of the game have
 * written meanwhile. Bad content is copied or moved aside under a stamped name, and a file that
 * cannot be read is left untouched while values live in memory. Most tests change one store and
 * then open another on the same folder, which shows what really reached the disk; the log sink
 * shows what was reported.
 */
using System.Text;
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// A fixed clock makes the names of files set aside predictable: they end in
    /// .bad-20250102-030405.
    /// </summary>
    private static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5);

    /// <summary>
    /// Every call builds a new store on the same path, so a second call sees what is on disk and
    /// not what an earlier store remembers.
    /// </summary>
    private static FilePreferenceStore Open(TempFolder temp, MemoryLogSink sink) =>
        new(temp.File(FilePreferenceStore.FileName), new Log(sink), () => Stamp);

    [Fact]
    public void Values_persist_across_stores_without_an_explicit_save()
    {
        using var temp = new TempFolder();
        var sink = new MemoryLogSink();
        var first = Open(temp, sink);
        first.SetInt("HighestLevel", 3);
        first.SetInt("提灯 \"quoted\" key", -7);
        first.SetInt("Max", int.MaxValue);
        first.SetInt("Min", int.MinValue);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");
        first.SetInt("HighestLevel", 4);

        // Save has not been called, so the values can come only from the writes made by SetInt and
        // DeleteKey themselves.
        var second = Open(temp, sink);
        Assert.Equal(4, second.GetInt("HighestLevel"));
        Assert.Equal(-7, second.GetInt("提灯 \"quoted\" key"));
        Assert.Equal(int.MaxValue, second.GetInt("Max"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(sink.Entries);
        // The lock file stays in the folder after use; no temporary file does.
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".lock"], temp.Names());
    }

    [Fact]
    public void Absent_keys_give_zero_or_the_default()
    {
        using var temp = new TempFolder();
        var store = Open(temp, new MemoryLogSink());
        store.SetInt("Zero", 0);

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(12, store.GetInt("Missing", 12));
        Assert.False(store.HasKey("Missing"));
        Assert.Equal(0, store.GetInt("Zero", 12)); // a stored 0 is a value, not an absence
        Assert.True(store.HasKey("Zero"));
    }

    [Fact]
    public void No_file_means_no_values_and_nothing_written_until_a_change()
    {
        using var temp = new TempFolder();
        var store = Open(temp, new MemoryLogSink());
        Assert.False(store.HasKey("Anything"));
        Assert.DoesNotContain(FilePreferenceStore.FileName, temp.Names());

        // An explicit save writes the file even when there is nothing in it.
        store.Save();
        Assert.Equal("{}", File.ReadAllText(store.Path));
    }

    [Fact]
    public void File_edited_by_hand_is_read()
    {
        using var temp = new TempFolder();
        // Written with a byte order mark, a Windows line ending and uneven spacing, as an editor
        // might leave it; none of this may count as damage.
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "{ \"Level\" : 2,\r\n\"Sound\":0 }", new UTF8Encoding(true));
        var sink = new MemoryLogSink();
        var store = Open(temp, sink);

        Assert.Equal(2, store.GetInt("Level"));
        Assert.True(store.HasKey("Sound"));
        Assert.Empty(sink.Entries);
    }

    public static TheoryData<byte[], string> CorruptFiles => new()
    {
        { "{\"Level\": 3,"u8.ToArray(), "not valid JSON at line 1" },
        { "{\n  \"Level\": 3\n  \"Other\": 1\n}"u8.ToArray(), "not valid JSON at line 3" },
        { "   "u8.ToArray(), "not valid JSON" },
        { [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D], "not valid UTF-8" },
        { [0xEF, 0xBB, 0xBF, 0x7B, 0x7D, 0x7D], "not valid JSON at line 1, byte 3" },
        { "[1, 2]"u8.ToArray(), "JSON array where an object" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Corrupt_file_is_moved_aside_reported_and_the_store_starts_empty(byte[] content, string problem)
    {
        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        File.WriteAllBytes(file, content);
        var sink = new MemoryLogSink();

        var store = Open(temp, sink);

        string aside = file + ".bad-20250102-030405";
        Assert.False(store.HasKey("Level"));
        // The comparison is made in bytes, because content that is not valid text must survive
        // unchanged too.
        Assert.Equal(content, File.ReadAllBytes(aside));
        LogEntry error = Assert.Single(sink.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(file, error.Message);
        Assert.Contains(aside, error.Message);
        // The message is passed as the assertion text, so a failure shows what was really
        // reported.
        Assert.True(error.Message.Contains(problem), error.Message);

        // New values go to a fresh file; the bad one stays for inspection.
        store.SetInt("Level", 1);
        Assert.Equal(1, Open(temp, sink).GetInt("Level"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(sink.Entries);
    }

    /// <summary>
    /// The rows hold a string, a fraction, a number too large for an int (4294967296 against a
    /// maximum of 2147483647) and null. Level is valid in each and must be kept.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "{\"GoldCoin\": \"5\", \"Level\": 3}", "\"GoldCoin\" is \"5\"" },
        { "{\"GoldCoin\": 1.5, \"Level\": 3}", "\"GoldCoin\" is 1.5" },
        { "{\"GoldCoin\": 4294967296, \"Level\": 3}", "\"GoldCoin\" is 4294967296" },
        { "{\"GoldCoin\": null, \"Level\": 3}", "\"GoldCoin\" is null" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_drops_only_its_key_and_the_file_as_it_was_is_kept(string content, string problem)
    {
        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        File.WriteAllText(file, content);
        var sink = new MemoryLogSink();

        var store = Open(temp, sink);

        Assert.Equal((3, false), (store.GetInt("Level"), store.HasKey("GoldCoin")));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains(problem, warning.Message);
        // The copy is taken of the whole file before any write drops the bad value from it.
        Assert.Equal(content, File.ReadAllText(file + ".bad-20250102-030405"));
        // LoadWarning stays null because the file as a whole was usable; the lost key is reported
        // through the log alone.
        Assert.Null(store.LoadWarning);

        store.SetInt("Wins", 1);
        Assert.Equal((3, 1), (Open(temp, sink).GetInt("Level"), Open(temp, sink).GetInt("Wins")));
        // the first write leaves the bad value out of the file: it was reported and copied once, at the start
        Assert.Single(sink.Entries);
        Assert.Single(temp.Names(), name => name.Contains(".bad-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_another_program_holds_is_left_alone_and_the_values_live_in_memory()
    {
        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        File.WriteAllText(file, "{\"GoldCoin\": 500}");
        var sink = new MemoryLogSink();
        FilePreferenceStore store;
        // While this handle is open with FileShare.None, the store's own attempt to open the file
        // fails.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = Open(temp, sink);
            // The change must not reach the disk: the store does not know what the file holds, and
            // writing would wipe out the 500.
            store.SetInt("GoldCoin", 7);
            store.DeleteKey("Other");
            store.Save();
        }

        // The store goes on with its own value after the handle is released, while a newly opened
        // one reads 500 from the file.
        Assert.Equal(7, store.GetInt("GoldCoin"));
        Assert.Equal("{\"GoldCoin\": 500}", File.ReadAllText(file));
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".lock"], temp.Names());
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains("cannot be read", warning.Message);
        Assert.Contains("The preference file cannot be read", store.LoadWarning);
        Assert.Equal(500, Open(temp, sink).GetInt("GoldCoin"));
    }

    [Fact]
    public void A_file_larger_than_preferences_take_is_not_read_nor_written_over()
    {
        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        using (var big = File.Create(file))
        {
            // One byte over the limit, 1048577 in all, is enough for the file to be refused.
            big.SetLength(PreferenceFileLimit + 1); // sparse: takes no disk
        }

        var sink = new MemoryLogSink();
        var store = Open(temp, sink);
        store.SetInt("GoldCoin", 7);

        // An unchanged length shows that SetInt did not replace the file the store had declined to
        // read.
        Assert.Equal(PreferenceFileLimit + 1, new FileInfo(file).Length);
        Assert.Contains($"{PreferenceFileLimit + 1} bytes long", Assert.Single(sink.Entries).Message);
        Assert.NotNull(store.LoadWarning);
    }

    /// <summary>
    /// 1048576 bytes, which has to agree with the limit the store applies, as the test steps just
    /// past it.
    /// </summary>
    private const int PreferenceFileLimit = 1024 * 1024;

    [Fact]
    public async Task A_pipe_in_place_of_the_file_does_not_hang_the_start()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        // The mode gives the owner read and write and everyone else read. mkfifo returns 0 on
        // success, so a pipe that could not be made fails the test here.
        Assert.Equal(0, MakeFifo(file, 0b110_100_100));

        // a store that waits on the pipe never comes back: the guard fails the test instead of hanging it
        var opened = await Task.Run(() => Open(temp, new MemoryLogSink())).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(opened.HasKey("GoldCoin"));
        opened.SetInt("GoldCoin", 3);
        // The value comes back through a new store, so the write got past the pipe and left a
        // readable file in its place.
        Assert.Equal(3, Open(temp, new MemoryLogSink()).GetInt("GoldCoin"));
    }

    /// <summary>
    /// Available on Unix systems only; the one caller returns on Windows before reaching it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void Two_copies_of_the_game_keep_each_others_changes()
    {
        using var temp = new TempFolder();
        var sink = new MemoryLogSink();
        // Both stores open before there is a file, so neither starts with any values.
        var first = Open(temp, sink);
        var second = Open(temp, sink);

        first.SetInt("GoldCoin", 100);
        // The second store has not seen GoldCoin. Its write must add its own key to what is on
        // disk, since writing out its memory alone would lose the 100.
        second.SetInt("WinInningCount", 1);
        first.SetInt("LoseInningCount", 2);
        second.DeleteKey("Nothing");

        var later = Open(temp, sink);
        Assert.Equal((100, 1, 2), (later.GetInt("GoldCoin"), later.GetInt("WinInningCount"), later.GetInt("LoseInningCount")));
        Assert.Equal(100, second.GetInt("GoldCoin")); // a copy sees the other's changes once it writes
        Assert.Empty(sink.Entries);

        // one key changed by both: the later change stays, and it is not silent
        first.SetInt("Difficulty", 1);
        // The second store last knew Difficulty as absent but finds 1 on disk. It writes its 2 all
        // the same and logs the clash once.
        second.SetInt("Difficulty", 2);
        Assert.Equal(2, Open(temp, sink).GetInt("Difficulty"));
        Assert.Contains("changed by another copy of the game too", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_copy_are_swept_when_the_store_opens()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "{\"GoldCoin\": 5}");
        // The name carries the preference file's own name between the dot and the random part,
        // which marks it as a leftover of this store. The next one belongs to another file and
        // must stay.
        File.WriteAllText(temp.File(".preferences.json.0123456789abcdef0123456789abcdef.tmp"), "{\"GoldCo");
        File.WriteAllText(temp.File(".other.json.0123456789abcdef0123456789abcdef.tmp"), "not ours");

        var store = Open(temp, new MemoryLogSink());

        Assert.Equal(5, store.GetInt("GoldCoin"));
        Assert.Equal([".other.json.0123456789abcdef0123456789abcdef.tmp", FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".lock"], temp.Names());
    }

    [Fact]
    public void Failed_write_is_reported_kept_in_memory_and_saved_later()
    {
        using var temp = new TempFolder();
        string folder = temp.File("data");
        Directory.CreateDirectory(folder);
        var sink = new MemoryLogSink();
        var store = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.FileName), new Log(sink));

        // The store is already open, so it is the next write that fails and not the load. A file
        // in the folder's place also prevents the folder from being made again.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "a file where the data folder was");
        store.SetInt("Level", 5);

        // The value is taken into memory even though writing it failed, so the game can go on with
        // it.
        Assert.Equal(5, store.GetInt("Level"));
        LogEntry error = Assert.Single(sink.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(store.Path, error.Message);

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // With the folder back, Save writes out what memory still holds; no new SetInt is needed.
        store.Save();
        Assert.Equal(5, new FilePreferenceStore(store.Path, new Log(sink)).GetInt("Level"));
    }

    [Fact]
    public void Store_in_the_data_folder_uses_the_preference_file_there()
    {
        using var temp = new TempFolder();
        // The data folder is given outright, so a lookup that knows no variables is enough.
        var paths = new DataPaths(temp.File("user"), temp.Path, HostPlatform.Linux, _ => null);
        var store = FilePreferenceStore.InDataFolder(paths, new Log(new MemoryLogSink()));
        store.SetInt("Level", 2);

        Assert.Equal(Path.Combine(temp.Path, "user", "preferences.json"), store.Path);
        // The file is written with a space after the colon, which keeps it easy to read and edit
        // by hand.
        Assert.Contains("\"Level\": 2", File.ReadAllText(store.Path, Encoding.UTF8));
    }
}
