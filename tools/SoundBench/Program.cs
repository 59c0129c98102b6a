using System.Diagnostics;
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Tools.SoundBench;

// Renders every sound effect and music loop of the content folder, timing each render and
// printing its length, peak, loudness (RMS), DC offset and, for loops, the jump where the end
// joins the start. With --wav <folder> it also writes each clip as a WAV file.
//
//   dotnet run --project tools/SoundBench -c Release [-- --wav /tmp/lantern-sounds] [--content <folder>]

string? wavFolder = null;
string? content = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--wav" when i + 1 < args.Length: wavFolder = args[++i]; break;
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: SoundBench [--wav <folder>] [--content <folder>]");
            return 2;
    }
}
content ??= FindContent();
if (wavFolder is not null) Directory.CreateDirectory(wavFolder);

// First every clip as the game meets it: once, in a fresh process (so the times include the
// start-up of the code). Then everything again on a new library, to show the rendering alone.
var library = new SoundLibrary(content);
double effectsMs = 0, musicMs = 0;
Console.WriteLine($"{"clip",-32} {"length s",9} {"render ms",10} {"peak",6} {"rms",6} {"dc",8} {"join",6}");
foreach (var path in library.AllPaths)
{
    var watch = Stopwatch.StartNew();
    var clip = library.Get(path)!;
    var ms = watch.Elapsed.TotalMilliseconds;
    var music = SoundLibrary.IsMusic(path);
    if (music) musicMs += ms;
    else effectsMs += ms;

    var join = music ? $"{Math.Abs(clip.Samples[^1] - clip.Samples[0]),6:0.000}" : "";
    Console.WriteLine($"{path,-32} {clip.Length,9:0.000} {ms,10:0.0} {Peak(clip),6:0.000} {Rms(clip),6:0.000} {Dc(clip),8:0.00000} {join}");
    if (wavFolder is not null) WavWriter.Write(clip, Path.Combine(wavFolder, path.Replace('/', '_') + ".wav"));
}
Console.WriteLine($"first use: sound effects {effectsMs:0} ms, music loops {musicMs:0} ms");

var again = new SoundLibrary(content);
var effectsWatch = Stopwatch.StartNew();
foreach (var path in again.AllPaths.Where(p => !SoundLibrary.IsMusic(p))) again.Get(path);
var effectsAgain = effectsWatch.Elapsed.TotalMilliseconds;
var musicWatch = Stopwatch.StartNew();
var processorTime = Process.GetCurrentProcess().TotalProcessorTime;
foreach (var path in again.AllPaths.Where(SoundLibrary.IsMusic)) again.Get(path);
var musicAgain = musicWatch.Elapsed.TotalMilliseconds;
var musicProcessor = (Process.GetCurrentProcess().TotalProcessorTime - processorTime).TotalMilliseconds;
Console.WriteLine($"again: sound effects {effectsAgain:0} ms, music loops {musicAgain:0} ms "
    + $"({musicProcessor:0} ms of processor time over {Environment.ProcessorCount} processors)");
return 0;

static double Peak(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Max(s => Math.Abs(s));
static double Rms(AudioClip clip) => clip.Samples.Length == 0 ? 0 : Math.Sqrt(clip.Samples.Average(s => (double)s * s));
static double Dc(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Average(s => (double)s);

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Lantern.slnx"))) return Path.Combine(dir.FullName, "content");
    }
    throw new InvalidOperationException("no Lantern.slnx above the program; pass --content <folder>");
}
