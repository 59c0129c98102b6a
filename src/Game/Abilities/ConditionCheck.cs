/*
 * Looks for mistakes in a condition's content without running its test, and words each as a
 * sentence. problemsOf first settles the cases that need no property type: no test, no name, and
 * the value's own class. It then looks the name up on the candidate classes and hands each
 * distinct property type to targetProblem, whose branches follow the kinds the run-time comparison
 * tells apart. The two must change together, or content is judged by other rules than the test
 * applies.
 */
using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities;

/// <summary>The content check of a <see cref="Condition"/> (see <see cref="Condition.checkFor"/>).</summary>
internal static class ConditionCheck
{
    /// <summary>
    /// An iterator: nothing is checked until the result is enumerated, and each enumeration checks
    /// again.
    /// </summary>
    public static IEnumerable<string> problemsOf(Condition condition, IReadOnlyCollection<Type> candidates, string what, SelfCheck check)
    {
        if (condition.IsNoCondition)
        {
            yield break;
        }

        var name = condition.PropertyName;
        if (string.IsNullOrEmpty(name))
        {
            yield return $"a condition on {what} names no property (give propertyName, or set isNoCondition)";
            yield break;
        }

        var target = condition.TargetValue ?? "";
        if (name == Condition.TypePropertyName)
        {
            if (!ContentClasses.isKnownClass(target, check))
            {
                yield return $"the condition on the class of {what}: \"{target}\" names no class";
            }

            yield break;
        }

        // OfType drops the nulls of classes without the property, so one candidate that has it is
        // enough. Candidates giving int, int and null leave one kind, hence at most one problem.
        var kinds = candidates
            .Select(c => ContentClasses.propertyType(c, name))
            .OfType<Type>()
            .Distinct()
            .ToList();
        if (kinds.Count == 0)
        {
            yield return $"the condition reads \"{name}\", which is not a property of {what}";
            yield break;
        }

        foreach (var kind in kinds)
        {
            if (targetProblem(condition, kind, check) is { } problem)
            {
                yield return $"the condition on the property \"{name}\" of {what}: {problem}";
            }
        }
    }

    // Why the target cannot be compared with a value of that kind, or null when it can.
    private static string? targetProblem(Condition condition, Type kind, SelfCheck check)
    {
        var target = condition.TargetValue ?? "";
        // A nullable value is boxed as its underlying type, so int? must be judged as int.
        kind = Nullable.GetUnderlyingType(kind) ?? kind;
        if (condition.IsCompareTypeName || kind == typeof(Type))
        {
            return ContentClasses.isKnownClass(target, check) ? null : $"\"{target}\" names no class";
        }

        if (kind == typeof(string))
        {
            return null;
        }

        if (kind.IsEnum)
        {
            // Names match exactly, as the test compares the member's ToString: the text "1" is
            // refused.
            return Enum.GetNames(kind).Contains(target)
                ? null
                : $"\"{target}\" is not a member of {kind.Name} ({string.Join(", ", Enum.GetNames(kind))})";
        }

        if (StaticMethodUtils.isNumberType(kind))
        {
            // Same style and culture as the test: "1.5" reads, "1,5" does not.
            return double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? null : $"\"{target}\" is not a number";
        }

        if (kind == typeof(bool))
        {
            return target is "True" or "False" ? null : $"a flag is compared with \"True\" or \"False\", not \"{target}\"";
        }

        if (typeof(Entity).IsAssignableFrom(kind))
        {
            return condition.EstimateEntitySymbol switch
            {
                EstimateEntitySymbols.IsTacticPropAndTacticPropTypeIs => Enum.GetNames<TacticPropTypes>().Contains(target)
                    ? null
                    : $"\"{target}\" is not a kind of tactic prop ({string.Join(", ", Enum.GetNames<TacticPropTypes>())})",
                _ => check.HasTemplate(target) ? null : $"no ability template is named \"{target}\"",
            };
        }

        // A property typed loosely (any value) can hold a value of any kind: it cannot be told here.
        if (kind == typeof(object) || kind.IsInterface || kind.IsAssignableFrom(typeof(Entity)))
        {
            return null;
        }

        // For such a kind, a list for example, the run-time comparison throws.
        return $"it is a {kind.Name}, and a condition compares only enumerations, flags, texts, entities and numbers";
    }
}
