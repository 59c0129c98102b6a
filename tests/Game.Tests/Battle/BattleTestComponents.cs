using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Game.Abilities;
using Lantern.Game.Battle;
using Lantern.Game.Grid;

namespace Lantern.Game.Tests.Battle;

/// <summary>
/// A non-player role whose turn does what the test says (<see cref="Act"/>; by default it lets the
/// next role act at once). Every role of this kind writes its name into the turns of its world
/// (<see cref="TurnsIn"/>) when its turn comes and counts the times it was asked to choose an intention.
/// </summary>
public sealed class ScriptedEnemy : NotPlayerRole
{
    /// <summary>The turns taken, in order, by every scripted enemy of the world.</summary>
    public static IReadOnlyList<string> TurnsIn(World world) => world.Services.GetOrAdd(() => new TurnLog());

    public string label = "";

    /// <summary>What the role does when its turn comes; null lets the next role act at once.</summary>
    public Action<ScriptedEnemy>? Act { get; set; }

    public int DecideCount { get; private set; }

    public override void executeIntention()
    {
        World.Services.GetOrAdd(() => new TurnLog()).Add(label);
        if (Act is { } act)
        {
            act(this);
        }
        else
        {
            base.executeIntention();
        }
    }

    public override void setIntentionByActionAI() => DecideCount++;

    private sealed class TurnLog : List<string>;
}

/// <summary>The player of the run tests: it records the equipment it is given and its ability clean-ups.</summary>
public sealed class RecordingPlayer : Player
{
    public List<string> Equipment { get; } = [];

    public int CleanAbilityCount { get; private set; }

    public override void AddAndEquipEquipment(string prefabName) => Equipment.Add(prefabName);

    public override void cleanAbility() => CleanAbilityCount++;
}

/// <summary>The battle interface of the tests: it records what it was asked, and answers as told.</summary>
public sealed class RecordingBattleInterface : BattleInterface
{
    public List<string> Calls { get; } = [];

    public bool Throwing { get; set; }

    public bool HandbookShown { get; set; }

    public bool MenuShown { get; set; }

    public override bool IsPlayerThrowing => Throwing;

    public override bool IsHandbookShown => HandbookShown;

    public override bool IsMenuShown => MenuShown;

    public override void clearFloatingTexts() => Calls.Add("clearFloatingTexts");

    public override void lookPlayer() => Calls.Add("lookPlayer");

    public override void giveKeyIfNoEnemy() => Calls.Add("giveKeyIfNoEnemy");

    public override void setThrowPropButtonPanelActive(bool active) => Calls.Add($"throwPanel {active}");

    public override void shineThrowPropButtons() => Calls.Add("shine");

    public override void setCommonGoalActive(bool active) => Calls.Add($"commonGoal {active}");

    public override void setCommonGoalText(string text) => Calls.Add($"goalText {text}");
}

/// <summary>A condition for the goal tests: passes every value, or only those not of the excluded kind.</summary>
[ContentType]
public sealed class KindCondition : Condition
{
    /// <summary>A class name that fails the test ("Floor", "TestPlayer"); empty lets everything pass.</summary>
    public string excluded = "";

    /// <summary>A field the archive round trip can change.</summary>
    public int threshold;

    public override bool isReachStandard(object? value) => value is not null && (excluded.Length == 0 || value.GetType().Name != excluded);
}

/// <summary>A chapter theme whose music is a silent clip of its own chapter ("Audios/Chapter1" ...).</summary>
public sealed class MusicTheme : Lantern.Game.Generation.ChapterTheme
{
    private static readonly Dictionary<int, Lantern.Engine.Resources.AudioClip> Clips = new()
    {
        [1] = new("Audios/Chapter1", 100, new float[100]),
        [2] = new("Audios/Chapter2", 100, new float[100]),
        [3] = new("Audios/Chapter3", 100, new float[100]),
    };

    public override Lantern.Engine.Resources.AudioClip? Bgm => Clips.GetValueOrDefault(Chapter);
}
