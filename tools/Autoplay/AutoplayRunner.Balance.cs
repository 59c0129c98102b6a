using System.Diagnostics;
using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Platform;
using Lantern.Engine.Input;
using Lantern.Tools.Autoplay.Balance;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Whole runs for the balance report: each thread keeps one game open and plays run after run in
/// it, each from the start menu to its end with its own seed and difficulty, and every room of it
/// is written down as it is left (turns, damage taken and dealt, health left), with the killing
/// blow's dealer and the items the bot used.
/// </summary>
public sealed partial class AutoplayRunner
{
    // A run that has not ended after this many turns is given up (its rooms stay in the report).
    private const int RunTurnLimit = 8000;

    private (int Seed, int Difficulty)? balanceRun;
    private List<RoomSummary>? rooms;
    private (int Chapter, int Stage, bool IsRest, int Turns, int Taken, int Dealt) room = (0, 0, false, -1, 0, 0);
    private Player? hooked;
    private string? lastDamager;
    private Dictionary<string, int> damageTakenFrom = new(StringComparer.Ordinal);

    /// <summary>
    /// Plays <see cref="AutoplayOptions.Runs"/> runs at each difficulty asked for, run i with seed
    /// <c>Seed + i</c>, on <see cref="AutoplayOptions.Parallel"/> threads; the summed report of the
    /// games comes back beside the runs (in the order of the difficulties, then the seeds).
    /// </summary>
    public static (List<RunSummary> Runs, AutoplayReport Report) PlayRuns(AutoplayOptions options, Action<RunSummary>? played = null)
    {
        var clock = Stopwatch.StartNew();
        var jobs = (options.Difficulties ?? AutoplayOptions.AllDifficulties)
            .SelectMany(d => Enumerable.Range(0, options.Runs).Select(i => (Seed: unchecked(options.Seed + i), Difficulty: d))).ToList();
        var results = new RunSummary?[jobs.Count];
        var next = -1;
        var threads = Math.Min(options.Parallel, jobs.Count);
        var reports = new AutoplayReport[threads];
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var runner = new AutoplayRunner(options with { Careful = true });
            try
            {
                if (runner.BeginSession())
                {
                    for (var j = Interlocked.Increment(ref next); j < jobs.Count; j = Interlocked.Increment(ref next))
                    {
                        var summary = runner.PlayRun(jobs[j].Seed, jobs[j].Difficulty);
                        if (summary is null)
                        {
                            break;
                        }

                        results[j] = summary;
                        played?.Invoke(summary);
                    }
                }
            }
            catch (Exception e)
            {
                runner.Count(e.ToString());
            }

            reports[t] = runner.Finish(Stopwatch.StartNew());
        })
        { Name = $"balance game {t}" }).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        return ([.. results.OfType<RunSummary>()], AutoplayReport.Sum(reports, clock.Elapsed.TotalSeconds));
    }

    // The content check and the start menu, as the program begins; false when the content is broken.
    private bool BeginSession()
    {
        if (!ContentIsSound())
        {
            return false;
        }

        World.Preferences.SetInt(Constants.LoseInningCountKey, Math.Max(1, World.Preferences.GetInt(Constants.LoseInningCountKey, 0)));
        GameStart.begin(World, new LaunchSettings { Seed = seed });
        return true;
    }

    /// <summary>
    /// One whole run with the seed at the difficulty, from the start menu (or the last run's end
    /// panel) to its end; null when the game got stuck (the report says why).
    /// </summary>
    private RunSummary? PlayRun(int runSeed, int difficulty)
    {
        balanceRun = (runSeed, difficulty);
        CountDecisions();
        policy = new AutoplayPolicy(runSeed);
        propPolicy = new AutoplayPropPolicy(runSeed, careful: true);
        game.Preferences.Difficulty = difficulty;
        // a player who has played before: enough gold coins for the lantern room's potion or equipment pedestal
        game.Preferences.GoldCoin = GoldCoinsGiven;
        rooms = [];
        room.Turns = -1;
        lastDamager = null;
        damageTakenFrom = new(StringComparer.Ordinal);
        if (!StartRun())
        {
            return null;
        }

        var started = report.Turns;
        var outcome = RunOutcome.Abandoned;
        while (true)
        {
            var run = game.MainSceneTransformer;
            var battlefield = game.singletonSceneController;
            if (run is null || battlefield is null)
            {
                report.Stuck = "the run state or the battlefield vanished";
                return null;
            }

            if (run.GameStatus == GameStatuses.Lose || run.Player is not { IsAlive: true, IsThisDestroyed: false })
            {
                report.PlayerDeaths++;
                outcome = RunOutcome.Died;
                break;
            }

            if (run.GameStatus == GameStatuses.Win)
            {
                report.Wins++;
                outcome = RunOutcome.Won;
                break;
            }

            if (report.Turns - roomEnteredAt > RoomTurnLimit || report.Turns - started > RunTurnLimit)
            {
                report.RoomsAbandoned++;
                break;
            }

            Watch(run.GlobalGameEventsNotifier);
            if (game.BattleInterface.IsMenuShown)
            {
                Press(Key.Escape);
                if (game.BattleInterface.IsMenuShown)
                {
                    Stuck("the in-game menu stayed open after Escape");
                    return null;
                }

                continue;
            }

            if (options.WatchStage is { } watched && (run.Chapter, run.Stage) == watched && !run.isRestArea)
            {
                Console.Error.WriteLine(WatchLine(run, battlefield));
            }

            if (!run.Player.IsIntPosition)
            {
                // pushed or sliding: the move plays out before anything is chosen
                if (!RunUntil(() => game.MainSceneTransformer?.Player is not { IsIntPosition: false, IsAlive: true, IsThisDestroyed: false }, FramesPerTurnLimit))
                {
                    Stuck($"the player stayed between two cells for {FramesPerTurnLimit} frames");
                    return null;
                }

                continue;
            }

            if (!PlayOneTurn(battlefield, run.Player))
            {
                return null;
            }
        }

        CloseRoom(alive: outcome != RunOutcome.Died);
        var summary = new RunSummary(runSeed, difficulty, outcome, rooms, outcome == RunOutcome.Died ? lastDamager ?? RunSummary.NoKiller : null,
            new Dictionary<string, int>(propPolicy.Used, StringComparer.Ordinal), damageTakenFrom);
        rooms = null;
        balanceRun = null;
        return summary;
    }

    // One turn of a watched stage's room for standard error: where the player stands with what,
    // and every role with its health and intention.
    private string WatchLine(MainSceneTransformer run, SceneController battlefield)
    {
        var p = run.Player!;
        var package = string.Join("/", Enumerable.Range(0, p.Package.Size).Select(i => p.Package[i]?.PrefabName));
        var roles = battlefield.AllNotPlayerRoles.Where(r => r is { IsAlive: true, IsThisDestroyed: false })
            .Select(r => $"[{r.PrefabName} {r.Camp} {Where(r)} hp{r.HealthValue} {r.RoleIntention}{(r.IsSetToGoal ? " goal" : "")}]");
        return $"run {balanceRun?.Seed} turn {report.Turns} room {run.Chapter}-{run.Stage} key={battlefield.IsHaveKey} goal={battlefield.GoalCounts.DefeatedNormalEnemyCount}/{battlefield.GoalCounts.NormalEnemyCountNeedToDefeat}+{battlefield.GoalCounts.DefeatedBossCount}/{battlefield.GoalCounts.BossCountNeedToDefeat}{(battlefield.GoalCounts.IsDefeatAllEnemy ? " all" : "")} at {Where(p)} hp={p.HealthValue} blow={p.DamageAbility} "
            + $"weapon={p.Package.WeaponSlot?.PrefabName} armor={p.Package.ArmorSlot?.PrefabName} package={package} {string.Join(" ", roles)}";
    }

    private static string Where(GridObject o) => o.IsIntPosition ? $"{o.IntPosition.X},{o.IntPosition.Y}" : "(between cells)";

    // A room was entered: its figures start (only while a run for the report is played).
    private void OpenRoom()
    {
        if (rooms is null || game.MainSceneTransformer is not { } run)
        {
            return;
        }

        room = (run.Chapter, run.Stage, run.isRestArea, report.Turns, 0, 0);
    }

    // The room is left (or the run ended in it): its figures are written down.
    private void CloseRoom(bool alive)
    {
        if (rooms is null || room.Turns < 0)
        {
            return;
        }

        var health = alive ? game.MainSceneTransformer?.Player?.HealthValue ?? 0 : 0;
        rooms.Add(new RoomSummary(room.Chapter, room.Stage, room.IsRest, report.Turns - room.Turns, room.Taken, room.Dealt, Math.Max(0, health)));
        room = (0, 0, false, -1, 0, 0);
    }

    // The player's damage taken and dealt, and who dealt the last blow, are heard on its own notifier.
    private void HookPlayer(Player? player)
    {
        // the room may have ended under the turn that was about to be played (a probe's last blow):
        // the next room's player is hooked on its first turn
        if (player is null || ReferenceEquals(hooked, player))
        {
            return;
        }

        hooked = player;
        player.GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, e =>
        {
            if (e is BeforeBeDamaged { Damager: var damager })
            {
                // a blow names its role (or the prop that flew); a harm without a dealer is the
                // poison the player carries, or else a piece of scenery or a floor
                lastDamager = damager.RoleDamager is { } role && !ReferenceEquals(role, player) ? role.PrefabName
                    : damager.PropDamager?.PrefabName
                    ?? (player.Abilities.OfType<Lantern.Game.Abilities.Statuses.Poisoning>().Any() ? RunSummary.Poison : RunSummary.NoKiller);
            }
        });
        player.GameObjectEventsNotifier.addListener(EventEnums.OnBeDamaged, e =>
        {
            if (e is OnBeDamaged hurt && hurt.OriHealth > hurt.FreshHealth && room.Turns >= 0)
            {
                room.Taken += hurt.OriHealth - hurt.FreshHealth;
                var from = lastDamager ?? RunSummary.NoKiller;
                damageTakenFrom[from] = damageTakenFrom.GetValueOrDefault(from) + hurt.OriHealth - hurt.FreshHealth;
            }
        });
        player.GameObjectEventsNotifier.addListener(EventEnums.OnDamage, e =>
        {
            if (e is OnDamage { BeDamageder: NotPlayerRole { Camp: Camps.Enemy } } dealt && room.Turns >= 0)
            {
                room.Dealt += dealt.DamageValue;
            }
        });
    }
}
