using Lantern.Game.Abilities;
using Lantern.Game.Abilities.Effections;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Battle;
using Lantern.Game.Generation;

namespace Lantern.Game.Tests.Content;

/// <summary>
/// Nothing in the shipped content is dead weight: every template, configuration asset and sound is
/// reached from a scene, a room, a theme's list, a drop, a shop, a chest, a relic pool or
/// a name the game asks for, and every kind of status and effect is used by some reached content.
/// </summary>
public class ContentReferenceTests
{
    private static string Root => RepositoryRoot.Find();

    private static string ContentRoot => Path.Combine(Root, "content");

    [Fact]
    public void Every_file_of_the_content_is_reached_from_the_game()
    {
        var references = new ContentReferences(ContentRoot, NamesTheGameAsksFor());
        Assert.True(references.Unreferenced.Count == 0,
            "nothing leads to these content files (add them to a list, room, drop or shop, or remove them):\n  "
            + string.Join("\n  ", references.Unreferenced));
    }

    [Fact]
    public void Every_kind_of_status_and_effect_is_used_by_reached_content()
    {
        var references = new ContentReferences(ContentRoot, NamesTheGameAsksFor());
        var unused = references.Unused(ConcreteKinds(typeof(Effection)).Concat(ConcreteKinds(typeof(BaseStatus))));
        Assert.True(unused.Count == 0, "no reached content uses these kinds: " + string.Join(", ", unused));
    }

    [Fact]
    public void The_walk_names_what_nothing_leads_to_and_the_kinds_nothing_uses()
    {
        // a scene naming a room, the room naming an enemy and its sprite; a second enemy nobody names,
        // whose ability (a Poisoning status) is therefore not used either
        using var folder = new TempFolder();
        folder.Write("Scenes/Main.json", """{ "roots": [ { "template": "Room" } ] }""");
        folder.Write("Prefabs/Rooms/Room.json", """
            // a room
            { "children": [ { "template": "Slime", }, { "name": "Chest", "components": [ { "type": "Chest", "loot": "Loot" } ] } ] }
            """);
        folder.Write("Prefabs/Roles/Slime.json", """{ "components": [ { "type": "NotPlayerRole", "sprite": "Sprites/Slime" } ] }""");
        folder.Write("Prefabs/Roles/Ghost.json", """{ "children": [ { "template": "PoisonStatus" } ] }""");
        folder.Write("Prefabs/Statuses/PoisonStatus.json", """{ "components": [ { "type": "Poisoning" } ] }""");
        folder.Write("ConfigAssets/Lists/Loot.json", """{ "type": "PersistentGameObjectProbabilityList", "persistentList": [ { "go": "Slime" } ] }""");
        folder.Write("ConfigAssets/Lists/AskedByCode.json", """{ "type": "AddHealthValue" }""");
        folder.Write("Sprites/Slime.txt", "palette Shared\n");
        folder.Write("Sprites/Ghost.txt", "palette Shared\n");
        folder.Write("Sprites/Palettes/Shared.json", "{}");
        folder.Write("Audios/Music/Theme.json", "{}");

        var references = new ContentReferences(folder.Path, ["AskedByCode", "not a name"]);

        Assert.Equal(["Audios/Music/Theme.json", "Prefabs/Roles/Ghost.json", "Prefabs/Statuses/PoisonStatus.json"],
            references.Unreferenced);
        Assert.True(references.IsReached("ConfigAssets/Lists/Loot.json"));
        Assert.True(references.IsReached("Sprites/Slime.txt"));
        Assert.False(references.IsReached("Sprites/Ghost.txt"));
        Assert.Equal(["DontMove", "Poisoning"], references.Unused(["Poisoning", "AddHealthValue", "Chest", "DontMove"]));
    }

    [Fact]
    public void A_broken_file_on_the_way_is_named()
    {
        using var folder = new TempFolder();
        folder.Write("Scenes/Main.json", """{ "roots": [ { "template": "Room" } ] }""");
        folder.Write("Prefabs/Rooms/Room.json", """{ "children": [ """);
        var e = Assert.Throws<InvalidDataException>(() => new ContentReferences(folder.Path, []));
        Assert.StartsWith("Prefabs/Rooms/Room.json: not readable JSON", e.Message);
    }

    /// <summary>
    /// The names the game asks for itself: every string its code spells, and the names it builds from
    /// parts: the rest areas and tutorial stages, the chapter themes (all of their folder) with each
    /// chapter's lists and treasure guard, the handbook cards and package pictures named after classes.
    /// </summary>
    private static IEnumerable<string> NamesTheGameAsksFor()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var literal in CSharpLiterals.Extract(File.ReadAllText(file)))
            {
                yield return literal;
                yield return Lantern.Game.Ui.AudioSourceAgency.ClipFolder + literal; // one-shot sounds are asked for by clip name
            }
        }

        for (int chapter = 1; chapter <= 3; chapter++)
        {
            for (int stage = 1; stage <= 3; stage++)
            {
                yield return ChapterTheme.getRestAreaPrefabName(chapter, stage);
            }

            yield return CreateNormalMapStrategy.propsListNameOf(chapter);
            yield return CreateNormalMapStrategy.treasureGuardNameOf(chapter);
            var themes = Path.Combine(ContentRoot, ChapterTheme.ThemesFolder, $"Chapter{chapter}");
            foreach (var theme in Directory.EnumerateFiles(themes, "*.json").Select(Path.GetFileNameWithoutExtension))
            {
                yield return theme!;
                yield return CreateNormalMapStrategy.sceneryListNameOf(chapter, theme);
            }
        }

        for (int stage = 1; stage <= MainSceneTransformer.LastEducationStage; stage++)
        {
            yield return SceneController.EducationPrefix + stage;
        }

        foreach (var type in typeof(Ability).Assembly.GetTypes())
        {
            yield return Lantern.Game.Ui.Handbook.HandbookItem.TemplatePrefix + type.Name;
            yield return type.Name + Lantern.Game.Ui.Package.GridObjectImage.TemplateSuffix;
        }
    }

    private static IEnumerable<string> ConcreteKinds(Type root) =>
        typeof(Ability).Assembly.GetTypes().Where(t => t.IsSubclassOf(root) && !t.IsAbstract).Select(t => t.Name);
}

/// <summary>A folder of files for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("lantern-content-").FullName;

    public void Write(string relative, string text)
    {
        var file = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
