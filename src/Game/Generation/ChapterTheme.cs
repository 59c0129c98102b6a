using System.Runtime.CompilerServices;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Generation;

/// <summary>
/// The look and music of one chapter, one of which is drawn when the run enters the chapter and
/// kept for all its stages. For now it holds what the run needs: its chapter, its music, its
/// floor pictures, its number of stages, the drawing of a theme and the rest-area templates.
/// The generation rules add the bosses and the enemy list of each stage (from whose number the
/// stage count then follows).
/// </summary>
public class ChapterTheme : MyConfigAsset
{
    public const string ThemesFolder = "ConfigAssets/ChapterThemes";

    // Read-only and shared by every game of the process: the stored themes of each content, read once.
    private static readonly ConditionalWeakTable<ContentDatabase, IReadOnlyDictionary<int, ChapterTheme[]>> themesByContent = new();

    [Configured]
    protected int chapter;

    [Configured]
    protected AudioClip? bgm;

    [Configured]
    protected PersistentSpriteList? chapterThemeFloorAppearance;

    /// <summary>Number of stages of the chapter (the generation rules derive it from the per-stage enemy lists).</summary>
    [Configured]
    protected int stageCount;

    public int Chapter => chapter;

    /// <summary>The chapter's background music, started when a room of the chapter starts and other music is playing.</summary>
    public virtual AudioClip? Bgm => bgm;

    public PersistentSpriteList? ChapterThemeFloorAppearance => chapterThemeFloorAppearance;

    /// <summary>Number of stages: the run is on its final stage when the stage equals it.</summary>
    public virtual int MaxStage => stageCount;

    /// <summary>
    /// The themes of chapters 1, 2 and 3 of a game's content: the chapter theme assets stored under
    /// "ConfigAssets/ChapterThemes/Chapter1" (and 2, 3), by asset name. Read once for each content.
    /// </summary>
    public static IReadOnlyDictionary<int, ChapterTheme[]> ThemesOfChapter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = ResourceLoader.of(world);
        registry.init();
        return themesByContent.GetValue(registry.Content, content =>
        {
            var themes = new Dictionary<int, ChapterTheme[]>();
            for (int c = 1; c <= 3; c++)
            {
                themes[c] = content.LoadAssetsUnder($"{ThemesFolder}/Chapter{c}").OfType<ChapterTheme>().ToArray();
            }

            return themes.AsReadOnly();
        });
    }

    /// <summary>
    /// One of the chapter's themes, drawn uniformly with the battlefield's generator. A chapter
    /// without themes, or a drawn theme without stages, is an error of the content naming it.
    /// </summary>
    public static ChapterTheme getRandomChapterThemeByChapter(World world, int chapter)
    {
        var themes = requireThemesOf(world, chapter);
        var theme = themes[RunContext.of(world).SC.RandomValueGenerator.Next(themes.Length)];
        return theme.MaxStage >= 1
            ? theme
            : throw new InvalidOperationException(
                $"The chapter theme {theme.ResourcePath} has no stages: its chapter could never be finished (set stageCount to 1 or more).");
    }

    /// <summary>The chapter's themes; a chapter without any is an error of the content naming the folder.</summary>
    private static ChapterTheme[] requireThemesOf(World world, int chapter) =>
        ThemesOfChapter(world).TryGetValue(chapter, out var themes) && themes.Length > 0
            ? themes
            : throw new InvalidOperationException(
                $"Chapter {chapter} has no chapter theme: add a ChapterTheme asset under {ThemesFolder}/Chapter{chapter}.");

    /// <summary>The name of the rest area before a stage: "RestArea_Chap{chapter}_Stage1" for stage 1, else "RestArea_Chap{chapter}_Stage2_5".</summary>
    public static string getRestAreaPrefabName(int chapter, int stage) =>
        stage == 1 ? $"RestArea_Chap{chapter}_Stage1" : $"RestArea_Chap{chapter}_Stage2_5";

    /// <summary>The rest-area template before a stage, or null when it is not registered (the name is logged).</summary>
    public static SceneObject? getRestAreaPrefab(World world, int chapter, int stage) => ResourceLoader.of(world).getPrefab(getRestAreaPrefabName(chapter, stage));
}
