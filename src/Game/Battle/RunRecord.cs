using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// What a run went through, for its end panels: the turns played in all its rooms, the enemies
/// killed, and the player's health at the start of each turn (a room's first turn included). It
/// sits on the run state's object, so it lasts the run. A long run keeps at most
/// <see cref="MaxSamples"/> health samples: when full, every second one is dropped and from then
/// on one turn in twice (then four ...) is sampled, so the line keeps its shape.
/// The record is saved with the run state and a continued run goes on with it (without a sample
/// of its own at the continue); an older save without it starts a new record.
/// </summary>
public sealed class RunRecord : Component
{
    public const int MaxSamples = 512;
    public const string TotalTurnsKey = "totalTurns";
    public const string KillsKey = "kills";
    public const string HealthSamplesKey = "healthSamples";
    public const string TurnsPerSampleKey = "turnsPerSample";
    public const string SinceSampleKey = "sinceSample";

    private readonly List<int> health = [];
    private int stride = 1;
    private int sinceSample;
    private EventsNotifier? listened;
    private RunContext? context;

    private RunContext Context => context ??= RunContext.of(World);

    // Restored from a save: the first notifier listened to takes no sample of its own.
    private bool restored;

    /// <summary>Turns played in every room of the run.</summary>
    public int TotalTurns { get; private set; }

    /// <summary>Enemies killed in the run.</summary>
    public int Kills { get; private set; }

    /// <summary>The player's health at turn starts, oldest first (one sample every <see cref="TurnsPerSample"/> turns).</summary>
    public IReadOnlyList<int> HealthSamples => health;

    public int TurnsPerSample => stride;

    /// <summary>The record of the run of a world, or null.</summary>
    public static RunRecord? of(Engine.World world) => RunContext.of(world).MainSceneTransformer?.SceneObject.GetComponent<RunRecord>();

    // It listens as soon as it is made (the run state on its object is made just before it), so it
    // stands in the same place among the run's listeners in a fresh run and in a continued one.
    protected override void OnCreated() => listen();

    // A continued run has its player only once the battlefield is restored: its first sample waits for it.
    protected override void OnFrame()
    {
        listen();
        if (health.Count == 0)
        {
            sample(Context.MainSceneTransformer?.Player);
        }
    }

    private void listen()
    {
        // The run's notifier is there once the run state is; listening is once per notifier.
        if (Context.MainSceneTransformer is { } run && !ReferenceEquals(listened, run.GlobalGameEventsNotifier))
        {
            listened = run.GlobalGameEventsNotifier;
            listened.addListener(EventEnums.OnTurnBegin, onTurnBegin, this);
            listened.addListener(EventEnums.OnTurnEnd, onTurnEnd, this);
            listened.addListener(EventEnums.OnDead, onDead, this);
            if (!restored)
            {
                sample(run.Player);
            }

            restored = false;
        }
    }

    /// <summary>The record as the run state saves it.</summary>
    public Archive getArchive()
    {
        var archive = new Archive();
        archive.Add(TotalTurnsKey, TotalTurns);
        archive.Add(KillsKey, Kills);
        archive.Add(TurnsPerSampleKey, stride);
        archive.Add(SinceSampleKey, sinceSample);
        archive.Add(HealthSamplesKey, health.Select(h => (object)h).ToList());
        return archive;
    }

    /// <summary>
    /// Takes up a saved record. Figures below 0, a sampling step that is not a power of two or more
    /// samples than a record keeps are an <see cref="ArchiveException"/> naming them.
    /// </summary>
    public void initializeByArchive(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        var turns = archive.get<int>(TotalTurnsKey);
        var kills = archive.get<int>(KillsKey);
        var step = archive.get<int>(TurnsPerSampleKey);
        var since = archive.get<int>(SinceSampleKey);
        var samples = archive.get<List<int>>(HealthSamplesKey) ?? [];
        if (turns < 0 || kills < 0 || step < 1 || (step & (step - 1)) != 0 || since < 0 || samples.Count > MaxSamples || samples.Any(h => h < 0))
        {
            throw new ArchiveException($"The run's record cannot be taken up: {turns} turns, {kills} kills, one sample every {step} turns ({since} since the last), {samples.Count} samples.");
        }

        TotalTurns = turns;
        Kills = kills;
        stride = step;
        sinceSample = since;
        health.Clear();
        health.AddRange(samples);
        restored = true;
    }

    protected override void OnRemoved()
    {
        listened?.removeListener(EventEnums.OnTurnBegin, onTurnBegin);
        listened?.removeListener(EventEnums.OnTurnEnd, onTurnEnd);
        listened?.removeListener(EventEnums.OnDead, onDead);
        listened = null;
    }

    private void onTurnEnd(EventData data) => TotalTurns++;

    private void onTurnBegin(EventData data)
    {
        if (++sinceSample >= stride)
        {
            sample(Context.MainSceneTransformer?.Player);
        }
    }

    private void onDead(EventData data)
    {
        if (data is OnDead { Deader: NotPlayerRole { Camp: Camps.Enemy, isPet: false } })
        {
            Kills++;
        }
        else if (data is OnDead { Deader: Player })
        {
            sample(Context.MainSceneTransformer?.Player);
        }
    }

    private void sample(Player? player)
    {
        if (player is null)
        {
            return;
        }

        sinceSample = 0;
        health.Add(Math.Max(0, player.HealthValue));
        if (health.Count > MaxSamples)
        {
            for (int i = 0; i < health.Count / 2; i++)
            {
                health[i] = health[i * 2];
            }

            health.RemoveRange(health.Count / 2, health.Count - health.Count / 2);
            stride *= 2;
        }
    }
}
