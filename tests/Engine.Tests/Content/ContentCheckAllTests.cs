/*
 * Checks CheckAll, which goes through a content folder and returns its faults as a list instead of
 * throwing at the first. One test uses real files with sprites, palettes and sounds, one uses
 * FlakyFiles, whose reads fail in different ways, and one uses templates in memory that copy each
 * other. In all of them a fault is reported once, under the file that causes it, and not again for
 * the files that refer to it.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Resources.PixelMaps;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.Content;

/// <summary>The check of a whole content folder: every kind of file, one fault per broken file, and no fault stopping it.</summary>
public class ContentCheckAllTests
{
    private const string GoodSound = """{ "voices": [ { "wave": "square", "frequency": 440, "duration": 0.1 } ] }""";

    [Fact]
    public void Broken_sprites_palettes_and_sounds_are_listed_once_each_with_the_templates_naming_them()
    {
        using var temp = new TempContent();
        // Three files are faulty: a palette with a bad colour, a sprite one row short of the good
        // one's 16, and a sound with too high a volume. No template names the palette or the
        // sound, so they are found only if files are checked for their own sake. UsesShort names
        // the short sprite and must not add a second error.
        temp.With("Sprites/Palettes/Basic.json", Maps.Basic)
            .With("Sprites/Palettes/Broken.json", "{ \"k\": \"#12\" }")
            .With("Sprites/Good.txt", Maps.Map("palette Basic", Maps.Rows(16)))
            .With("Sprites/Short.txt", Maps.Map("palette Basic", Maps.Rows(15)))
            .With("Audios/Good.json", GoodSound)
            .With("Audios/Loud.json", GoodSound.Replace("\"wave\"", "\"volume\": 3, \"wave\""))
            .With("Prefabs/UsesShort.json", """{"components": [{"type": "SpriteDrawer", "sprite": "Sprites/Short"}]}""")
            .With("Prefabs/UsesGood.json", """{"components": [{"type": "SpriteDrawer", "sprite": "Sprites/Good"}, {"type": "AudioSource", "clip": "Audios/Good"}]}""");
        var database = ContentDatabase.FromDirectory(temp.Root, TypeRegistry.WithEngineTypes(), new SpriteLibrary(temp.Root), new SoundLibrary(temp.Root));

        var errors = database.CheckAll();

        // Sorted before comparing, so the test does not depend on the order in which CheckAll
        // visits the files.
        Assert.Equal(
            ["content/Audios/Loud.json: voices[0].volume", "content/Sprites/Palettes/Broken.json: line 1, key \"k\"", "content/Sprites/Short.txt: line 2"],
            errors.Select(e => $"{e.File}: {e.Location}").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unreadable_or_failing_file_is_listed_and_the_others_are_still_checked()
    {
        var files = new FlakyFiles(new Dictionary<string, string>
        {
            ["Prefabs/Locked.json"] = "{}",
            ["Prefabs/Gone.json"] = "{}",
            ["Prefabs/Bad.json"] = """{"components": [{"type": "Nope"}]}""",
            ["Prefabs/Fine.json"] = "{}",
            ["Prefabs/Odd.json"] = "{}",
        });
        var database = new ContentDatabase(files, TypeRegistry.WithEngineTypes());

        // The assertions below pick errors by position, so the order has to be fixed: Locks, Bad,
        // Gone, Locked, Odd.
        var errors = database.CheckAll().OrderBy(e => e.File, StringComparer.Ordinal).ToList();

        Assert.Equal(
            [("content/Locks", ContentFault.Unreadable), ("content/Prefabs/Bad.json", ContentFault.Unknown), ("content/Prefabs/Gone.json", ContentFault.Unreadable), ("content/Prefabs/Locked.json", ContentFault.Unreadable), ("content/Prefabs/Odd.json", ContentFault.Invalid)],
            errors.Select(e => (e.File, e.Fault)));
        Assert.Contains("cannot be read: no entry", errors[2].Problem);
        // An exception of a kind not expected from reading is turned into an error as well, with
        // its type and message in the text, and so cannot end the check early.
        Assert.Equal("cannot be used: InvalidOperationException: the driver gave up", errors[4].Problem);
        Assert.NotNull(database.GetTemplate("Fine"));
    }

    [Fact]
    public void A_template_copying_a_broken_one_adds_nothing_to_its_error()
    {
        // The fault is reached by three ways: directly, through Copier, and through the scene
        // copying Copier. One error is left, and its location is the one inside Broken.
        var database = Database(
            TemplateFile("Broken", """{"components": [{"type": "Holder", "fraction": -1e999}]}"""),
            TemplateFile("Copier", """{"children": [{"name": "Inner", "template": "Broken"}]}"""),
            SceneFile("Main", """{"objects": [{"name": "Hero", "template": "Copier"}]}"""));

        var error = Assert.Single(database.CheckAll());

        Assert.Equal("content/Prefabs/Broken.json: Broken: Holder.fraction: -1e999 is too large for a number", error.Message);
    }

    /// <summary>Files in memory, of which "Locked" is refused by the system, "Gone" went away and "Odd" fails as nothing should, in a folder that cannot be listed.</summary>
    private sealed class FlakyFiles(IReadOnlyDictionary<string, string> files) : IContentFiles
    {
        private readonly MemoryContentFiles inner = new(files);

        /// <summary>
        /// The failing files are still listed, so the database tries to read them; leaving them out
        /// would make them merely missing.
        /// </summary>
        public IReadOnlyList<string> AllFiles => inner.AllFiles;

        /// <summary>
        /// Given relative to the content root, this folder turns up among the errors as
        /// "content/Locks".
        /// </summary>
        public IReadOnlyList<string> UnreadableFolders => ["Locks"];

        /// <summary>
        /// Each failing path throws a different kind of exception: the first two have to be
        /// reported as unreadable, the third as invalid. Other paths go to the files in memory.
        /// </summary>
        public string ReadText(string relativePath) => relativePath switch
        {
            "Prefabs/Locked.json" => throw new UnauthorizedAccessException("access denied"),
            "Prefabs/Gone.json" => throw new FileNotFoundException("no entry"),
            "Prefabs/Odd.json" => throw new InvalidOperationException("the driver gave up"),
            _ => inner.ReadText(relativePath),
        };

        public string Describe(string relativePath) => inner.Describe(relativePath);
    }
}
