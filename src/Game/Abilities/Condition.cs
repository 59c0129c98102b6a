using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities;

/// <summary>
/// One configurable test of one value (an entity, an event): whether an ability may act, which
/// gathered entities are its goals, whether an event counts, which entities a goal getter chooses.
/// It reads one named property of the value through the class's property table (or takes the
/// value's class, for "Type"), compares it with a target written as text by the property's kind,
/// and may negate the outcome. An empty value never passes, whatever the negation says.
/// <para>
/// The owner checks it when its content is read (<see cref="checkFor"/>): the property must exist
/// on a class the condition can be given, and the target must read as that property's kind.
/// </para>
/// </summary>
[ContentType]
public class Condition
{
    public const string TypePropertyName = "Type";
    public const string UnsupportedKindMessage = "只能是枚举、布尔、字符串、Entity和数字";

    [Configured]
    private bool isNOT;

    [Configured]
    private string? objectTypeFullName;

    [Configured]
    private bool isNoCondition = true;

    [Configured]
    private string? propertyName;

    [Configured]
    private string? operatorName;

    [Configured]
    private bool isCompareTypeName;

    [Configured]
    private EstimateNumberSymbols estimateNumberSymbol = EstimateNumberSymbols.Bigger;

    [Configured]
    private EstimateStringSymbols estimateStringSymbol = EstimateStringSymbols.Equal;

    [Configured]
    private EstimateEnumSymbols estimateEnumSymbol = EstimateEnumSymbols.Equal;

    [Configured]
    private EstimateTypeSymbols estimateTypeSymbol = EstimateTypeSymbols.Equal;

    [Configured]
    private EstimateEntitySymbols estimateEntitySymbol = EstimateEntitySymbols.HaveAbility;

    [Configured]
    private string? targetValue;

    public bool IsNOT { get => isNOT; set => isNOT = value; }

    /// <summary>Descriptive only: the test does not read it.</summary>
    public string? ObjectTypeFullName { get => objectTypeFullName; set => objectTypeFullName = value; }

    /// <summary>No test: every present value passes (before the negation).</summary>
    public bool IsNoCondition { get => isNoCondition; set => isNoCondition = value; }

    /// <summary>The property read, or "Type" for the value's own class.</summary>
    public string? PropertyName { get => propertyName; set => propertyName = value; }

    /// <summary>Descriptive only: the test does not read it.</summary>
    public string? OperatorName { get => operatorName; set => operatorName = value; }

    /// <summary>Compare the class of the property's value instead of the value.</summary>
    public bool IsCompareTypeName { get => isCompareTypeName; set => isCompareTypeName = value; }

    public EstimateNumberSymbols EstimateNumberSymbol { get => estimateNumberSymbol; set => estimateNumberSymbol = value; }

    public EstimateStringSymbols EstimateStringSymbol { get => estimateStringSymbol; set => estimateStringSymbol = value; }

    /// <summary>Only equality exists; not read.</summary>
    public EstimateEnumSymbols EstimateEnumSymbol { get => estimateEnumSymbol; set => estimateEnumSymbol = value; }

    public EstimateTypeSymbols EstimateTypeSymbol { get => estimateTypeSymbol; set => estimateTypeSymbol = value; }

    public EstimateEntitySymbols EstimateEntitySymbol { get => estimateEntitySymbol; set => estimateEntitySymbol = value; }

    /// <summary>The target, as text.</summary>
    public string? TargetValue { get => targetValue; set => targetValue = value; }

    /// <summary>
    /// Whether the value passes. An empty value fails at once; otherwise, without a test the outcome
    /// is true; with one, a property the value's class lacks gives false, and so does a property
    /// that holds nothing (with <see cref="IsCompareTypeName"/> that fails at once, whatever the
    /// negation). The outcome is then negated when <see cref="IsNOT"/> is set.
    /// </summary>
    public virtual bool isReachStandard(object? value)
    {
        if (value is null)
        {
            return false;
        }

        bool outcome;
        if (isNoCondition)
        {
            outcome = true;
        }
        else if (propertyName == TypePropertyName)
        {
            outcome = compareType(value.GetType());
        }
        else if (PropertyTable.Of(value.GetType()).Find(propertyName ?? "") is not { CanRead: true } property)
        {
            outcome = false;
        }
        else
        {
            var item = property.Getter!(value);
            if (isCompareTypeName)
            {
                if (item is null)
                {
                    return false;
                }

                outcome = compareType(item.GetType());
            }
            else
            {
                outcome = item is not null && compare(item);
            }
        }

        return isNOT ? !outcome : outcome;
    }

    // A property's value by its kind, in the order: text, enumeration, number, flag, entity.
    private bool compare(object item)
    {
        var target = targetValue ?? "";
        switch (item)
        {
            case string text:
                return StaticMethodUtils.estimateString(text, estimateStringSymbol, target);
            case Enum member:
                return member.ToString() == target;
            case bool flag:
                return (flag ? bool.TrueString : bool.FalseString) == target;
            case Entity entity:
                return compareEntity(entity, target);
            case Type type:
                return compareType(type);
        }

        if (StaticMethodUtils.isNumberType(item.GetType()))
        {
            return double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                && StaticMethodUtils.estimateNumber(toDouble(item), estimateNumberSymbol, number);
        }

        throw new InvalidOperationException(UnsupportedKindMessage);
    }

    private bool compareEntity(Entity entity, string target) => estimateEntitySymbol switch
    {
        EstimateEntitySymbols.IsTacticPropAndTacticPropTypeIs => entity is TacticProp prop && prop.TacticPropType.ToString() == target,
        EstimateEntitySymbols.HaveAbility => entity.hasAbility(target),
        _ => false,
    };

    // Classes are compared by name: the class itself, or one of the classes it derives from.
    private bool compareType(Type type)
    {
        var target = targetValue ?? "";
        var isItself = type.Name == target;
        return estimateTypeSymbol switch
        {
            EstimateTypeSymbols.Equal => isItself,
            EstimateTypeSymbols.IsSubclassOf => !isItself && derivesFrom(type, target),
            EstimateTypeSymbols.EqualOrIsSubclassOf => isItself || derivesFrom(type, target),
            _ => false,
        };
    }

    private static bool derivesFrom(Type type, string className)
    {
        for (var baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
        {
            if (baseType.Name == className)
            {
                return true;
            }
        }

        return false;
    }

    // A number as a double through its decimal text (whole numbers convert exactly).
    private static double toDouble(object number) => number switch
    {
        int i => i,
        long l => l,
        uint u => u,
        byte b => b,
        float f => double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
        _ => Convert.ToDouble(number, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The problems of this condition as content, for a condition that will be given values of
    /// <paramref name="candidates"/> (described as <paramref name="what"/> in the problems): a
    /// missing property name, a property none of those classes has, a class name that names no
    /// class, and a target that does not read as the property's kind (a flag is "True" or "False",
    /// an enumeration one of its member names, an ability one of the content's templates).
    /// </summary>
    public IEnumerable<string> checkFor(IReadOnlyCollection<Type> candidates, string what, SelfCheck check)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        ArgumentNullException.ThrowIfNull(check);
        return ConditionCheck.problemsOf(this, candidates, what, check);
    }
}
