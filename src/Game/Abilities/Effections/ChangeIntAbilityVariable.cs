using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Changes one of the goal's ability variables (its named numbers that abilities share): a variable
/// it does not have yet counts as 0; the value is changed by <see cref="ChangeNumberOperator"/> with
/// <see cref="OperateValue"/> and stored back as an int. Without a goal nothing happens.
/// </summary>
public sealed class ChangeIntAbilityVariable : Effection
{
    [Configured]
    private string variableName = "";

    [Configured]
    private ChangeNumberOperators changeNumberOperator;

    [Configured]
    private int operateValue;

    public string VariableName { get => variableName; set => variableName = value ?? ""; }

    public ChangeNumberOperators ChangeNumberOperator { get => changeNumberOperator; set => changeNumberOperator = value; }

    public int OperateValue { get => operateValue; set => operateValue = value; }

    public override bool effect(Entity? goal)
    {
        if (goal is null)
        {
            return false;
        }

        var variables = goal.AbilityVariables;
        var value = variables.ContainsKey(variableName) ? variables.get<int>(variableName) : 0;
        StaticMethodUtils.changeInt(ref value, changeNumberOperator, operateValue);
        variables.Add(variableName, value);
        return true;
    }
}
