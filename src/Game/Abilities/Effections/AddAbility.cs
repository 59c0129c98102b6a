using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Gives the goal a new ability from a template (a status, say). The work is deferred: it runs once
/// every listener has heard the triggering event (or at the end of the invocation without one),
/// once per goal, and the effect always answers that it took place. For a goal that is there:
/// <list type="number">
/// <item>the uses are the template's, or with <see cref="IsSetNewUseTimes"/> one value of
/// <see cref="UseTimesIntValueStrategy"/> when it is not 0, else <see cref="UseTimesOfNewAbility"/>;</item>
/// <item>a template with a name floats that name over the goal (big; red when the ability is bad for
/// its holder, green when good, grey otherwise) and tells the player "X获得了状态 name", even when
/// the goal's duplicate rule then refuses the ability;</item>
/// <item>the goal gains the ability (its duplicate rule applies; with "add uses", these uses are added);</item>
/// <item>a new ability, before it sets itself up, has the holder as its cause, the named field values
/// set, and with <see cref="IsUseHowManyStrategy"/> its field "howMany" given a value of
/// <see cref="HowManyStrategy"/> (an int field) or the strategy itself.</item>
/// </list>
/// </summary>
public sealed class AddAbility : Effection, IContentChecked
{
    public const string GainedStatusWord = "获得了状态 ";
    public const string HowManyFieldName = "howMany";

    [Configured]
    private Ability? abilityPrefab;

    [Configured]
    private bool isSetNewUseTimes;

    [Configured]
    private TimesInt useTimesOfNewAbility;

    [Configured]
    private IntValueStrategy? useTimes_IntValueStrategy;

    [Configured]
    private bool isUseHowManyStrategy;

    [Configured]
    private IntValueStrategy? howManyStrategy;

    [Configured]
    private List<Entry<string, string>> fieldValues = [];

    /// <summary>The template of the ability given.</summary>
    public Ability? AbilityPrefab
    {
        get => abilityPrefab;
        set => abilityPrefab = value;
    }

    public bool IsSetNewUseTimes
    {
        get => isSetNewUseTimes;
        set => isSetNewUseTimes = value;
    }

    public TimesInt UseTimesOfNewAbility
    {
        get => useTimesOfNewAbility;
        set => useTimesOfNewAbility = value;
    }

    public IntValueStrategy? UseTimesIntValueStrategy
    {
        get => useTimes_IntValueStrategy;
        set => useTimes_IntValueStrategy = value;
    }

    public bool IsUseHowManyStrategy
    {
        get => isUseHowManyStrategy;
        set => isUseHowManyStrategy = value;
    }

    public IntValueStrategy? HowManyStrategy
    {
        get => howManyStrategy;
        set => howManyStrategy = value;
    }

    /// <summary>Fields of the new ability set by name, each value written as text.</summary>
    public List<Entry<string, string>> FieldValues => fieldValues;

    /// <summary>Defers the gift to the goal (see the class summary); always true.</summary>
    public override bool effect(Entity? goal)
    {
        var owner = Ability;
        owner.addDelayEffection(() => give(owner, goal));
        return true;
    }

    private void give(CommonAbility owner, Entity? goal)
    {
        if (goal is not { IsAlive: true, IsThisDestroyed: false } || abilityPrefab is not { } template)
        {
            return;
        }

        TimesInt? uses = null;
        if (isSetNewUseTimes)
        {
            var drawn = useTimes_IntValueStrategy?.CurrentValue(owner.SC) ?? 0;
            uses = drawn != 0 ? new TimesInt(false, drawn) : useTimesOfNewAbility;
        }

        if (!string.IsNullOrEmpty(template.NameInGame))
        {
            owner.createFlotage(Abilities.Ability.cellPositionOf(goal), template.NameInGame, nameColourOf(template.AbilityBadOrGood), Flotage.FlotageSizes.Big);
            owner.hintPlayer(goal.Appellation + GainedStatusWord + template.NameInGame);
        }

        var cause = owner.BelongTo;
        goal.addAbility(template, uses, added => prepare(added, cause));
    }

    private void prepare(Ability added, Entity? cause)
    {
        added.Resource = cause;
        if (fieldValues.Count > 0)
        {
            var values = new Archive();
            foreach (var pair in fieldValues)
            {
                values.Add(pair.Key, pair.Value);
            }

            FieldCodec.initializeByBaseArchive(added, values);
        }

        if (isUseHowManyStrategy && howManyStrategy is { } strategy
            && ConfiguredFields.Of(added.GetType()).TryGetValue(HowManyFieldName, out var howMany))
        {
            if (howMany.FieldType == typeof(int))
            {
                howMany.SetValue(added, strategy.CurrentValue(added.SC));
            }
            else if (howMany.FieldType == typeof(IntValueStrategy))
            {
                howMany.SetValue(added, strategy);
            }
        }
    }

    /// <summary>The colour of a given ability's floating name: red when bad for its holder, green when good, grey otherwise.</summary>
    public static Color nameColourOf(BadOrGood badOrGood) => badOrGood switch
    {
        BadOrGood.Bad => new Color(1, 0, 0, 1),
        BadOrGood.Good => new Color(0, 1, 0, 1),
        _ => new Color(0.5f, 0.5f, 0.5f, 1),
    };

    /// <summary>The template must be set, and every named field must be one the template's class has.</summary>
    public void checkContent(SelfCheck check)
    {
        if (abilityPrefab is null)
        {
            check.fail("AddAbility names no ability template (abilityPrefab)");
            return;
        }

        var fields = ConfiguredFields.Of(abilityPrefab.GetType());
        foreach (var pair in fieldValues)
        {
            if (!fields.ContainsKey(pair.Key))
            {
                check.fail($"AddAbility sets the field \"{pair.Key}\", which {abilityPrefab.GetType().Name} does not have");
            }
        }
    }
}
