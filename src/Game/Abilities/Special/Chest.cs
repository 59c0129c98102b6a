using Lantern.Engine.Content;
using Lantern.Game.Abilities.Opportunities;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Special;

/// <summary>
/// A chest: when its trigger fires (by default its holder's death, the asset "OnDead"), it
/// releases a few templates drawn from its content. A relic goes to the player; anything else is
/// put on a free floor near the holder within <see cref="Radious"/> (one-offs do not keep it away),
/// each on a cell of its own, the player told "X掉落了Y"; what finds no free floor is left out
/// silently, and "Nothing" is nothing. Every release spends one use. The things are made just
/// before the next frame, all together. The trigger is given up only when the chest's object is
/// removed, after the frame of its holder's death.
/// </summary>
public class Chest : Ability
{
    public const string DefaultOpportunityName = "OnDead";
    public const string NothingName = "Nothing";
    public const string DroppedWord = "掉落了";

    [Configured]
    private int radious = 5;

    [Configured]
    private PersistentGameObjectProbabilityList? content;

    [Configured]
    private int maxCreateCount = 1;

    [Configured]
    private int minCreateCount = 1;

    [Configured]
    private bool isCloseToCenter;

    [Configured]
    private bool isHintPlayer = true;

    [Configured]
    private BaseOpportunity? opportunity;

    private BaseOpportunity? ownOpportunity;

    public int Radious { get => radious; set => radious = value; }

    public PersistentGameObjectProbabilityList? Content { get => content; set => content = value; }

    public int MaxCreateCount { get => maxCreateCount; set => maxCreateCount = value; }

    public int MinCreateCount { get => minCreateCount; set => minCreateCount = value; }

    public bool IsCloseToCenter { get => isCloseToCenter; set => isCloseToCenter = value; }

    public bool IsHintPlayer { get => isHintPlayer; set => isHintPlayer = value; }

    /// <summary>The configured trigger (a stored asset; the chest listens through its own copy).</summary>
    public BaseOpportunity? ConfiguredOpportunity { get => opportunity; set => opportunity = value; }

    /// <summary>The chest's own copy of its trigger.</summary>
    public BaseOpportunity? Opportunity => ownOpportunity;

    protected override void OnCreated()
    {
        base.OnCreated();
        var stored = opportunity ?? ResourceLoader.getConfigAsset(DefaultOpportunityName) as BaseOpportunity;
        if (stored is null)
        {
            logWarning("The chest has no trigger: the asset \"" + DefaultOpportunityName + "\" is missing.");
            return;
        }

        ownOpportunity = stored.createRuntimeCopy<BaseOpportunity>(World);
        ownOpportunity.CurrentAbility = this;
        if (IsAbilityActive)
        {
            var global = Constants.GlobalEvents.Contains(ownOpportunity.EventEnum);
            ownOpportunity.addListenerToEvent(create, null, global ? null : BelongTo);
        }
    }

    protected override void activeAbility() => ownOpportunity?.addListenerToEvent(create, null, BelongTo);

    protected override void inactiveAbility() => ownOpportunity?.removeListenerOfEvent(BelongTo);

    /// <summary>Releases the content (the trigger's callback).</summary>
    public void create(Core.Events.EventData? eventData)
    {
        if (ownOpportunity is null || content is null || Context.singletonSceneController is not { } battlefield)
        {
            return;
        }

        var holder = BelongTo as GridObject;
        var center = holder?.CurrentGridFloor?.IntPosition
            ?? new Vector2Int((int)MathF.Round(holder?.X ?? 0), (int)MathF.Round(holder?.Y ?? 0));
        var agency = World.CreateObject(nameof(CreateEntityAgency), battlefield.SceneObject).AddComponent<CreateEntityAgency>();
        var picked = new HashSet<Vector2Int>();
        foreach (var template in content.getRandomGameObject(battlefield, minCreateCount, maxCreateCount))
        {
            if (template is null || template.Name == NothingName)
            {
                continue;
            }

            if (template.GetComponent<Relic>() is not null)
            {
                agency.EntitiesNeedToCreate.Add(new CreateEntityInfo(template.Name, new Vector2Int(0, 0)));
                continue;
            }

            if (freeCell(battlefield, center, picked) is not { } cell)
            {
                continue;
            }

            picked.Add(cell);
            agency.EntitiesNeedToCreate.Add(new CreateEntityInfo(template.Name, cell));
            if (isHintPlayer)
            {
                var what = template.GetComponent<Entity>() is { } made ? made.Appellation : template.Name;
                Hints.hintPlayer((holder?.Appellation ?? "") + DroppedWord + what);
            }
        }

        if (!UseTimes.isInfinite)
        {
            UseTimes = new TimesInt(false, Math.Max(0, UseTimes.intValue - 1));
        }
    }

    // A floor within the radius with no object and no role, not picked already in this release;
    // drawn among all of them, or among the nearest ring that has one.
    private Vector2Int? freeCell(Battle.SceneController battlefield, Vector2Int center, HashSet<Vector2Int> picked)
    {
        var candidates = new List<Floor>();
        for (var ring = 0; ring <= radious; ring++)
        {
            foreach (var floor in StaticMethodUtils.getFloorsByCircleOrder(battlefield, center, ring))
            {
                if (floor.ObjectOnFloorOfThisFloor is null && floor.RoleOfThisFloor is null && !picked.Contains(floor.IntPosition))
                {
                    candidates.Add(floor);
                }
            }

            if (isCloseToCenter && candidates.Count > 0)
            {
                break;
            }
        }

        return candidates.Count == 0 ? null : candidates[battlefield.RandomValueGenerator.Next(0, candidates.Count)].IntPosition;
    }

    // The trigger outlives the holder's destruction by a frame: a death is told after the dying
    // object is destroyed, and that is when a chest opens.
    protected override void OnRemoved()
    {
        ownOpportunity?.destroyThis();
        ownOpportunity = null;
        base.OnRemoved();
    }

    public override Archive getArchive() => base.getArchive();
}
