using System.Diagnostics;
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Tools.SoundBench;

// Renders every sound effect and music loop of the content folder, timing each render and
// printing its length, peak, loudness (RMS), DC offset and, for loops, the jump where the end
// joins the start; then times keeping the loops in a cache folder and reading them back. With
// --wav <folder> it also writes each clip as a WAV file; --only <clip> (as often as wanted)
// keeps to the clips named.
//
//   dotnet run --project tools/SoundBench -c Release [-- --wav /tmp/lantern-sounds] [--only Audios/Music/Mush] [--content <folder>]

string? wavFolder = null;
string? content = null;
var only = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--wav" when i + 1 < args.Length:
            wavFolder = args[++i];
            break;
        case "--content" when i + 1 < args.Length:
            content = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only.Add(args[++i].Replace('\\', '/').Trim('/'));
            break;
        default:
            Console.Error.WriteLine("usage: SoundBench [--wav <folder>] [--only <clip>]... [--content <folder>]");
            return 2;
    }
}
content ??= Lantern.Tools.RepositoryContent.Find() ?? throw new InvalidOperationException("no Lantern.slnx above the program; pass --content <folder>");
if (wavFolder is not null)
{
    Directory.CreateDirectory(wavFolder);
}

// First every clip as the game meets it: once, in a fresh process (so the times include the
// start-up of the code). Then everything again on a new library, to show the rendering alone.
var library = new SoundLibrary(content);
var unknown = only.Where(path => !library.AllPaths.Contains(path)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"no such clip: {string.Join(", ", unknown)} (clips are named like Audios/Step or Audios/Music/Mush)");
    return 2;
}
var paths = only.Count > 0 ? library.AllPaths.Where(only.Contains).ToArray() : library.AllPaths.ToArray();
double effectsMs = 0, musicMs = 0;
Console.WriteLine($"{"clip",-32} {"length s",9} {"render ms",10} {"peak",6} {"rms",6} {"dc",8} {"join",6}");
foreach (var path in paths)
{
    var watch = Stopwatch.StartNew();
    var loaded = library.Get(path)!;
    var clip = new AudioClip(path, loaded.SampleRate, loaded.Samples);
    var ms = watch.Elapsed.TotalMilliseconds;
    var music = SoundLibrary.IsMusic(path);
    if (music)
    {
        musicMs += ms;
    }
    else
    {
        effectsMs += ms;
    }

    var join = music ? $"{Math.Abs(clip.Samples[^1] - clip.Samples[0]),6:0.000}" : "";
    Console.WriteLine($"{path,-32} {clip.Length,9:0.000} {ms,10:0.0} {Peak(clip),6:0.000} {Rms(clip),6:0.000} {Dc(clip),8:0.00000} {join}");
    if (wavFolder is not null)
    {
        var wav = Path.Combine(wavFolder, path.Replace('/', '_') + ".wav");
        WavWriter.Write(clip, wav);
        if (only.Count > 0)
        {
            Console.WriteLine($"  -> {wav}");
        }
    }
}
Console.WriteLine($"first use: sound effects {effectsMs:0} ms, music loops {musicMs:0} ms");

var again = new SoundLibrary(content);
var effectsWatch = Stopwatch.StartNew();
foreach (var path in paths.Where(p => !SoundLibrary.IsMusic(p)))
{
    _ = again.Get(path)!.Samples;
}

var effectsAgain = effectsWatch.Elapsed.TotalMilliseconds;
var musicWatch = Stopwatch.StartNew();
var processorTime = Process.GetCurrentProcess().TotalProcessorTime;
foreach (var path in paths.Where(SoundLibrary.IsMusic))
{
    again.Get(path)!.PrepareAsync().Wait();
}

var musicAgain = musicWatch.Elapsed.TotalMilliseconds;
var musicProcessor = (Process.GetCurrentProcess().TotalProcessorTime - processorTime).TotalMilliseconds;
Console.WriteLine($"again: sound effects {effectsAgain:0} ms, music loops {musicAgain:0} ms "
    + $"({musicProcessor:0} ms of processor time over {Environment.ProcessorCount} processors)");

// The loops through a cache folder as the game keeps them: the first run renders and writes each,
// the next reads it back.
var loops = paths.Where(SoundLibrary.IsMusic).ToArray();
if (loops.Length > 0)
{
    var cache = Directory.CreateTempSubdirectory("lantern-soundbench-").FullName;
    try
    {
        var writeWatch = Stopwatch.StartNew();
        var writing = new SoundLibrary(content, cache);
        foreach (var path in loops)
        {
            writing.Get(path)!.PrepareAsync().Wait();
        }

        var writeMs = writeWatch.Elapsed.TotalMilliseconds;
        var bytes = Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        var reading = new SoundLibrary(content, cache);
        Console.WriteLine($"{"loop",-32} {"read ms",10}");
        double readMs = 0;
        foreach (var path in loops)
        {
            var watch = Stopwatch.StartNew();
            reading.Get(path)!.PrepareAsync().Wait();
            var ms = watch.Elapsed.TotalMilliseconds;
            readMs += ms;
            Console.WriteLine($"{path,-32} {ms,10:0.0}");
        }
        Console.WriteLine($"cache: {loops.Length} loops rendered and kept in {writeMs:0} ms ({bytes / 1048576.0:0.0} MiB), read back in {readMs:0} ms");
    }
    finally
    {
        Directory.Delete(cache, recursive: true);
    }
}
return 0;

static double Peak(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Max(s => Math.Abs(s));
static double Rms(AudioClip clip) => clip.Samples.Length == 0 ? 0 : Math.Sqrt(clip.Samples.Average(s => (double)s * s));
static double Dc(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Average(s => (double)s);
