using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Puts new objects on free cells (no object, no role) within <see cref="Radious"/> of the goal's
/// floor, nearest first with <see cref="IsCloseToCenter"/>:
/// <list type="bullet">
/// <item>with a weighted list, the templates it draws (0 to <see cref="MaxCreateCount"/>), in order;</item>
/// <item>otherwise one pass over the pairs (template, percent chance): each pair whose draw of 0..99
/// falls below its percent places its template, until <see cref="MaxCreateCount"/> are placed. A pair
/// whose draw fails is not tried again, so fewer may be created.</item>
/// </list>
/// When the ground is full before everything is placed, the warning "在周围创建Prop时，地面已满" is
/// logged and the rest is given up; the effect still takes place when it placed at least one object
/// (so that its ability is used up and does not place them again), and does not when it placed none.
/// </summary>
public sealed class RandomCreateNotFloorAround : Effection, IContentChecked
{
    public const string GroundFullMessage = "在周围创建Prop时，地面已满";
    public const string CreatedPrefix = "创建了";
    public const string CreatedSuffix = "个NotFloor";
    public const string PairsKey = "keyPrefabValueProbabilityMap";
    public const string NullCountKey = "nullCount";

    [Configured]
    private int radious = 5;

    [Configured]
    private int maxCreateCount = 1;

    [Configured]
    private List<GameObjectProbabilityItem> keyPrefabValueProbabilityMap = [];

    [Configured]
    private PersistentGameObjectProbabilityList? persistentCreateList;

    [Configured]
    private bool isCloseToCenter;

    public int Radious { get => radious; set => radious = value; }

    public int MaxCreateCount { get => maxCreateCount; set => maxCreateCount = value; }

    /// <summary>The pairs (template, percent chance) tried in order when there is no weighted list.</summary>
    public List<GameObjectProbabilityItem> KeyPrefabValueProbabilityMap => keyPrefabValueProbabilityMap;

    public PersistentGameObjectProbabilityList? PersistentCreateList { get => persistentCreateList; set => persistentCreateList = value; }

    public bool IsCloseToCenter { get => isCloseToCenter; set => isCloseToCenter = value; }

    public override bool effect(Entity? goal)
    {
        if (goal is not GridObject { CurrentGridFloor: { } floor })
        {
            return false;
        }

        var battlefield = Battlefield;
        var centre = floor.IntPosition;
        var placed = 0;
        if (persistentCreateList is { } list)
        {
            foreach (var template in list.getRandomGameObject(battlefield, 0, maxCreateCount))
            {
                if (template is null)
                {
                    continue;
                }

                if (!place(centre, template))
                {
                    return placed > 0;
                }

                placed++;
            }

            return true;
        }

        foreach (var pair in keyPrefabValueProbabilityMap)
        {
            if (placed >= maxCreateCount)
            {
                break;
            }

            if (battlefield.RandomValueGenerator.Next(0, 100) >= pair.Probability || pair.Go is not { } template)
            {
                continue;
            }

            if (!place(centre, template))
            {
                return placed > 0;
            }

            placed++;
        }

        Ability.World.Log.Info(CreatedPrefix + placed + CreatedSuffix);
        return true;
    }

    private bool place(Vector2Int centre, SceneObject template)
    {
        if (StaticMethodUtils.createNotFloorToNatureRange(Battlefield, centre, radious, template.Name, isCloseToCenter) is null)
        {
            Ability.warn(GroundFullMessage);
            return false;
        }

        CreatedObjects.of(Ability.World).add();
        return true;
    }

    /// <summary>The base archive, and the pairs as template name → percent with "nullCount" pairs that name none.</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        var pairs = new Archive();
        var nullCount = 0;
        foreach (var pair in keyPrefabValueProbabilityMap)
        {
            if (pair.Go is { } template)
            {
                pairs.Add(template.Name, pair.Probability);
            }
            else
            {
                nullCount++;
            }
        }

        pairs.Add(NullCountKey, nullCount);
        archive.Add(PairsKey, pairs);
        return archive;
    }

    /// <summary>The fields back, and the pairs rebuilt: the ones that name no template first, then one per named template.</summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<Archive>(PairsKey) is not { } pairs)
        {
            return;
        }

        var rebuilt = new List<GameObjectProbabilityItem>();
        var nullCount = pairs.ContainsKey(NullCountKey) ? pairs.get<int>(NullCountKey) : 0;
        for (var i = 0; i < nullCount; i++)
        {
            rebuilt.Add(new GameObjectProbabilityItem(null, 0));
        }

        foreach (var name in pairs.Keys)
        {
            if (name != NullCountKey)
            {
                rebuilt.Add(new GameObjectProbabilityItem(ResourceLoader.getPrefab(name), pairs.get<int>(name)));
            }
        }

        keyPrefabValueProbabilityMap = rebuilt;
    }

    /// <summary>A pair must give a chance from 0 to 100, and at least one template is needed to create anything.</summary>
    public void checkContent(SelfCheck check)
    {
        for (var i = 0; i < keyPrefabValueProbabilityMap.Count; i++)
        {
            if (keyPrefabValueProbabilityMap[i] is { Probability: < 0 or > 100 } pair)
            {
                check.fail($"keyPrefabValueProbabilityMap[{i}] gives a chance of {pair.Probability}, which is not a percent from 0 to 100");
            }
        }

        if (maxCreateCount < 0)
        {
            check.fail($"maxCreateCount is {maxCreateCount}, which is below 0");
        }
    }
}
