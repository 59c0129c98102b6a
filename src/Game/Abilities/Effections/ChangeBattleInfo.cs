using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;
using Lantern.Game.Persistence;
using Lantern.Game.Ui;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Adds an amount to one battle figure of the goal: <see cref="HowMany"/> when it is not 0, else one
/// value of <see cref="HowManyStrategy"/>. A goal that is not a prop shows "figure+n" over its cell;
/// the player is also told "X的figure增加了n".
/// <para>
/// Undoing (a buff that ends) takes back exactly the amount applied to that goal, so a bonus drawn at
/// random comes and goes without the figure drifting. The amounts in place are saved
/// ("appliedAmounts": each goal's name and amount) and taken up again as a restored buff finds its
/// goals; only a goal with no amount on record (a save from before the record) takes back
/// <see cref="HowMany"/> or a fresh value of the strategy.
/// </para>
/// </summary>
public sealed class ChangeBattleInfo : Effection, IContentChecked
{
    public const string OfWord = "的";
    public const string IncreasedWord = "增加了";
    public const string AppliedAmountsKey = "appliedAmounts";
    public const string GoalKey = "goal";
    public const string AmountKey = "amount";

    [Configured]
    private BattleInfoNames enhanceWhatProperty;

    [Configured]
    private int howMany;

    [Configured]
    private IntValueStrategy howManyStrategy = new();

    [Configured]
    private Color flotageColor = Color.White;

    [Configured]
    private Flotage.FlotageSizes flotageSize = Flotage.FlotageSizes.Middle;

    // The amounts applied, per goal, newest last; and those read from a save whose goals are not back yet.
    private readonly List<(Entity Goal, int Amount)> applied = [];
    private readonly List<(string Goal, int Amount)> restoredAmounts = [];

    public BattleInfoNames EnhanceWhatProperty { get => enhanceWhatProperty; set => enhanceWhatProperty = value; }

    public int HowMany { get => howMany; set => howMany = value; }

    public IntValueStrategy HowManyStrategy { get => howManyStrategy; set => howManyStrategy = value ?? new(); }

    public Color FlotageColor { get => flotageColor; set => flotageColor = value; }

    public Flotage.FlotageSizes FlotageSize { get => flotageSize; set => flotageSize = value; }

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (goal is null)
        {
            return false;
        }

        var amount = drawAmount(goal);
        StaticMethodUtils.changeBattleInfo(goal, enhanceWhatProperty, amount);
        applied.Add((goal, amount));
        var name = Constants.BaseInfoNames.TryGetValue(enhanceWhatProperty, out var shown) ? shown : enhanceWhatProperty.ToString();
        var number = amount.ToString(CultureInfo.InvariantCulture);
        if (goal is not Prop)
        {
            Ability.createFlotage(Abilities.Ability.cellPositionOf(goal), name + "+" + number, flotageColor, flotageSize);
        }

        if (goal is Player)
        {
            Ability.hintPlayer(goal.Appellation + OfWord + name + IncreasedWord + number);
        }

        return true;
    }

    public override bool cancel(Entity? goal)
    {
        if (goal is null)
        {
            return false;
        }

        var at = applied.FindLastIndex(a => ReferenceEquals(a.Goal, goal));
        int amount;
        if (at >= 0)
        {
            amount = applied[at].Amount;
            applied.RemoveAt(at);
        }
        else
        {
            amount = drawAmount(goal);
        }

        StaticMethodUtils.changeBattleInfo(goal, enhanceWhatProperty, -amount);
        return true;
    }

    /// <summary>A restored buff's goal is back: the amount saved for it is the one to take back.</summary>
    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is null)
        {
            return;
        }

        var at = restoredAmounts.FindIndex(r => r.Goal == goal.SceneObject.Name);
        if (at >= 0)
        {
            applied.Add((goal, restoredAmounts[at].Amount));
            restoredAmounts.RemoveAt(at);
        }
    }

    /// <summary>The field archive and the amounts in place, each with its goal's name.</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        var amounts = applied.Where(a => !a.Goal.IsThisDestroyed)
            .Select(a => (a.Goal.SceneObject.Name, a.Amount))
            .Concat(restoredAmounts)
            .Select(a =>
            {
                var entry = new Archive();
                entry.Add(GoalKey, a.Item1);
                entry.Add(AmountKey, a.Item2);
                return (object)entry;
            })
            .ToList();
        archive.Add(AppliedAmountsKey, amounts);
        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        restoredAmounts.Clear();
        if (archive.get<List<Archive>>(AppliedAmountsKey) is { } amounts)
        {
            foreach (var entry in amounts)
            {
                if (entry.get(GoalKey, typeof(string)) is string goal && entry.ContainsKey(AmountKey))
                {
                    restoredAmounts.Add((goal, entry.get<int>(AmountKey)));
                }
            }
        }
    }

    private int drawAmount(Entity goal) => howMany != 0 ? howMany : howManyStrategy.CurrentValue(goal.SC);

    /// <summary>The figure must belong to some entity.</summary>
    public void checkContent(SelfCheck check)
    {
        if (!Enum.IsDefined(enhanceWhatProperty))
        {
            check.fail($"ChangeBattleInfo names no known figure ({enhanceWhatProperty})");
        }
    }
}
