using System.Diagnostics;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Game.Abilities.ActionAI;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Menu;
using Lantern.Game.Ui;
using Lantern.Game.Ui.Handbook;
using Lantern.Game.Ui.Package;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// The check of the game's content, made before the first menu and by <c>--check-content</c>: every
/// file reads (<see cref="ContentDatabase.CheckAll"/>: templates copied, every name they use found,
/// sprites, palettes, sounds and music loops read), the font's header and tables hold together, and the
/// names the game cannot start without are there: the two scenes with what the game looks for in
/// them (the start menu; the run, the battle screen, its camera, in-game menu and battlefield canvas,
/// the battlefield), the battlefield template, the starting room (everything in it on a floor)
/// with its player, and the walls and floor around it; and what it asks for by name during play (the
/// templates of <see cref="NeededDuringPlay"/>, the default enemy strategy, the enemies' intention
/// arrows, the strategies sleeping enemies and grown mushrooms follow), and every ability shown in
/// the player's status row has a picture for it. It reads into the database it
/// is given, so what it read is ready for the game.
/// </summary>
public static class ContentCheck
{
    /// <summary>The game's font, relative to the content folder.</summary>
    public const string FontPath = "Fonts/LanternSansSC-Regular.otf";

    /// <summary>
    /// Checks <paramref name="content"/>; the starting room checked is the test build's when
    /// <paramref name="isTestBuild"/>, and both rooms are when <paramref name="bothStartingRooms"/>
    /// (for a player, like the bot, that starts runs of either kind).
    /// </summary>
    public static ContentCheckReport run(ContentDatabase content, bool isTestBuild = false, bool bothStartingRooms = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        var clock = Stopwatch.StartNew();
        Core.Resources.ResourceLoader.nameAttachmentPrefabsWhenRead(content);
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
        Require(RequireInScene<MainMenuPanel>(content, MainSceneTransformer.StartSceneName, "the start menu's buttons call it"));
        Require(RequireScene(content, MainSceneTransformer.MainSceneName, "every run is played in it"));
        Require(RequireInScene<MainSceneTransformer>(content, MainSceneTransformer.MainSceneName, "it holds the run and builds its rooms"));
        Require(RequireInScene<AllUI>(content, MainSceneTransformer.MainSceneName, "it is the battle screen's interface"));
        Require(RequireInScene<MainCamera>(content, MainSceneTransformer.MainSceneName, "the battlefield is seen through it"));
        Require(RequireInScene<SceneController>(content, MainSceneTransformer.MainSceneName, "it is the battlefield the rooms are built on"));
        Require(RequireInScene<MenuInGamePanel>(content, MainSceneTransformer.MainSceneName, "Escape opens it during a run"));
        Require(RequireInScene<Engine.Ui.Canvas>(content, MainSceneTransformer.MainSceneName, "floating texts over the battlefield are drawn on it", SceneController.BattleFieldCanvasName));
        Require(RequireTemplate<SceneController>(content, SceneController.BattleFieldName, "every room is built by it"));
        Require(RequireTemplate<GridObject>(content, SceneController.WallName, "it walls in the starting room"));
        Require(RequireTemplate<Floor>(content, Constants.NoDarkFloor, "the walls around the starting room stand on it"));
        string[] rooms = bothStartingRooms ? [SceneController.IncipientName, SceneController.IncipientTestName]
            : [isTestBuild ? SceneController.IncipientTestName : SceneController.IncipientName];
        foreach (var room in rooms)
        {
            Require(RequireTemplate<Engine.Scene.Component>(content, room, "every run begins in it"));
            Require(RequirePlayer(content, room));
            Require(RequireFloorsUnder(content, room));
        }

        foreach (var (name, carries, why) in NeededDuringPlay)
        {
            Require(RequireTemplate(content, name, carries, why));
        }

        Require(RequireAsset<RoleActionAI>(content, NotPlayerRole.StaticAIName, "an enemy whose template names no strategy follows it"));
        Require(RequireAsset<RoleActionAI>(content, Sleep.DoNothingAIName, "a sleeping enemy follows it"));
        Require(RequireAsset<RoleActionAI>(content, Spore.FollowPlayerAIName, "a mushroom grown from spores follows it"));
        Require(RequireSprite(content, NotPlayerRole.AttackArrowSprite, "it shows which enemy is about to attack"));
        Require(RequireSprite(content, NotPlayerRole.MoveArrowSprite, "it shows where an enemy is about to move"));
        Require(CheckFont(content));
        foreach (var missing in CheckThemes(content).Concat(CheckUnthemedRooms(content)).Concat(CheckStatusPictures(content)))
        {
            Require(missing);
        }

        return new ContentCheckReport(problems, content.Files.AllFiles.Count, clock.Elapsed);
    }

    private static ContentException? RequireScene(ContentDatabase content, string name, string why) =>
        content.SceneNames.Contains(name)
            ? null
            : new ContentException(content.Files.Describe($"{ContentDatabase.SceneFolder}/{name}.json"), null, $"the scene \"{name}\" is missing ({why})", ContentFault.Missing);

    // A component of kind T somewhere in the scene (on the top object of that name when given), which the game looks for in it.
    private static ContentException? RequireInScene<T>(ContentDatabase content, string scene, string why, string? objectName = null) where T : Engine.Scene.Component
    {
        IReadOnlyList<Engine.Scene.SceneObject>? roots;
        try
        {
            roots = content.GetScene(scene);
        }
        catch (ContentException)
        {
            return null; // listed with its own fault
        }

        var holds = objectName is null
            ? roots?.Any(r => r.SelfAndDescendants().Any(o => o.GetComponent<T>() is not null))
            : roots?.Any(r => r.Name == objectName && r.GetComponent<T>() is not null);
        if (holds is null or true)
        {
            return null; // a missing scene is listed on its own
        }

        var what = objectName is null ? $"no {typeof(T).Name}" : $"no object \"{objectName}\" with a {typeof(T).Name}";
        return new ContentException(content.Files.Describe($"{ContentDatabase.SceneFolder}/{scene}.json"), null, $"the scene \"{scene}\" holds {what} ({why})", ContentFault.Missing);
    }

    /// <summary>
    /// Templates the game asks for by name during play, with the component each carries on its root
    /// and what it is for: missing, the game would fail only when it first needs one (the lose panel
    /// at the player's first death), so they are required before the first menu.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Type Carries, string Why)> NeededDuringPlay =
    [
        (MainSceneTransformer.WinPanelName, typeof(GameEndPanel), "it is shown when a run is won"),
        (MainSceneTransformer.LosePanelName, typeof(GameEndPanel), "it is shown when the player dies"),
        (MainSceneTransformer.EducationPanelName, typeof(GameEndPanel), "it is shown at the end of the tutorial"),
        .. Enum.GetValues<Flotage.FlotageSizes>().Select(size => (Flotage.templateNameOf(size), typeof(Flotage), "the numbers and words floating over the battlefield are made from it")).Distinct(),
        (PlayerHintPanel.PlayerHintName, typeof(Engine.Scene.Component), "the message log's newest lines are made from it"),
        (PlayerHintPanel.PlayerHintNoBackgroundName, typeof(Engine.Scene.Component), "the message log's full list is made from it"),
        (LineHinter.TemplateName, typeof(LineHinter), "it draws a line from an ability's holder to whom it affects"),
        (SettingsPanel.PrefabName, typeof(SettingsPanel), "the settings are shown in it"),
        (Spore.MushroomName, typeof(NotPlayerRole), "spores from an enemy grow into it"),
        (Spore.AllyMushroomName, typeof(NotPlayerRole), "spores from the player's side grow into it"),
        (BeOnFire.FireName, typeof(BeOnFire), "whatever touches a burning thing catches it"),
        (BeOnFire.EmpyrosisName, typeof(Empyrosis), "flesh set on fire burns with it"),
        (StatusUIIconsPanel.IconTemplateName, typeof(Engine.Scene.Component), "the player's statuses are shown with it"),
        (HandbookItem.TemplatePrefix + nameof(Role), typeof(HandbookItem), "the handbook shows roles with it"),
        (HandbookItem.TemplatePrefix + nameof(Abilities.Ability), typeof(HandbookItem), "the handbook shows abilities with it"),
        (HandbookItem.TemplatePrefix + nameof(Potion), typeof(HandbookItem), "the handbook shows potions with it"),
        (HandbookItem.TemplatePrefix + nameof(TacticProp), typeof(HandbookItem), "the handbook shows weapons and other tactic props with it"),
        (RelicPanel.RelicImageTemplateName, typeof(Engine.Scene.Component), "the player's relics are shown with it"),
        (nameof(NotFloor) + GridObjectImage.TemplateSuffix, typeof(NotFloorImage), "the buttons show the roles and scenery next to the player with it"),
        (nameof(Prop) + GridObjectImage.TemplateSuffix, typeof(PropImage), "the package and the buttons show props with it"),
        (nameof(TacticProp) + GridObjectImage.TemplateSuffix, typeof(TacticPropImage), "the package and the buttons show weapons and other tactic props with it"),
        (nameof(Potion) + GridObjectImage.TemplateSuffix, typeof(PotionImage), "the package and the buttons show potions with it"),
    ];

    private static ContentException? RequireTemplate<T>(ContentDatabase content, string name, string why) where T : Engine.Scene.Component =>
        RequireTemplate(content, name, typeof(T), why);

    // The template of that name, carrying a component of kind 'carries' on its root (any component will do for Component).
    private static ContentException? RequireTemplate(ContentDatabase content, string name, Type carries, string why)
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

        if (template is null || carries == typeof(Engine.Scene.Component) || template.Components.Any(carries.IsInstanceOfType))
        {
            return null;
        }

        return new ContentException(content.Files.Describe(content.PathOf(template) + ".json"), name, $"the template \"{name}\" carries no {carries.Name} ({why})", ContentFault.Missing);
    }

    private static ContentException? RequireSprite(ContentDatabase content, string path, string why)
    {
        try
        {
            return content.GetSprite(path) is not null ? null
                : new ContentException(content.Files.Describe(path + ".txt"), null, $"the sprite \"{path}\" is missing ({why})", ContentFault.Missing);
        }
        catch (ContentException)
        {
            return null; // listed with its own fault
        }
    }

    private static ContentException? RequireAsset<T>(ContentDatabase content, string name, string why) where T : class
    {
        if (!content.AssetNames.Contains(name))
        {
            return new ContentException(content.Files.Describe($"{ContentDatabase.AssetFolder}/**/{name}.json"), null, $"the configuration asset \"{name}\" is missing ({why})", ContentFault.Missing);
        }

        try
        {
            return content.GetAsset(name) is null or T
                ? null
                : new ContentException(content.Files.Describe($"{ContentDatabase.AssetFolder}/**/{name}.json"), name, $"the configuration asset \"{name}\" is no {typeof(T).Name} ({why})", ContentFault.Missing);
        }
        catch (ContentException)
        {
            return null; // listed with its own fault
        }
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

    // An ability shown in the player's status row needs a picture there, or the row shows a blank square.
    private static IEnumerable<ContentException> CheckStatusPictures(ContentDatabase content)
    {
        foreach (var name in content.TemplateNames.Order(StringComparer.Ordinal))
        {
            Engine.Scene.SceneObject? template;
            try
            {
                template = content.GetTemplate(name);
            }
            catch (ContentException)
            {
                continue; // listed with its own fault
            }

            foreach (var ability in template?.SelfAndDescendants().SelectMany(o => o.Components).OfType<Abilities.Ability>() ?? [])
            {
                if (ability.IsShowInStatusPanel && ability.HandbookItemSprite is null && !HasStatusIcon(content, ability))
                {
                    yield return new ContentException(content.Files.Describe(content.PathOf(template!) + ".json"), ability.SceneObject.Name,
                        "isShowInStatusPanel: it is shown in the status row but has no picture (give it a handbookItemSprite, or a status a statusIconName whose template draws a sprite)", ContentFault.Missing);
                }
            }
        }
    }

    private static bool HasStatusIcon(ContentDatabase content, Abilities.Ability ability)
    {
        if (ability is not BaseStatus { StatusIconName.Length: > 0 } status || !content.TemplateNames.Contains(status.StatusIconName))
        {
            return false;
        }

        try
        {
            return content.GetTemplate(status.StatusIconName)?.SelfAndDescendants()
                .Any(o => o.GetComponent<Engine.Presentation.SpriteDrawer>() is { sprite: not null }) ?? false;
        }
        catch (ContentException)
        {
            return true; // the icon's own fault is listed already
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

    // Whatever the starting room puts on the grid stands on one of its floors: a player with none under
    // it is lost before the first turn, an enemy with none is never made.
    private static ContentException? RequireFloorsUnder(ContentDatabase content, string room)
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

        if (template is null)
        {
            return null;
        }

        static (int, int) Cell(Engine.Scene.SceneObject o) => ((int)MathF.Round(o.LocalPosition.X), (int)MathF.Round(o.LocalPosition.Y));
        var floors = template.Children.Where(c => c.GetComponent<Floor>() is not null).Select(Cell).ToHashSet();
        var adrift = template.Children.FirstOrDefault(c => c.GetComponent<NotFloor>() is not null && !floors.Contains(Cell(c)));
        if (adrift is null)
        {
            return null;
        }

        var (x, y) = Cell(adrift);
        return new ContentException(content.Files.Describe(content.PathOf(template) + ".json"), $"{room}/{adrift.Name}",
            $"stands at ({x}, {y}), where the starting room has no floor", ContentFault.Missing);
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
