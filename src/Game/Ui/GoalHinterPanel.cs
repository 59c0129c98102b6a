using System.Globalization;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Ui;

/// <summary>
/// The room's goal under the chapter line ("击败 1/4 个普通敌人　首领 0/1") and the tracker that gives the
/// key. The needed counts are the battlefield's (<see cref="SceneController.GoalCounts"/>, set when the
/// room is built); the defeated counts are the panel's, reset for each new room and saved with the
/// battlefield (a continued room keeps them). Each enemy of the camp of enemies that dies (not a
/// pet) counts: a boss toward the bosses, any other toward the ordinary enemies; when both needed
/// counts are reached the key is given (once: "你获得了钥匙" and the global "OnGetKey"; a second time
/// only warns "你已经获得了钥匙"). In the all-enemies mode (<see cref="IsDefeatAllEnemy"/>, set only by a
/// save or the scene) the key comes when no non-player role is left. The counted goal shows outside
/// the tutorial, rest areas and the lantern room; the bosses only on a chapter's final stage; the
/// tutorial shows its free text goal ("CommonGoal") instead.
/// </summary>
public sealed class GoalHinterPanel : UI, ISavedPanel
{
    public const string NormalGoalName = "NormalGoal";
    public const string DiRenName = "DiRen";
    public const string ShouLingName = "ShouLing";
    public const string CommonGoalName = "CommonGoal";
    public const string GotKeyMessage = "你获得了钥匙";
    public const string AlreadyHaveKeyMessage = "你已经获得了钥匙";
    public const string NormalFormat = "击败 {0}/{1} 个敌人";
    public const string NormalOnFinalFormat = "击败 {0}/{1} 个普通敌人";
    public const string BossFormat = "首领 {0}/{1}";

    public bool IsDefeatAllEnemy;
    public int defeatedNormalEnemyCount;
    public int defeatedBossCount;

    private SceneController? roomSeen;
    private EventsNotifier? listened;
    // What the labels show (in a box of its own: the panel's saved fields are the counts alone).
    private sealed class Shown
    {
        public (int, int, int, int, bool) Figures = (-1, -1, -1, -1, false);
    }

    private readonly Shown shown = new();

    public int NormalEnemyCountNeedToDefeat => Context.singletonSceneController?.GoalCounts.NormalEnemyCountNeedToDefeat ?? 0;

    public int BossCountNeedToDefeat => Context.singletonSceneController?.GoalCounts.BossCountNeedToDefeat ?? 0;

    public int DefeatedNormalEnemyCount => defeatedNormalEnemyCount;

    public int DefeatedBossCount => defeatedBossCount;

    public bool IsNormalGoalActive => SceneObject.FindChild(NormalGoalName) is { ActiveSelf: true };

    public bool IsCommonGoalActive => SceneObject.FindChild(CommonGoalName) is { ActiveSelf: true };

    /// <summary>A new room: nothing defeated yet, the counted mode.</summary>
    public void flush(EventData? _ = null)
    {
        IsDefeatAllEnemy = false;
        defeatedNormalEnemyCount = 0;
        defeatedBossCount = 0;
        flushVisible();
    }

    /// <summary>Shows the counted goal or the tutorial's text as the run stands.</summary>
    public void flushVisible()
    {
        var run = Context.MainSceneTransformer;
        bool counted = run is { isEducation: false, isRestArea: false, Chapter: not 0 };
        SceneObject.FindChild(NormalGoalName)?.SetActive(counted);
        if (counted)
        {
            SceneObject.FindChild(CommonGoalName)?.SetActive(false);
        }

        SceneObject.FindChild(NormalGoalName)?.FindChild(ShouLingName)?.SetActive(counted && isFinalStage(run!));
        shown.Figures = (-1, -1, -1, -1, false);
        write();
    }

    /// <summary>Gives the key now when the room needs no kills (or, in the all-enemies mode, has no role left).</summary>
    public void giveKeyIfNoEnemy()
    {
        if (Context.singletonSceneController is not { } battleField || battleField.IsHaveKey)
        {
            return;
        }

        if (IsDefeatAllEnemy ? battleField.AllNotPlayerRoles.Count == 0 : NormalEnemyCountNeedToDefeat == 0 && BossCountNeedToDefeat == 0)
        {
            giveKey();
        }
    }

    /// <summary>Gives the room's key, once.</summary>
    public void giveKey()
    {
        if (Context.singletonSceneController is not { IsAlive: true } battleField || Context.MainSceneTransformer is not { } run)
        {
            return;
        }

        if (battleField.IsHaveKey)
        {
            World.Log.Warning(AlreadyHaveKeyMessage);
            return;
        }

        battleField.IsHaveKey = true;
        World.Log.Info(GotKeyMessage);
        run.GlobalGameEventsNotifier.notify(new OnGetKey());
    }

    public void setCommonGoal(bool active, string? text)
    {
        var common = SceneObject.FindChild(CommonGoalName);
        common?.SetActive(active);
        if (active)
        {
            SceneObject.FindChild(NormalGoalName)?.SetActive(false);
        }

        if (text is not null && common?.GetComponent<Text>() is { } label)
        {
            label.text = text;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.GoalHinterPanel = this;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        listened?.removeListener(EventEnums.OnDead, onDead);
        if (ReferenceEquals(Context.GoalHinterPanel, this))
        {
            Context.GoalHinterPanel = null;
        }
    }

    protected override void OnFrame()
    {
        // Nothing to follow while no run stands (a save that could not be restored leaves the scene).
        if (Context.MainSceneTransformer is not { IsAlive: true, IsThisDestroyed: false } run)
        {
            return;
        }

        if (!ReferenceEquals(listened, run.GlobalGameEventsNotifier))
        {
            listened?.removeListener(EventEnums.OnDead, onDead);
            listened = run.GlobalGameEventsNotifier;
            listened.addListener(EventEnums.OnDead, onDead, this);
        }

        if (Context.singletonSceneController is { } room && !ReferenceEquals(room, roomSeen))
        {
            bool first = roomSeen is null;
            roomSeen = room;
            if (first && run.IsContinue)
            {
                flushVisible(); // the saved counts stand
            }
            else
            {
                flush();
                giveKeyIfNoEnemy();
            }
        }

        write();
    }

    private void onDead(EventData data)
    {
        if (data is not OnDead { Deader: var dead } || Context.singletonSceneController is not { IsHaveKey: false } battleField)
        {
            return;
        }

        if (IsDefeatAllEnemy)
        {
            if (!battleField.AllNotPlayerRoles.Any(r => r is { IsAlive: true, IsThisDestroyed: false } && !ReferenceEquals(r, dead)))
            {
                giveKey();
            }

            return;
        }

        if (dead is not NotPlayerRole { Camp: Camps.Enemy, isPet: false } enemy)
        {
            return;
        }

        if (enemy.isBoss)
        {
            defeatedBossCount++;
        }
        else
        {
            defeatedNormalEnemyCount++;
        }

        if (defeatedNormalEnemyCount >= NormalEnemyCountNeedToDefeat && defeatedBossCount >= BossCountNeedToDefeat)
        {
            giveKey();
        }
    }

    private bool isFinalStage(MainSceneTransformer run) => run.CurrentTheme is not null && run.IsFinalStage;

    // The labels, written again only when a number changes.
    private void write()
    {
        var run = Context.MainSceneTransformer;
        bool final = run is not null && isFinalStage(run);
        var now = (defeatedNormalEnemyCount, NormalEnemyCountNeedToDefeat, defeatedBossCount, BossCountNeedToDefeat, final);
        if (now == shown.Figures)
        {
            return;
        }

        shown.Figures = now;
        var goal = SceneObject.FindChild(NormalGoalName);
        if (goal?.FindChild(DiRenName)?.GetComponent<Text>() is { } enemies)
        {
            enemies.text = string.Format(CultureInfo.InvariantCulture, final ? NormalOnFinalFormat : NormalFormat,
                Math.Min(defeatedNormalEnemyCount, NormalEnemyCountNeedToDefeat), NormalEnemyCountNeedToDefeat);
        }

        if (goal?.FindChild(ShouLingName)?.GetComponent<Text>() is { } bosses)
        {
            bosses.text = string.Format(CultureInfo.InvariantCulture, BossFormat, Math.Min(defeatedBossCount, BossCountNeedToDefeat), BossCountNeedToDefeat);
        }
    }
}
