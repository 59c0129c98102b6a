using Lantern.Engine.Content;

namespace Lantern.Engine.Scene;

/// <summary>
/// A configured call: the named method of the components on <see cref="target"/> (only those of class
/// <see cref="component"/> when given), with no argument or the given text or number argument.
/// </summary>
[ContentType]
public sealed class Callback
{
    public SceneObject? target;
    public string? component;
    public string method = "";
    public string? textArgument;
    public double? numberArgument;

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
