using Lantern.Engine.Content;

namespace Lantern.Engine.Scene;

/// <summary>
/// A configured call: the named method of the components on <see cref="target"/> (only those of class
/// <see cref="component"/> when given), with no argument or the given text or number argument.
/// </summary>
[ContentType]
public sealed class Callback : IContentChecked
{
    public SceneObject? target;
    public string? component;
    public string method = "";
    public string? textArgument;
    public double? numberArgument;

    /// <summary>
    /// A call that could never reach anything is a content error: no method, a component name no
    /// class has, a method that class lacks, or a target carrying no component the call is for.
    /// </summary>
    public void checkContent(SelfCheck check)
    {
        if (string.IsNullOrEmpty(method))
        {
            check.fail("the call names no method");
            return;
        }

        Type? type = null;
        if (component is not null)
        {
            type = check.Types.Find(component);
            if (type is null || !typeof(Component).IsAssignableFrom(type))
            {
                check.fail($"the call is for the component \"{component}\", which is no component class");
                return;
            }

            if (!MethodCaller.Has(type, method))
            {
                check.fail($"{component} has no method \"{method}\" to call");
                return;
            }
        }

        if (target is { } t && !t.Components.Any(c => type is null ? MethodCaller.Has(c.GetType(), method) : type.IsInstanceOfType(c)))
        {
            check.fail(type is null
                ? $"no component of \"{t.Name}\" has a method \"{method}\" to call"
                : $"\"{t.Name}\" carries no {component} to call \"{method}\" on");
        }
    }

    /// <summary>Calls it; returns how many components answered.</summary>
    public int Invoke()
    {
        if (target is not { IsAlive: true } t || string.IsNullOrEmpty(method))
        {
            return 0;
        }

        object? argument = textArgument is not null ? textArgument : numberArgument;
        var count = 0;
        foreach (var c in t.Components.ToArray())
        {
            if (c.IsRemoved || (component is not null && TypeRegistry.NameOf(c.GetType()) != component))
            {
                continue;
            }

            if (MethodCaller.TryCall(c, method, argument))
            {
                count++;
            }
        }
        return count;
    }
}
