using System.Runtime.CompilerServices;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;

namespace Lantern.Game.Generation;

/// <summary>
/// The look, music and enemies of one chapter, one of which is drawn when the run enters the
/// chapter and kept for all its stages: its chapter, its music, its bosses, its floor pictures and
/// the weighted enemy list of each stage (whose number is the chapter's number of stages), the
/// drawing of a theme and the rest-area templates.
/// </summary>
public class ChapterTheme : MyConfigAsset, IContentChecked
{
    public const string ThemesFolder = "ConfigAssets/ChapterThemes";

    // Read-only and shared by every game of the process: the stored themes of each content, read once.
    private static readonly ConditionalWeakTable<ContentDatabase, IReadOnlyDictionary<int, ChapterTheme[]>> themesByContent = new();

    [Configured]
    protected int chapter;

    [Configured]
    protected AudioClip? bgm;

    [Configured]
    protected List<SceneObject> bossPrefabs = [];

    [Configured]
    protected PersistentSpriteList? chapterThemeFloorAppearance;

    [Configured]
    protected PersistentSpriteList? chapterThemeWallAppearance;

    /// <summary>The top of the theme's wall seen from above, for walls with another wall in front of them.</summary>
    [Configured]
    protected Sprite? chapterThemeWallTopAppearance;

    /// <summary>Element k is the weighted enemy list of stage k + 1.</summary>
    [Configured]
    protected List<PersistentGameObjectProbabilityList> createRoleProbabilityArrayOfStage = [];

    /// <summary>Number of stages of a theme that has no enemy lists (a theme with lists has one stage per list).</summary>
    [Configured]
    protected int stageCount;

    public int Chapter => chapter;

    /// <summary>The chapter's background music, started when a room of the chapter starts and other music is playing.</summary>
    public virtual AudioClip? Bgm => bgm;

    public PersistentSpriteList? ChapterThemeFloorAppearance => chapterThemeFloorAppearance;

    public IReadOnlyList<SceneObject> BossPrefabs => bossPrefabs;

    /// <summary>The looks the walls of the chapter's rooms draw from (<see cref="ChapterThemeWallLook"/>), or null.</summary>
    public PersistentSpriteList? ChapterThemeWallAppearance => chapterThemeWallAppearance;

    /// <summary>The look of a wall that has another wall in front of it (below it on screen), whose face is hidden; null to give every wall a face.</summary>
    public Sprite? ChapterThemeWallTopAppearance => chapterThemeWallTopAppearance;

    /// <summary>The enemy list of each stage, in stage order.</summary>
    public IReadOnlyList<PersistentGameObjectProbabilityList> CreateRoleProbabilityArrayOfStage => createRoleProbabilityArrayOfStage;

    /// <summary>Number of stages (one per enemy list): the run is on its final stage when the stage equals it.</summary>
    public virtual int MaxStage => createRoleProbabilityArrayOfStage.Count > 0 ? createRoleProbabilityArrayOfStage.Count : stageCount;

    /// <summary>The enemy list of a stage, or null (a warning naming the theme) when the theme has none for it.</summary>
    public PersistentGameObjectProbabilityList? getRoleProbabilityListOfStage(World world, int stage)
    {
        if (stage >= 1 && stage <= createRoleProbabilityArrayOfStage.Count)
        {
            return createRoleProbabilityArrayOfStage[stage - 1];
        }

        world.Log.Warning($"The chapter theme {PrefabName ?? AssetName} has no enemy list for stage {stage}: the room gets no enemies from it.");
        return null;
    }

    /// <summary>
    /// One of the bosses, drawn uniformly with the battlefield's generator; null (a warning naming
    /// the theme) when the theme has none.
    /// </summary>
    public SceneObject? getRandomBossPrefab(SceneController battleField)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        if (bossPrefabs.Count == 0)
        {
            battleField.World.Log.Warning($"The chapter theme {PrefabName ?? AssetName} has no boss: its final room has none.");
            return null;
        }

        return bossPrefabs[battleField.RandomValueGenerator.Next(bossPrefabs.Count)];
    }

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

    /// <summary>
    /// One of the looks for the cell of a room: spread evenly over the looks by a mix of the cell
    /// and the room's seed, the same every time it is asked (so a room continued from a save looks
    /// as it did), and drawing nothing from any generator.
    /// </summary>
    public static Sprite lookForCell(PersistentSpriteList looks, int x, int y, int roomSeed)
    {
        ArgumentNullException.ThrowIfNull(looks);
        uint mixed = unchecked(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)roomSeed * 83492791u));
        mixed ^= mixed >> 13;
        mixed = unchecked(mixed * 0x5bd1e995u);
        mixed ^= mixed >> 15;
        return looks.List[(int)(mixed % (uint)looks.Count)];
    }

    /// <summary>The name of the rest area before a stage: "RestArea_Chap{chapter}_Stage1" for stage 1, else "RestArea_Chap{chapter}_Stage2_5".</summary>
    public static string getRestAreaPrefabName(int chapter, int stage) =>
        stage == 1 ? $"RestArea_Chap{chapter}_Stage1" : $"RestArea_Chap{chapter}_Stage2_5";

    /// <summary>The rest-area template before a stage, or null when it is not registered (the name is logged).</summary>
    public static SceneObject? getRestAreaPrefab(World world, int chapter, int stage) => ResourceLoader.of(world).getPrefab(getRestAreaPrefabName(chapter, stage));

    /// <summary>
    /// A theme belongs to chapter 1, 2 or 3 and has stages; a theme that generates rooms (it has
    /// enemy lists) needs a boss for its final stage.
    /// </summary>
    public void checkContent(SelfCheck check)
    {
        if (chapter is < 1 or > 3)
        {
            check.fail($"ChapterTheme.chapter is {chapter}: a theme belongs to chapter 1, 2 or 3");
        }

        if (createRoleProbabilityArrayOfStage.Count == 0 && stageCount < 1)
        {
            check.fail("ChapterTheme.createRoleProbabilityArrayOfStage is empty (and no stageCount): the chapter would have no stage");
        }

        if (createRoleProbabilityArrayOfStage.Count > 0 && bossPrefabs.Count == 0)
        {
            check.fail("ChapterTheme.bossPrefabs is empty: the final stage of the chapter would have no boss");
        }
    }
}
