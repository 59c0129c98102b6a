using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>
/// A whole run, headless: the content of <see cref="RunContent"/>, a preference store in memory,
/// the recording battle interface, a fixed run seed, and each battlefield seeded from the run.
/// <see cref="Begin"/> enters the battle scene as the start menu does (a carrier, then "Main").
/// </summary>
public sealed class RunHarness : IDisposable
{
    public RunHarness(Files? files = null, int runSeed = 7)
    {
        Game = new GameWorld(files ?? RunContent.Create());
        Preferences = new MemoryPreferenceStore();
        World.Preferences = Preferences;
        Context.BattleInterface = Ui;
        Context.RunSeed.Fixed = runSeed;
        Context.SeedSource = Context.seedFromRun;
        Game.InitRegistry();
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public RunContext Context => Game.Context;

    public MemoryPreferenceStore Preferences { get; }

    public RecordingBattleInterface Ui { get; } = new();

    public MainSceneTransformer Run => Context.MainSceneTransformer ?? throw new InvalidOperationException("no run state");

    public SceneController Battlefield => Context.singletonSceneController ?? throw new InvalidOperationException("no battlefield");

    public string? Room => RunContent.RoomOf(Battlefield);

    /// <summary>Starts a run (or a tutorial stage) through the carrier and runs frames until the battle scene is in place and has had its first frame.</summary>
    public RunHarness Begin(bool isEducation = false, bool isFormal = false, int educationStage = 1)
    {
        SceneMessageSender.RebuildRoom(World, isEducation, isFormal, true, educationStage);
        if (!Game.Host.RunUntil(() => Context.MainSceneTransformer is not null && Context.SceneMessageSender is null, 20))
        {
            throw new InvalidOperationException("the battle scene did not load");
        }

        Game.Step();
        return this;
    }

    /// <summary>Goes to the next room and lets it have its first frame.</summary>
    public void NextRoom()
    {
        Run.nextRoom();
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
