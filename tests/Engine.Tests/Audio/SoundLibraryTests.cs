/*
 * Checks SoundLibrary against real files in a temporary content folder: lookup by path, keeping of
 * rendered clips, listing, preloading and the errors of broken files. Tests that need files start
 * from TwoSounds, add more with With, and then create the library on the folder's root. Sounds are
 * named by their path without ".json", and the folder a file lies in decides whether it is read as
 * a looping tune or as an effect. Where a test deletes or rewrites a file after creating the
 * library, it does so to tell a kept clip from one that is read again.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Audio;

public class SoundLibraryTests
{
    private const string Beep = """{ "voices": [ { "wave": "square", "frequency": 440, "duration": 0.05 } ] }""";

    /// <summary>
    /// The caller owns the returned folder and has to dispose it. The README is there so that
    /// listings and counts show that a file without the .json ending is no sound.
    /// </summary>
    private static TempContent TwoSounds() => new TempContent()
        .With("Audios/Step.json", Beep)
        .With("Audios/Roles/Slime/Hit.json", Beep.Replace("440", "220"))
        .With("Audios/README.md", "about the sounds");

    [Fact]
    public void Keeps_each_clip_after_its_first_render()
    {
        using var content = TwoSounds();
        var library = new SoundLibrary(content.Root);
        var first = library.Get("Audios/Step");
        // With its file gone the clip cannot be rendered a second time, so the same instance below
        // can only come from what the library kept.
        File.Delete(Path.Combine(content.Root, "Audios", "Step.json"));
        Assert.NotNull(first);
        Assert.Same(first, library.Get("Audios/Step"));
        Assert.Equal(0.05, first.Length, 4);
    }

    /// <summary>
    /// Lookup goes by a normalised path: "/Audios//Roles/Slime\Hit/" loses its outer and doubled
    /// separators and becomes "Audios/Roles/Slime/Hit". All spellings therefore share one kept
    /// clip, and the clip reports the normalised path.
    /// </summary>
    [Theory]
    [InlineData("Audios/Roles/Slime/Hit")]
    [InlineData("Audios\\Roles\\Slime\\Hit")]
    [InlineData("/Audios//Roles/Slime\\Hit/")]
    public void Accepts_either_separator(string path)
    {
        using var content = TwoSounds();
        var library = new SoundLibrary(content.Root);
        var clip = library.Get(path);
        Assert.NotNull(clip);
        Assert.Equal("Audios/Roles/Slime/Hit", clip.ResourcePath);
        Assert.Same(library.Get("Audios/Roles/Slime/Hit"), clip);
    }

    /// <summary>
    /// In turn: wrong letter case, an extension left on, a folder, a file that is not JSON, and a
    /// path without its leading "Audios". Such a path gives null, while a file that exists but is
    /// broken throws.
    /// </summary>
    [Theory]
    [InlineData("Audios/step")]
    [InlineData("Audios/Step.json")]
    [InlineData("Audios/Roles")]
    [InlineData("Audios/README")]
    [InlineData("Step")]
    public void Gives_nothing_for_a_path_that_is_not_a_sound(string path)
    {
        using var content = TwoSounds();
        Assert.Null(new SoundLibrary(content.Root).Get(path));
    }

    /// <summary>
    /// "Audios/Ro" begins the text "Audios/Roles" but is no folder, so a match has to end at a
    /// whole path segment. The expected paths are joined by spaces, which works because no path
    /// here contains one.
    /// </summary>
    [Theory]
    [InlineData("Audios", "Audios/Roles/Slime/Hit Audios/Step")]
    [InlineData("Audios/Roles", "Audios/Roles/Slime/Hit")]
    [InlineData("Audios\\Roles\\Slime", "Audios/Roles/Slime/Hit")]
    [InlineData("Audios/Ro", "")]
    public void Lists_the_sounds_under_a_folder(string folder, string expected)
    {
        using var content = TwoSounds();
        var library = new SoundLibrary(content.Root);
        Assert.Equal(expected, string.Join(' ', library.List(folder)));
        Assert.Equal(["Audios/Roles/Slime/Hit", "Audios/Step"], library.AllPaths);
    }

    [Fact]
    public void A_broken_sound_names_its_file_and_spoils_only_itself()
    {
        using var content = TwoSounds();
        // "saw" is refused as a wave, so this one file fails when it is read. Creating the library
        // still succeeds, because sounds are read on request.
        content.With("Audios/Roles/Bad.json", Beep.Replace("square", "saw"));
        var library = new SoundLibrary(content.Root);

        Assert.NotNull(library.Get("Audios/Step"));
        var error = Assert.Throws<ContentException>(() => library.Get("Audios/Roles/Bad"));
        Assert.Equal("Audios/Roles/Bad.json", error.File);
        Assert.Equal("voices[0].wave", error.Location);
        Assert.StartsWith("Audios/Roles/Bad.json: voices[0].wave: ", error.Message);
        // LoadAll goes through all sounds, so a single broken file is enough to make it throw,
        // although Get still serves the others.
        Assert.Throws<ContentException>(() => library.LoadAll());
    }

    /// <summary>
    /// At 120 beats a minute a beat takes 0.5 s, so the 2.0 s expected of this tune are one bar of
    /// four beats.
    /// </summary>
    private const string Tune = """
        { "tempo": 120, "bars": 1, "instruments": { "a": { "wave": "sine" } }, "parts": [ { "instrument": "a", "notes": "C4 1" } ] }
        """;

    [Fact]
    public void Reads_the_music_folder_as_loops_and_everything_else_as_effects()
    {
        // Musical.json starts with the same letters as the Music folder but lies outside it, so it
        // has to be read as an effect. A plain prefix test on "Audios/Music" would hand it to the
        // wrong reader.
        using var content = TwoSounds()
            .With("Audios/Music/Theme.json", Tune)
            .With("Audios/Music/Night/Calm.json", Tune.Replace("C4", "E4"))
            .With("Audios/Musical.json", Beep);
        var library = new SoundLibrary(content.Root);

        Assert.Equal(2.0, library.Get("Audios/Music/Theme")!.Length, 6);
        Assert.Equal(2.0, library.Get("Audios\\Music\\Night\\Calm")!.Length, 6);
        Assert.Equal(0.05, library.Get("Audios/Musical")!.Length, 4);
        Assert.Equal(["Audios/Music/Night/Calm", "Audios/Music/Theme"], library.List("Audios/Music"));
        // The two sounds of TwoSounds and the three added here; the README is not counted.
        Assert.Equal(5, library.LoadAll());
    }

    /// <summary>
    /// A path is music when it lies below "Audios/Music", in exactly that case. The folder itself
    /// is not, nor is a Music folder deeper down.
    /// </summary>
    [Theory]
    [InlineData("Audios/Music/Theme", true)]
    [InlineData("Audios/Music/Night/Calm", true)]
    [InlineData("Audios/Music", false)]
    [InlineData("Audios/Musical", false)]
    [InlineData("Audios/music/Theme", false)]
    [InlineData("Audios/Roles/Music/Theme", false)]
    public void Knows_music_by_its_folder(string path, bool music) => Assert.Equal(music, SoundLibrary.IsMusic(path));

    [Theory]
    // an effect put among the music, and a loop put among the effects, each read by the reader of its folder
    [InlineData("Audios/Music/Beep.json", Beep, "voices", "unknown field")]
    [InlineData("Audios/Roles/Theme.json", Tune, "tempo", "unknown field")]
    [InlineData("Audios/Music/Bad.json", "{ \"tempo\": 120, \"bars\": 1, \"instruments\": { \"a\": { \"wave\": \"sine\" } }, \"parts\": [ { \"instrument\": \"a\", \"notes\": \"C4 1, Q4 1\" } ] }",
        "parts[0].notes", "item 2 \"Q4 1\": unknown note name")]
    public void A_file_in_the_wrong_folder_or_broken_names_its_file_and_field(string file, string text, string field, string problem)
    {
        using var content = TwoSounds().With(file, text);
        var library = new SoundLibrary(content.Root);
        // Files are written with their extension but asked for without it, so the last five
        // characters are cut off.
        var error = Assert.Throws<ContentException>(() => library.Get(file[..^".json".Length]));
        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Location);
        Assert.Contains(problem, error.Problem);
        Assert.NotNull(library.Get("Audios/Step"));
    }

    [Fact]
    public async Task Preloads_clips_ahead_of_their_first_use()
    {
        using var content = TwoSounds().With("Audios/Music/Theme.json", Tune);
        var library = new SoundLibrary(content.Root);
        // The list mixes separators and holds a path with no file: Preload has to pass over the
        // missing sound without failing the others.
        await library.Preload(["Audios/Music/Theme", "Audios\\Step", "Audios/Missing"]);

        // Rendered already: the files are no longer needed.
        File.Delete(Path.Combine(content.Root, "Audios", "Music", "Theme.json"));
        File.Delete(Path.Combine(content.Root, "Audios", "Step.json"));
        Assert.Equal(2.0, library.Get("Audios/Music/Theme")!.Length, 6);
        Assert.NotNull(library.Get("Audios/Step"));
    }

    [Fact]
    public async Task A_preload_of_a_broken_file_fails_naming_it_and_the_file_is_read_again_once_fixed()
    {
        using var content = TwoSounds().With("Audios/Music/Theme.json", Tune.Replace("C4 1", "C4 7"));
        var library = new SoundLibrary(content.Root);

        // The broken tune stands between two good sounds, and its own exception has to reach the
        // caller with file and field intact.
        var error = await Assert.ThrowsAsync<ContentException>(() => library.Preload(["Audios/Step", "Audios/Music/Theme", "Audios/Roles/Slime/Hit"]));
        Assert.Equal("Audios/Music/Theme.json", error.File);
        Assert.Equal("parts[0].notes", error.Location);
        Assert.Throws<ContentException>(() => library.Get("Audios/Music/Theme"));

        // The same library is asked again after the file is overwritten, so this passes only if a
        // failure is not kept the way a clip is.
        content.With("Audios/Music/Theme.json", Tune);
        Assert.NotNull(library.Get("Audios/Music/Theme"));
    }

    [Fact]
    public void Everyone_asking_at_once_gets_the_same_clip()
    {
        using var content = TwoSounds().With("Audios/Music/Theme.json", Tune);
        var library = new SoundLibrary(content.Root);
        var clips = new Lantern.Engine.Resources.AudioClip?[8];
        // Eight calls compete for a clip that nobody has rendered yet. Each writes its own array
        // slot, and Parallel.For returns only after all are done, so the array needs no lock and
        // is complete when it is checked.
        Parallel.For(0, clips.Length, i => clips[i] = library.Get("Audios/Music/Theme"));
        Assert.All(clips, clip => Assert.Same(clips[0], clip));
    }
}
