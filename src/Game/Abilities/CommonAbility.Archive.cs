using Lantern.Game.Abilities.Effections;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities;

/// <summary>
/// A common ability's archive: the fields of its class (its flags, the goal getter's own archive,
/// whether a buff is in effect and whether a once-only ability has stopped listening), the keys of
/// every ability, then "effections" (each entry's archive, when there are any), "goalNamesOfEvent",
/// and, for a buff, "buffAppliedGoals": each effect it applied (its place in the list) and the
/// scene-object name of the goal (none for an empty goal). Triggers are not saved: a restored
/// ability subscribes its template's triggers again, and is not invoked at start.
/// </summary>
public partial class CommonAbility
{
    public const string EffectionsKey = "effections";
    public const string GoalNamesOfEventKey = "goalNamesOfEvent";
    public const string BuffAppliedGoalsKey = "buffAppliedGoals";
    public const string AppliedEffectionKey = "effection";
    public const string AppliedGoalKey = "goal";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (effections.Count > 0)
        {
            archive.Add(EffectionsKey, effections.Select(e => (object)e.getArchive()).ToList());
        }

        archive.Add(GoalNamesOfEventKey, goalNamesOfEvent.Cast<object>().ToList());
        if (isBuff && appliedEffects is { } applied)
        {
            archive.Add(BuffAppliedGoalsKey, applied.Select(archiveOf).Cast<object>().ToList());
        }

        return archive;
    }

    /// <summary>
    /// Restores the fields and keys; the effects become new copies filled from their archives (the
    /// ones made at creation are dropped); a buff's record is read back, each goal linked again by
    /// name once the battlefield being restored has every object, and each effect resumes its
    /// listening on that goal (it is not applied again).
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        if (archive.get<List<Archive>>(EffectionsKey) is { } savedEffections)
        {
            foreach (var entry in effections)
            {
                if (entry.Effection is { IsRuntimeCopy: true } dropped)
                {
                    dropped.destroyThis();
                }
            }

            effections = [];
            foreach (var saved in savedEffections)
            {
                var entry = new EffectionInfo();
                entry.initializeByArchive(saved, name => runtimeCopyOfAsset<Effection>(name));
                if (entry.Effection is { } effection)
                {
                    effection.CurrentAbility = this;
                }

                effections.Add(entry);
            }
        }

        if (archive.get<List<string>>(GoalNamesOfEventKey) is { } names)
        {
            goalNamesOfEvent = names;
        }

        appliedEffects = archive.get<List<Archive>>(BuffAppliedGoalsKey) is { } savedApplied ? restoreApplied(savedApplied) : null;
    }

    private Archive archiveOf(AppliedEffect effect)
    {
        var archive = new Archive();
        archive.Add(AppliedEffectionKey, effections.IndexOf(effect.Entry));
        if (effect.Goal is { } goal)
        {
            archive.Add(AppliedGoalKey, goal.SceneObject.Name);
        }

        return archive;
    }

    private List<AppliedEffect> restoreApplied(List<Archive> saved)
    {
        var restored = new List<AppliedEffect>();
        foreach (var archive in saved)
        {
            var index = archive.get<int>(AppliedEffectionKey);
            if (index < 0 || index >= effections.Count)
            {
                continue;
            }

            var goalName = archive.get(AppliedGoalKey, typeof(string)) as string;
            var effect = new AppliedEffect(effections[index], null, goalName is null);
            if (goalName is not null)
            {
                Battlefield?.waitForLoadedObject(goalName, linked =>
                {
                    effect.Goal = linked as Entity;
                    effect.Entry.Effection?.resumeAfterRestore(effect.Goal);
                }, this);
            }
            else
            {
                effect.Entry.Effection?.resumeAfterRestore(null);
            }

            restored.Add(effect);
        }

        return restored;
    }
}
