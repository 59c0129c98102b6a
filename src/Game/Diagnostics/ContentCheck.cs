using System.Diagnostics;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// The check of the game's content, made before the first menu and by <c>--check-content</c>: every
/// file reads (<see cref="ContentDatabase.CheckAll"/>: templates copied, every name they use found,
/// sprites, palettes, sounds and music loops read), the font's header and tables hold together, and the
/// names the game cannot start without are there: the two scenes, the battlefield, the starting room
/// with its player, and the walls and floor around it. It reads into the database it is given, so
/// what it read is ready for the game.
/// </summary>
public static class ContentCheck
{
    /// <summary>The game's font, relative to the content folder.</summary>
    public const string FontPath = "Fonts/LanternSansSC-Regular.otf";

    /// <summary>Checks <paramref name="content"/>; the starting room checked is the test build's when <paramref name="isTestBuild"/>.</summary>
    public static ContentCheckReport run(ContentDatabase content, bool isTestBuild = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        var clock = Stopwatch.StartNew();
        var problems = content.CheckAll();
        var broken = problems.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        void Require(ContentException? missing)
        {
            // a name whose file is broken is already listed with its fault
            if (missing is not null && !broken.Contains(missing.File))
            {
                problems.Add(missing);
            }
        }

        Require(RequireScene(content, MainSceneTransformer.StartSceneName, "the game opens on it"));
        Require(RequireScene(content, MainSceneTransformer.MainSceneName, "every run is played in it"));
        Require(RequireTemplate<SceneController>(content, SceneController.BattleFieldName, "every room is built by it"));
        Require(RequireTemplate<GridObject>(content, SceneController.WallName, "it walls in the starting room"));
        Require(RequireTemplate<Floor>(content, Constants.NoDarkFloor, "the walls around the starting room stand on it"));
        var room = isTestBuild ? SceneController.IncipientTestName : SceneController.IncipientName;
        Require(RequireTemplate<Engine.Scene.Component>(content, room, "every run begins in it"));
        Require(RequirePlayer(content, room));
        Require(CheckFont(content));
        foreach (var missing in CheckThemes(content).Concat(CheckUnthemedRooms(content)))
        {
            Require(missing);
        }

        return new ContentCheckReport(problems, content.Files.AllFiles.Count, clock.Elapsed);
    }

    private static ContentException? RequireScene(ContentDatabase content, string name, string why) =>
        content.SceneNames.Contains(name)
            ? null
            : new ContentException(content.Files.Describe($"{ContentDatabase.SceneFolder}/{name}.json"), null, $"the scene \"{name}\" is missing ({why})", ContentFault.Missing);

    // The template of that name, carrying a component of kind T on its root (any component will do for Component).
    private static ContentException? RequireTemplate<T>(ContentDatabase content, string name, string why) where T : Engine.Scene.Component
    {
        if (!content.TemplateNames.Contains(name))
        {
            return new ContentException(content.Files.Describe($"{ContentDatabase.TemplateFolder}/**/{name}.json"), null, $"the template \"{name}\" is missing ({why})", ContentFault.Missing);
        }

        Engine.Scene.SceneObject? template;
        try
        {
            template = content.GetTemplate(name);
        }
        catch (ContentException)
        {
            return null; // listed with its own fault
        }

        if (template is null || typeof(T) == typeof(Engine.Scene.Component) || template.GetComponent<T>() is not null)
        {
            return null;
        }

        return new ContentException(content.Files.Describe(content.PathOf(template) + ".json"), name, $"the template \"{name}\" carries no {typeof(T).Name} ({why})", ContentFault.Missing);
    }

    // Generated rooms need a theme in every chapter: each chapter's folder must hold one.
    private static IEnumerable<ContentException> CheckThemes(ContentDatabase content)
    {
        if (!content.TemplateNames.Contains(SceneController.NormalRoomStrategyName))
        {
            yield break;
        }

        for (int chapter = 1; chapter <= 3; chapter++)
        {
            var folder = $"{Generation.ChapterTheme.ThemesFolder}/Chapter{chapter}";
            List<Generation.ChapterTheme> themes;
            try
            {
                themes = [.. content.LoadAssetsUnder(folder).OfType<Generation.ChapterTheme>()];
            }
            catch (ContentException)
            {
                continue; // listed with its own fault
            }

            if (themes.Count == 0)
            {
                yield return new ContentException(content.Files.Describe($"ConfigAssets/{folder}/"), null,
                    $"chapter {chapter} has no chapter theme, so none of its rooms could be built", ContentFault.Missing);
            }
        }
    }

    // The rooms outside the chapters (the starting rooms and the tutorial) have no theme to take a floor look from.
    private static IEnumerable<ContentException> CheckUnthemedRooms(ContentDatabase content)
    {
        var rooms = new List<string> { SceneController.IncipientName, SceneController.IncipientTestName };
        rooms.AddRange(Enumerable.Range(1, MainSceneTransformer.LastEducationStage).Select(n => SceneController.EducationPrefix + n));
        foreach (var room in rooms.Where(content.TemplateNames.Contains))
        {
            Engine.Scene.SceneObject? template;
            try
            {
                template = content.GetTemplate(room);
            }
            catch (ContentException)
            {
                continue;
            }

            var themed = template?.SelfAndDescendants().FirstOrDefault(o => o.GetComponent<Floor>() is { IsChapterThemeFloor: true });
            if (themed is not null)
            {
                yield return new ContentException(content.Files.Describe(content.PathOf(template!) + ".json"), themed.Name,
                    "Floor.isChapterThemeFloor: this room lies outside the chapters, so the floor has no chapter theme to take its look from", ContentFault.BadValue);
            }
        }
    }

    private static ContentException? RequirePlayer(ContentDatabase content, string room)
    {
        Engine.Scene.SceneObject? template;
        try
        {
            template = content.GetTemplate(room);
        }
        catch (ContentException)
        {
            return null; // listed with its own fault
        }

        if (template is null || template.SelfAndDescendants().Any(o => o.GetComponents<Player>().Any()))
        {
            return null;
        }

        return new ContentException(content.Files.Describe(content.PathOf(template) + ".json"), room, "the starting room holds no player, so nobody could act in it", ContentFault.Missing);
    }

    private static ContentException? CheckFont(ContentDatabase content)
    {
        var described = content.Files.Describe(FontPath);
        if (!content.Files.AllFiles.Contains(FontPath, StringComparer.Ordinal))
        {
            return new ContentException(described, null, "the game's font is missing (every text is drawn with it)", ContentFault.Missing);
        }

        try
        {
            FontFile.Check(content.Files.ReadBytes(FontPath), described);
            return null;
        }
        catch (ContentException e)
        {
            return e;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ContentException(described, null, $"cannot be read: {e.Message}", e, ContentFault.Unreadable);
        }
    }
}
