/*
 * Tests how SoundLibrary and ClipCache keep rendered music loops on disk. Each call to NewRun
 * stands for a fresh start of the game: a new library over the same content folder, cache folder
 * and log, so only the files carry over from one run to the next. Heard makes a clip's samples
 * ready, which is when the tests expect the cache to have been read or written. RenderedAfresh
 * gives the reference samples from a library without a cache folder, and the shared log shows
 * which runs had to warn.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Engine.Services;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Audio;

/// <summary>
/// Music loops kept rendered between runs: read back while the notes stay the same, rendered again
/// when they change, and a damaged or unwritable cache never costs more than a warning.
/// </summary>
public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// Two half notes fill the single bar: 4 beats at 120 a minute, or 2 seconds.
    /// </summary>
    private const string Tune = """
        { "tempo": 120, "bars": 1, "instruments": { "a": { "wave": "sine" } }, "parts": [ { "instrument": "a", "notes": "C4 2, E4 2" } ] }
        """;

    private const string Beep = """{ "voices": [ { "wave": "square", "frequency": 440, "duration": 0.05 } ] }""";

    private const string Theme = "Audios/Music/Theme";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so content, cache and log start out
    /// fresh every time.
    /// </summary>
    private readonly TempContent content = new TempContent()
        .With("Audios/Music/Theme.json", Tune)
        .With("Audios/Step.json", Beep);

    private readonly MemoryLogSink logged = new();

    private string CacheFolder => Path.Combine(content.Root, "data", "cache", "audio");

    /// <summary>
    /// The cached file follows the resource path below the cache folder, with .pcm added.
    /// </summary>
    private string ThemeFile => Path.Combine(CacheFolder, "Audios", "Music", "Theme.pcm");

    public void Dispose() => content.Dispose();

    /// <summary>A library as a new run of the game makes it.</summary>
    private SoundLibrary NewRun() => new(content.Root, CacheFolder, new Log(logged));

    /// <summary>The clip as it is when it is about to play: its samples made ready.</summary>
    private static AudioClip Heard(SoundLibrary library, string path = Theme)
    {
        var clip = library.Get(path)!;
        clip.PrepareAsync().GetAwaiter().GetResult();
        return clip;
    }

    private float[] RenderedAfresh() => new SoundLibrary(content.Root).Get(Theme)!.Samples;

    /// <summary>
    /// Relative paths with forward slashes, in sorted order, let the tests compare against one
    /// fixed list on any system.
    /// </summary>
    private string[] FilesInCache() =>
        Directory.EnumerateFiles(CacheFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(CacheFolder, f).Replace('\\', '/')).Order().ToArray();

    /// <summary>
    /// Evaluated anew at each use, so it shows the log as it stands at that moment, with the
    /// warnings of all runs so far.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => logged.Entries.Where(e => e.Kind == LogKind.Warning);

    [Fact]
    public void A_loop_is_kept_whole_and_read_back_by_the_next_run()
    {
        var first = Heard(NewRun());
        Heard(NewRun(), "Audios/Step");

        // Only the loop is kept, written whole: no temporary file is left beside it.
        Assert.Equal(["Audios/Music/Theme.pcm"], FilesInCache());
        var again = Heard(NewRun());
        Assert.Equal(first.Samples, again.Samples);
        Assert.Equal((Theme, first.SampleRate), (again.ResourcePath, again.SampleRate));

        // What the next run plays comes from the kept file, not from a new render.
        var marked = new float[first.SampleCount];
        // Whole steps over Pcm16.Scale survive storage as 16-bit samples exactly, so the
        // comparison below needs no tolerance. The rest stays silent, which no render of the tune
        // would be.
        marked[0] = 8192 / Pcm16.Scale;
        marked[^1] = -16384 / Pcm16.Scale;
        // Written under the key of the unchanged tune, so the next run accepts it as its own copy.
        new ClipCache(CacheFolder).Write(Theme, ClipCache.KeyOf(Tune), new AudioClip(Theme, 44100, marked));
        Assert.Equal(marked, Heard(NewRun()).Samples);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_kept_loop_is_played_from_its_file_in_blocks_and_starts_over_after_a_rewind()
    {
        var clip = Heard(NewRun());
        var whole = clip.Samples;
        using var reader = clip.OpenReader();
        var block = new short[1000];
        var read = new List<float>();
        int count;
        while ((count = reader.Read(block)) > 0)
        {
            // The last block may be only partly filled; what lies beyond count is left from the
            // read before.
            read.AddRange(block[..count].Select(Pcm16.ToSample));
        }

        Assert.Equal(whole, read);
        // At the end the reader keeps returning 0 and does not loop by itself; starting over takes
        // a Rewind.
        Assert.Equal(0, reader.Read(block));
        reader.Rewind();
        Assert.Equal(block.Length, reader.Read(block));
        Assert.Equal(whole[..block.Length], block.Select(Pcm16.ToSample));
    }

    [Fact]
    public void Changed_notes_miss_the_kept_copy_and_replace_it()
    {
        Heard(NewRun());
        // The key is made from the text of the notes, so this edit alone is enough to make the
        // kept copy out of date.
        var longer = Tune.Replace("\"bars\": 1", "\"bars\": 2");
        content.With("Audios/Music/Theme.json", longer);

        var clip = Heard(NewRun());
        // Two bars are 8 beats of half a second each.
        Assert.Equal(4.0, clip.Length, 6);
        Assert.Equal(RenderedAfresh(), clip.Samples);
        var cache = new ClipCache(CacheFolder);
        // A copy with another key is a plain miss: no clip and no problem text either. That is
        // what separates an outdated file from a damaged one, and why no warning is logged.
        Assert.Null(cache.TryRead(Theme, ClipCache.KeyOf(Tune), out var stale));
        Assert.Null(stale);
        Assert.Equal(clip.Samples, cache.TryRead(Theme, ClipCache.KeyOf(longer), out _)!.Samples);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("empty", "too short to hold a clip")]
    [InlineData("cut short", "not the")]
    [InlineData("one byte short", "not the")]
    [InlineData("a sample changed", "checksum does not match")]
    [InlineData("the checksum changed", "checksum does not match")]
    [InlineData("a huge sample count", "not the")]
    [InlineData("a foreign file", "not a clip file")]
    public void A_damaged_copy_is_reported_rendered_again_and_replaced(string what, string problem)
    {
        // The first run has to write a good file before there is anything to damage.
        Heard(NewRun());
        File.WriteAllBytes(ThemeFile, Damaged(what, File.ReadAllBytes(ThemeFile)));

        var clip = Heard(NewRun());
        Assert.True(RenderedAfresh().SequenceEqual(clip.Samples), $"{what}: the clip is not the rendered one");
        var warning = Assert.Single(Warnings);
        Assert.Contains(Theme, warning.Message);
        Assert.Contains(ThemeFile, warning.Message);
        Assert.Contains(problem, warning.Message);

        // Replaced by a good copy, which the next run reads without a word.
        Assert.NotNull(new ClipCache(CacheFolder).TryRead(Theme, ClipCache.KeyOf(Tune), out var left));
        Assert.Null(left);
        Heard(NewRun());
        // Still the one warning from the damaged read, so the third run added none.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_a_warning_and_a_render_each_run()
    {
        // A file where the cache folder should be.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFolder)!);
        // A folder cannot be made where a file of the same name stands, so every attempt to write
        // the cache fails.
        File.WriteAllText(CacheFolder, "in the way");

        Assert.Equal(RenderedAfresh(), Heard(NewRun()).Samples);
        Assert.Equal(RenderedAfresh(), Heard(NewRun()).Samples);
        // One warning per run: nothing was kept, so the second run has to render and fail to write
        // again.
        Assert.Equal(2, Warnings.Count());
        Assert.All(Warnings, w => Assert.Contains($"Cannot keep the rendered sound \"{Theme}\"", w.Message));
    }

    [Fact]
    public void Leftovers_of_writes_that_never_finished_are_swept_away_but_young_ones_are_left()
    {
        var folder = Path.Combine(CacheFolder, "Audios", "Music");
        Directory.CreateDirectory(folder);
        var old = Path.Combine(folder, ".Theme.pcm.0123.tmp");
        var young = Path.Combine(folder, ".Other.pcm.4567.tmp");
        File.WriteAllText(old, "half a file");
        File.WriteAllText(young, "being written by another copy of the game");
        // Only the time of the last write is set apart; both names have the same form, so age
        // alone decides which file goes.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-1));

        Heard(NewRun());
        Assert.Equal(["Audios/Music/.Other.pcm.4567.tmp", "Audios/Music/Theme.pcm"], FilesInCache());
    }

    /// <summary>
    /// Each kind of damage aims at a different check. Half the length lands among the samples, the
    /// last byte belongs to the checksum, and the count's top byte turns from 0 to 0x5A, which
    /// claims some 1.5 billion samples.
    /// </summary>
    private static byte[] Damaged(string what, byte[] bytes) => what switch
    {
        "empty" => [],
        "cut short" => bytes[..(bytes.Length / 2)],
        "one byte short" => bytes[..^1],
        "a sample changed" => Flip(bytes, bytes.Length / 2),
        "the checksum changed" => Flip(bytes, bytes.Length - 1),
        "a huge sample count" => Flip(bytes, 8 + 4 + 16 + 4 + 3), // the top byte of the count in the header (magic, version, key, rate, count)
        "a foreign file" => "{ \"some\": \"JSON that someone saved here by mistake, long enough to be read as a header and more\" }"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    /// <summary>
    /// XOR with a mask that is not zero changes the byte whatever it held; the caller's array stays
    /// as it was.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
