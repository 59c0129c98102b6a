using System.Collections.Concurrent;
using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Changes one named property of the goal, read and written through the property (so its
/// clamping and events apply), by the property's kind: a text is replaced or appended to; a number
/// is changed by <see cref="NumberOperator"/> with <see cref="OperateValue"/> (or, when that is
/// empty or "0", one value of <see cref="IntOperateValueStrategy"/>), an int result with a fraction
/// keeping its whole part (plus 1 with <see cref="IsTackIntUpOrDown"/>); an enumeration takes the
/// member named; a flag is negated or assigned. Any other kind is refused with the warning
/// "只能是数字、枚举、布尔和字符串类型". Dividing by 0 changes nothing and does not take effect.
/// <para>
/// Undoing (for a buff) works for numbers changed by adding or subtracting, and for flags: it
/// takes back exactly what was applied to that goal (the change the property really took, or the
/// flag's value before), so that a buff applied and removed any number of times leaves the figure
/// as it was. The records are saved ("appliedUndos": each goal's name with the change of a number
/// or a flag's value before) and taken up again as a restored buff finds its goals. Without a
/// record of the goal (a save from before the record), a number is changed back by
/// <see cref="OperateValue"/> and a flag assigned its opposite.
/// </para>
/// </summary>
public sealed class ChangeInfo : Effection, IContentChecked
{
    public const string UnsupportedKindMessage = "只能是数字、枚举、布尔和字符串类型";
    public const string UnsupportedCancelKindMessage = "只能是数字和布尔类型";
    public const string OnlyPlusAndMinusMessage = "只能是加和减";
    public const string AppliedUndosKey = "appliedUndos";
    public const string GoalKey = "goal";
    public const string NumberKey = "number";
    public const string FlagKey = "flag";

    // The kind of each property name among the game's entity classes: read-only, the same for every
    // game of the process, filled on first use.
    private static readonly ConcurrentDictionary<string, Type?> KindsByName = new(StringComparer.Ordinal);

    [Configured]
    private string? typeFullName;

    [Configured]
    private string? propertyName;

    [Configured]
    private ChangeNumberOperators numberOperator;

    [Configured]
    private ChangeStringOperators stringOperator;

    [Configured]
    private ChangeBoolOperators boolOperators;

    [Configured]
    private IntValueStrategy intOperateValueStrategy = new();

    [Configured]
    private string? operateValue;

    [Configured]
    private bool isTackIntUpOrDown;

    // What was applied, per goal, newest last: the change a number took, or a flag's value before;
    // and the records read from a save whose goals are not back yet.
    private readonly List<(Entity Goal, object Undo)> applied = [];
    private readonly List<(string Goal, object Undo)> restoredUndos = [];

    /// <summary>Descriptive only: not read.</summary>
    public string? TypeFullName { get => typeFullName; set => typeFullName = value; }

    public string? PropertyName { get => propertyName; set => propertyName = value; }

    public ChangeNumberOperators NumberOperator { get => numberOperator; set => numberOperator = value; }

    public ChangeStringOperators StringOperator { get => stringOperator; set => stringOperator = value; }

    public ChangeBoolOperators BoolOperators { get => boolOperators; set => boolOperators = value; }

    public IntValueStrategy IntOperateValueStrategy { get => intOperateValueStrategy; set => intOperateValueStrategy = value ?? new(); }

    public string? OperateValue { get => operateValue; set => operateValue = value; }

    /// <summary>An int result with a fraction is raised by one after its fraction is dropped.</summary>
    public bool IsTackIntUpOrDown { get => isTackIntUpOrDown; set => isTackIntUpOrDown = value; }

    /// <summary>A number changed by adding or subtracting, or a flag, can be undone.</summary>
    public override bool IsCancelable => kindOf(propertyName) switch
    {
        { } kind when StaticMethodUtils.isNumberType(kind) => numberOperator is ChangeNumberOperators.plusAssign or ChangeNumberOperators.minusAssign,
        { } kind when kind == typeof(bool) => true,
        _ => false,
    };

    public override bool effect(Entity? goal)
    {
        if (goal is null || PropertyTable.Of(goal.GetType()).Find(propertyName ?? "") is not { CanRead: true, CanWrite: true } property)
        {
            Ability.warn($"{goal?.SceneObject.Name ?? "nothing"} has no property \"{propertyName}\" to change");
            return false;
        }

        var kind = property.Type;
        var current = property.Getter!(goal);
        if (kind == typeof(string))
        {
            var text = (string?)current ?? "";
            StaticMethodUtils.changeString(ref text, stringOperator, operateValue ?? "");
            property.Setter!(goal, text);
            return true;
        }

        if (StaticMethodUtils.isNumberType(kind))
        {
            return changeNumber(goal, property, current!);
        }

        if (kind.IsEnum)
        {
            if (!Enum.GetNames(kind).Contains(operateValue))
            {
                Ability.warn($"\"{operateValue}\" is not a member of {kind.Name}");
                return false;
            }

            property.Setter!(goal, Enum.Parse(kind, operateValue!));
            return true;
        }

        if (kind == typeof(bool))
        {
            var before = (bool)current!;
            var fresh = boolOperators == ChangeBoolOperators.negation ? !before : bool.Parse(operateValue ?? "");
            property.Setter!(goal, fresh);
            applied.Add((goal, before));
            return true;
        }

        Ability.warn(UnsupportedKindMessage);
        return false;
    }

    public override bool cancel(Entity? goal)
    {
        if (goal is null || PropertyTable.Of(goal.GetType()).Find(propertyName ?? "") is not { CanRead: true, CanWrite: true } property)
        {
            return false;
        }

        var kind = property.Type;
        var record = takeRecord(goal);
        if (StaticMethodUtils.isNumberType(kind))
        {
            if (numberOperator is not (ChangeNumberOperators.plusAssign or ChangeNumberOperators.minusAssign))
            {
                throw new InvalidOperationException(OnlyPlusAndMinusMessage);
            }

            var now = toDouble(property.Getter!(goal)!);
            var back = record is double change
                ? now - change
                : numberOperator == ChangeNumberOperators.plusAssign ? now - parseNumber(operateValue) : now + parseNumber(operateValue);
            property.Setter!(goal, fromDouble(back, kind));
            return true;
        }

        if (kind == typeof(bool))
        {
            var restored = record is bool before
                ? before
                : boolOperators == ChangeBoolOperators.negation ? !(bool)property.Getter!(goal)! : !bool.Parse(operateValue ?? "");
            property.Setter!(goal, restored);
            return true;
        }

        Ability.warn(UnsupportedCancelKindMessage);
        return false;
    }

    // The number's change: division by 0 changes nothing; the change really taken is remembered.
    private bool changeNumber(Entity goal, NamedProperty property, object current)
    {
        var useStrategy = string.IsNullOrEmpty(operateValue) || operateValue == "0";
        double operand = useStrategy ? intOperateValueStrategy.CurrentValue(Ability.SC) : parseNumber(operateValue);
        if (numberOperator == ChangeNumberOperators.divideAssign && operand == 0)
        {
            return false;
        }

        var before = toDouble(current);
        var value = before;
        StaticMethodUtils.changeDouble(ref value, numberOperator, operand);
        property.Setter!(goal, fromDouble(value, property.Type));
        var after = toDouble(property.Getter!(goal)!);
        applied.Add((goal, after - before));
        return true;
    }

    /// <summary>A restored buff's goal is back: its saved record is the one to undo.</summary>
    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is null)
        {
            return;
        }

        var at = restoredUndos.FindIndex(r => r.Goal == goal.SceneObject.Name);
        if (at >= 0)
        {
            applied.Add((goal, restoredUndos[at].Undo));
            restoredUndos.RemoveAt(at);
        }
    }

    /// <summary>The field archive and the records of what is applied, each with its goal's name.</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        var records = applied.Where(a => !a.Goal.IsThisDestroyed)
            .Select(a => (a.Goal.SceneObject.Name, a.Undo))
            .Concat(restoredUndos)
            .Select(r =>
            {
                var entry = new Archive();
                entry.Add(GoalKey, r.Item1);
                if (r.Item2 is bool flag)
                {
                    entry.Add(FlagKey, flag ? "True" : "False");
                }
                else
                {
                    entry.Add(NumberKey, ((double)r.Item2).ToString("R", CultureInfo.InvariantCulture));
                }

                return (object)entry;
            })
            .ToList();
        archive.Add(AppliedUndosKey, records);
        return archive;
    }

    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        restoredUndos.Clear();
        if (archive.get<List<Archive>>(AppliedUndosKey) is not { } records)
        {
            return;
        }

        foreach (var entry in records)
        {
            if (entry.get(GoalKey, typeof(string)) is not string goal)
            {
                continue;
            }

            if (entry.get(FlagKey, typeof(string)) is string flag && bool.TryParse(flag, out var before))
            {
                restoredUndos.Add((goal, before));
            }
            else if (entry.get(NumberKey, typeof(string)) is string number
                && double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var change))
            {
                restoredUndos.Add((goal, change));
            }
        }
    }

    private object? takeRecord(Entity goal)
    {
        for (var i = applied.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(applied[i].Goal, goal))
            {
                var undo = applied[i].Undo;
                applied.RemoveAt(i);
                return undo;
            }
        }

        return null;
    }

    private static double parseNumber(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static double toDouble(object number) => number is float f
        ? double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)
        : Convert.ToDouble(number, CultureInfo.InvariantCulture);

    // Back to the property's kind: an int keeps the whole part of a fraction (plus 1 when asked);
    // every whole kind saturates at its range.
    private object fromDouble(double value, Type kind)
    {
        if (kind == typeof(double))
        {
            return value;
        }

        if (kind == typeof(float))
        {
            return (float)value;
        }

        if (double.IsNaN(value))
        {
            value = 0;
        }

        var whole = Math.Truncate(value);
        if (kind == typeof(int) && whole != value && isTackIntUpOrDown)
        {
            whole += 1;
        }

        return kind == typeof(int) ? (int)Math.Clamp(whole, int.MinValue, int.MaxValue)
            : kind == typeof(long) ? (long)Math.Clamp(whole, long.MinValue, long.MaxValue)
            : kind == typeof(uint) ? (uint)Math.Clamp(whole, uint.MinValue, uint.MaxValue)
            : kind == typeof(byte) ? (byte)Math.Clamp(whole, byte.MinValue, byte.MaxValue)
            : Convert.ChangeType(whole, kind, CultureInfo.InvariantCulture);
    }

    private static Type? kindOf(string? name) => string.IsNullOrEmpty(name)
        ? null
        : KindsByName.GetOrAdd(name, static n => typeof(Entity).Assembly.GetTypes()
            .Where(t => typeof(Entity).IsAssignableFrom(t))
            .Select(t => ContentClasses.propertyType(t, n, writable: true))
            .FirstOrDefault(t => t is not null));

    /// <summary>The property must be one some entity can have written, and the operand must read as its kind.</summary>
    public void checkContent(SelfCheck check)
    {
        if (string.IsNullOrEmpty(propertyName))
        {
            check.fail("ChangeInfo names no property (propertyName)");
            return;
        }

        var kinds = ContentClasses.Entities(check)
            .Select(t => ContentClasses.propertyType(t, propertyName, writable: true))
            .OfType<Type>()
            .Distinct()
            .ToList();
        if (kinds.Count == 0)
        {
            check.fail($"ChangeInfo changes \"{propertyName}\", which no entity has as a property it can write");
            return;
        }

        foreach (var kind in kinds)
        {
            var problem = kind.IsEnum && !Enum.GetNames(kind).Contains(operateValue) ? $"\"{operateValue}\" is not a member of {kind.Name}"
                : kind == typeof(bool) && boolOperators == ChangeBoolOperators.assign && !bool.TryParse(operateValue, out _) ? $"\"{operateValue}\" is not True or False"
                : StaticMethodUtils.isNumberType(kind) && !string.IsNullOrEmpty(operateValue) && !double.TryParse(operateValue, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? $"\"{operateValue}\" is not a number"
                : kind != typeof(string) && !kind.IsEnum && kind != typeof(bool) && !StaticMethodUtils.isNumberType(kind) ? $"it is a {kind.Name}, and only numbers, enumerations, flags and texts can be changed"
                : null;
            if (problem is not null)
            {
                check.fail($"ChangeInfo on \"{propertyName}\": {problem}");
            }
        }
    }
}
