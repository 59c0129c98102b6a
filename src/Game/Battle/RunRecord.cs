using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// What a run went through, for its end panels: the turns played in all its rooms, the enemies
/// killed, and the player's health at the start of each turn (a room's first turn included). It
/// sits on the run state's object, so it lasts the run. A long run keeps at most
/// <see cref="MaxSamples"/> health samples: when full, every second one is dropped and from then
/// on one turn in twice (then four ...) is sampled, so the line keeps its shape.
/// A run taken up again from a save starts a new record.
/// </summary>
public sealed class RunRecord : Component
{
    public const int MaxSamples = 512;

    private readonly List<int> health = [];
    private int stride = 1;
    private int sinceSample;
    private EventsNotifier? listened;
    private RunContext? context;

    private RunContext Context => context ??= RunContext.of(World);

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
            sample(run.Player);
        }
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
