using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Content;
using Lantern.Tools.Autoplay;

namespace Lantern.Game.Tests.Battle;

/// <summary>
/// Two games in one process share nothing: played at once, frame by frame in turn on one thread or
/// each on its own thread, each plays exactly as it does alone.
/// </summary>
public sealed class SideBySideGamesTests
{
    private const int Turns = 120;
    private static readonly Lazy<string> ContentRoot = new(() => Path.Combine(RepositoryRoot.Find(), "content"));

    [Fact]
    public void Two_games_whose_frames_take_turns_on_one_thread_each_play_as_they_do_alone()
    {
        var (alone1, alone2) = (Alone(seed: 3), Alone(seed: 4));
        var (game1, game2) = (new SeededGame(3), new SeededGame(4));

        using (var frames1 = game1.Play(Turns).GetEnumerator())
        using (var frames2 = game2.Play(Turns).GetEnumerator())
        {
            bool more1 = true, more2 = true;
            while (more1 || more2)
            {
                more1 = more1 && frames1.MoveNext();
                more2 = more2 && frames2.MoveNext();
            }
        }

        Assert.NotEqual(alone1, alone2); // the seeds make different games, so a mix-up would show
        Assert.Equal(alone1, game1.Log);
        Assert.Equal(alone2, game2.Log);
    }

    [Fact]
    public void Two_games_on_two_threads_each_play_as_they_do_alone()
    {
        var (alone1, alone2) = (Alone(seed: 5), Alone(seed: 6));
        var (game1, game2) = (new SeededGame(5), new SeededGame(6));

        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = new[] { game1, game2 }.Select(game => new Thread(() =>
        {
            try
            {
                _ = game.Play(Turns).Count();
            }
            catch (Exception e)
            {
                failures.Add(e);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        Assert.NotEqual(alone1, alone2);
        Assert.Equal(alone1, game1.Log);
        Assert.Equal(alone2, game2.Log);
    }

    private static List<string> Alone(int seed)
    {
        var game = new SeededGame(seed);
        _ = game.Play(Turns).Count();
        return game.Log;
    }

    /// <summary>
    /// The shipped game with a fixed run seed, played by the bot's policy one frame at a time; every
    /// turn adds a line to <see cref="Log"/>: the turn, the player's cell and health, and each
    /// non-player role's template, cell and health (no scene-object names, whose numbers the whole
    /// program shares). A lost or finished run starts another with the next seed.
    /// </summary>
    private sealed class SeededGame
    {
        private readonly int seed;
        private readonly HeadlessHost host;
        private readonly RunContext context;
        private readonly AutoplayPolicy policy;
        private int runs;

        public SeededGame(int seed)
        {
            this.seed = seed;
            host = new HeadlessHost(ContentDatabase.OpenFolder(ContentRoot.Value, GameTypes.CreateRegistry()), log: new Engine.Services.Log(new Engine.Services.MemoryLogSink()))
            {
                FrameLength = TimeSpan.FromMilliseconds(100),
            };
            context = RunContext.of(host.World);
            policy = new AutoplayPolicy(seed);
        }

        public List<string> Log { get; } = [];

        /// <summary>Plays that many turns, yielding after every frame.</summary>
        public IEnumerable<int> Play(int turns)
        {
            while (Log.Count < turns)
            {
                if (context.MainSceneTransformer is not { GameStatus: GameStatuses.IsContinue, Player: { IsThisDestroyed: false } } run
                    || !context.SC.AllNotPlayerRoles.Any(r => r is { IsAlive: true, IsThisDestroyed: false, Camp: Camps.Enemy }))
                {
                    foreach (var frame in StartRun())
                    {
                        yield return frame;
                    }

                    continue;
                }

                var battlefield = context.SC;
                var turn = battlefield.TurnCount;
                var key = policy.Choose(battlefield, run.Player!);
                host.World.Input.ReportKeyDown(key);
                host.World.Input.ReportKeyUp(key);
                for (var frame = 0; frame < 2000; frame++)
                {
                    host.Step();
                    yield return frame;
                    if (context.singletonSceneController != battlefield
                        || battlefield.TurnCount != turn && context.MainSceneTransformer is { IsControlable: true } or { GameStatus: not GameStatuses.IsContinue })
                    {
                        break;
                    }
                }

                Log.Add(Describe(key));
            }
        }

        private IEnumerable<int> StartRun()
        {
            runs++;
            context.RunSeed.Fixed = unchecked(seed * 7919 + runs);
            var previous = context.MainSceneTransformer;
            SceneMessageSender.RebuildRoom(host.World, isEducation: false, isFormal: false, isAutoRecoverDark: true, educationStage: 1); // the test build's starting room holds enemies to fight
            for (var frame = 0; frame < 600; frame++)
            {
                host.Step();
                yield return frame;
                if (context.MainSceneTransformer is { Player: not null, IsControlable: true } run && run != previous && context.singletonSceneController is not null)
                {
                    Log.Add($"run {runs}");
                    yield break;
                }
            }

            throw new InvalidOperationException("a new run did not reach the player's first turn");
        }

        private string Describe(Key pressed)
        {
            var battlefield = context.singletonSceneController;
            var player = context.MainSceneTransformer?.Player;
            var roles = battlefield?.AllNotPlayerRoles.Where(r => r.IsAlive && !r.IsThisDestroyed)
                .Select(r => $"{r.PrefabName}@{r.CurrentFloorIntPosition}:{r.HealthValue}") ?? [];
            return $"{pressed} turn {battlefield?.TurnCount} player {player?.CurrentFloorIntPosition}:{player?.HealthValue} | {string.Join(" ", roles)}";
        }
    }
}
