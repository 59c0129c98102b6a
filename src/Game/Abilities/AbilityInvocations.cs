namespace Lantern.Game.Abilities;

/// <summary>
/// The abilities being invoked right now in one run, innermost last, and how many invocations of
/// the run took effect (and how often what the player sees of them was shown). Abilities that trigger one another nest their invocations; past
/// <see cref="MaxDepth"/> the innermost one is given up, and the loop is logged once for each
/// chain of abilities, so that a loop in the content never overflows the stack.
/// </summary>
public sealed class AbilityInvocations
{
    /// <summary>How deep invocations may nest.</summary>
    public const int MaxDepth = 64;

    private readonly List<CommonAbility> stack = [];
    private readonly HashSet<string> loggedLoops = new(StringComparer.Ordinal);

    /// <summary>How many invocations are running, one inside the other.</summary>
    public int Depth => stack.Count;

    /// <summary>How many invocations of the run took effect.</summary>
    public int EffectiveCount { get; private set; }

    /// <summary>How many times an ability's name floated over its holder in the run.</summary>
    public int NamesShown { get; private set; }

    /// <summary>How many lines abilities drew to their goals in the run.</summary>
    public int LinesDrawn { get; private set; }

    /// <summary>
    /// Enters an invocation of the ability; false, with the loop logged the first time this chain of
    /// abilities runs away, when the invocations already nest <see cref="MaxDepth"/> deep.
    /// </summary>
    internal bool enter(CommonAbility ability)
    {
        if (stack.Count >= MaxDepth)
        {
            var chain = string.Join(" → ", stack.Select(nameOf).Append(nameOf(ability)).Distinct());
            if (loggedLoops.Add(chain))
            {
                ability.logError($"Abilities trigger one another more than {MaxDepth} deep, so the innermost invocation is given up: {chain}");
            }

            return false;
        }

        stack.Add(ability);
        return true;
    }

    /// <summary>Leaves the innermost invocation.</summary>
    internal void leave() => stack.RemoveAt(stack.Count - 1);

    /// <summary>Counts an invocation that took effect.</summary>
    internal void countEffective() => EffectiveCount++;

    /// <summary>Counts an ability's name floated over its holder.</summary>
    internal void countNameShown() => NamesShown++;

    /// <summary>Counts a line drawn to a goal.</summary>
    internal void countLineDrawn() => LinesDrawn++;

    private static string nameOf(CommonAbility ability) =>
        string.IsNullOrEmpty(ability.PrefabName) ? ability.SceneObject.Name : ability.PrefabName;
}
