using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// What the battlefield keeps in a save beyond its fields: the room's goal counts, where its
/// generator stands, the order of its roles, of the run's global listeners and in which its objects
/// act within a fixed step, so that a continued room draws and acts as it would have. A save is taken
/// only while the player may act, and a continued room always starts there: in the resting phase
/// with no role acting, whatever an older save says.
/// </summary>
public sealed partial class SceneController
{
    public const string GoalCountsKey = "goalCounts";
    public const string NormalEnemyCountKey = "NormalEnemyCountNeedToDefeat";
    public const string BossCountKey = "BossCountNeedToDefeat";
    public const string DefeatedNormalCountKey = "DefeatedNormalEnemyCount";
    public const string DefeatedBossCountKey = "DefeatedBossCount";
    public const string RandomValueGeneratorKey = "randomValueGenerator";
    public const string RoleOrderKey = "roleOrder";
    public const string ListenerOrderKey = "listenerOrder";
    public const string StepOrderKey = "stepOrder";

    // Puts the global listeners back in their saved order once the restored objects have added
    // theirs (on the continued room's first frame); null when there is nothing to put back.
    private Action? restoreListenerOrder;

    /// <summary>The names of the objects waited for by the load in progress, in the order first asked for.</summary>
    public IReadOnlyList<string> NamesWaitedFor => namesWaitedFor;

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        SceneObject.Name = BattleFieldName;
        currentPhase = Phases.RestingPhase;
        whoIsInAction = -1;
        if (archive.get(GoalCountsKey, typeof(Archive)) is Archive goals)
        {
            goalCounts.NormalEnemyCountNeedToDefeat = goals.get<int>(NormalEnemyCountKey);
            goalCounts.BossCountNeedToDefeat = goals.get<int>(BossCountKey);
            // saves from before the defeats were kept count from none
            goalCounts.DefeatedNormalEnemyCount = goals.ContainsKey(DefeatedNormalCountKey) ? goals.get<int>(DefeatedNormalCountKey) : 0;
            goalCounts.DefeatedBossCount = goals.ContainsKey(DefeatedBossCountKey) ? goals.get<int>(DefeatedBossCountKey) : 0;
        }

        if (archive.get(RandomValueGeneratorKey, typeof(Archive)) is Archive generator)
        {
            randomValueGenerator = RandomGeneratorArchive.read(generator);
        }

        if (archive.get<List<string>>(RoleOrderKey) is { } order)
        {
            restoreRoleOrder(order);
        }

        if (archive.get(ListenerOrderKey, typeof(Archive)) is Archive listeners)
        {
            restoreListenerOrder = () => ListenerOrder.restore(GlobalGameEventsNotifier, listeners);
        }

        if (archive.get<List<string>>(StepOrderKey) is { } steps)
        {
            restoreStepOrder(steps);
        }
    }

    // The objects on the grid, floors aside: the battlefield's, in its tree, and the run's player
    // (which may lie outside it) with what it carries.
    private IEnumerable<NotFloor> objectsOnGrid() =>
        new[] { SceneObject, BattleFieldTransform, Context.MainSceneTransformer?.Player?.SceneObject }.OfType<SceneObject>().Distinct()
            .SelectMany(root => root.SelfAndDescendants())
            .Distinct()
            .Select(o => o.GetComponent<NotFloor>())
            .OfType<NotFloor>()
            .Where(o => o.IsAlive && !o.IsThisDestroyed);

    // Within one fixed step the objects act in the order they began (a role's blow that ends lets
    // the next role start its move in the same step only when that role comes later), which
    // follows the history of the room, not where the objects stand in the tree. The restored
    // objects begin in their saved order; objects the list does not name keep their places.
    private void restoreStepOrder(List<string> names)
    {
        var byName = new Dictionary<string, NotFloor>();
        foreach (var o in objectsOnGrid())
        {
            byName.TryAdd(o.SceneObject.Name, o);
        }

        World.OrderStarts(names.Select(name => byName.GetValueOrDefault(name)).OfType<Component>().ToList());
    }

    // On the first frame of a continued room, after every restored object's first frame.
    private void restoreListenerOrderOnce()
    {
        if (restoreListenerOrder is { } restore)
        {
            restoreListenerOrder = null;
            restore();
        }
    }

    // The roles take their saved places in the list (ties of the acting order keep the list's
    // order, so it decides who acts first); roles the list does not name keep theirs after them.
    private void restoreRoleOrder(List<string> order)
    {
        var place = new Dictionary<string, int>();
        for (var i = 0; i < order.Count; i++)
        {
            place.TryAdd(order[i], i);
        }

        var sorted = allNotPlayerRoles
            .Select((role, index) => (role, key: place.TryGetValue(role.SceneObject.Name, out var p) ? p : order.Count + index))
            .OrderBy(entry => entry.key)
            .Select(entry => entry.role)
            .ToList();
        allNotPlayerRoles.Clear();
        allNotPlayerRoles.AddRange(sorted);
    }

    // The keys beyond the fields, added to the script object's archive.
    private void addSaveKeys(Archive archive)
    {
        var goals = new Archive();
        goals.Add(NormalEnemyCountKey, goalCounts.NormalEnemyCountNeedToDefeat);
        goals.Add(BossCountKey, goalCounts.BossCountNeedToDefeat);
        goals.Add(DefeatedNormalCountKey, goalCounts.DefeatedNormalEnemyCount);
        goals.Add(DefeatedBossCountKey, goalCounts.DefeatedBossCount);
        archive.Add(GoalCountsKey, goals);
        archive.Add(RandomValueGeneratorKey, RandomGeneratorArchive.write(randomValueGenerator));
        archive.Add(RoleOrderKey, allNotPlayerRoles.Select(role => (object)role.SceneObject.Name).ToList());
        archive.Add(StepOrderKey, objectsOnGrid().OrderBy(o => o.StartOrder).Select(o => (object)o.SceneObject.Name).ToList());
        if (Context.MainSceneTransformer is { } run)
        {
            archive.Add(ListenerOrderKey, ListenerOrder.write(run.GlobalGameEventsNotifier));
        }
    }
}
