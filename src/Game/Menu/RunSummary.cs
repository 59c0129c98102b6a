using System.Globalization;
using Lantern.Game.Battle;
using Lantern.Game.Core;

namespace Lantern.Game.Menu;

/// <summary>
/// What the end panels say about the run that just ended: how it ended, where it ended and how many
/// turns the last room took; the run's seed, its turns in all rooms and its kills. It is taken from the run state and its battlefield when the panel
/// appears; more figures of a run (kills, items, relics) join it here as the run learns to count them.
/// </summary>
public sealed record RunSummary(GameStatuses Result, bool IsEducation, int EducationStage, int Chapter, int Stage, bool IsRestArea, int Turns, int Money,
    int Seed = 0, int TotalTurns = 0, int Kills = 0)
{
    /// <summary>The run as it stands now; turns are the current room's (0 without a battlefield), the run's figures its <see cref="RunRecord"/>'s.</summary>
    public static RunSummary of(MainSceneTransformer run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var turns = run.Context.singletonSceneController?.TurnCount ?? 0;
        var record = run.SceneObject.GetComponent<RunRecord>();
        return new RunSummary(run.GameStatus, run.isEducation, run.educationStage, run.Chapter, run.Stage, run.isRestArea, turns, run.Money,
            run.RunSeedValue, record?.TotalTurns ?? 0, record?.Kills ?? 0);
    }

    /// <summary>The run's own figures: its seed (to play it again), its turns in every room and its kills.</summary>
    public string describeRun() => string.Format(CultureInfo.InvariantCulture, "种子 {0}　共 {1} 回合　击杀 {2}", Seed, TotalTurns, Kills);

    /// <summary>Where the run ended ("第1章 第2关", "休息区 1-2", "起点", "教学 3/4").</summary>
    public string Place => IsEducation
        ? string.Format(CultureInfo.InvariantCulture, "教学 {0}/{1}", Math.Min(EducationStage, MainSceneTransformer.LastEducationStage), MainSceneTransformer.LastEducationStage)
        : Chapter == 0 ? "起点"
        : IsRestArea ? string.Format(CultureInfo.InvariantCulture, "休息区 {0}-{1}", Chapter, Stage)
        : string.Format(CultureInfo.InvariantCulture, "第{0}章 第{1}关", Chapter, Stage);

    /// <summary>The lines the end panel shows.</summary>
    public string describe() => string.Format(CultureInfo.InvariantCulture, "{0}　本房间 {1} 回合　钱 {2}", Place, Turns, Money);
}
