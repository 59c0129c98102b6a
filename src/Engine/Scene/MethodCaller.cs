using System.Collections.Concurrent;
using System.Reflection;

namespace Lantern.Engine.Scene;

/// <summary>
/// Calls methods of components by name (named messages, timers by method). Lookups are cached per
/// class and name, so a message sent every turn costs a dictionary read, not a reflection search.
/// </summary>
internal static class MethodCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodPair> Cache = new();

    private sealed record MethodPair(MethodInfo? NoArgument, MethodInfo? OneArgument);

    /// <summary>A call of the named method without arguments; fails at once when the class has none.</summary>
    public static Action Bind(Component target, string methodName)
    {
        var method = Lookup(target.GetType(), methodName).NoArgument
            ?? throw new MissingMethodException($"{target.GetType().Name} has no method {methodName}() to call");
        return () => method.Invoke(target, null);
    }

    /// <summary>Calls the method when the component's class has it (taking the argument, or none); returns whether it did.</summary>
    public static bool TryCall(Component target, string methodName, object? argument)
    {
        var pair = Lookup(target.GetType(), methodName);
        try
        {
            if (pair.OneArgument is { } one && (argument is null || one.GetParameters()[0].ParameterType.IsInstanceOfType(argument)))
            {
                one.Invoke(target, [argument]);
                return true;
            }
            if (pair.NoArgument is { } none)
            {
                none.Invoke(target, null);
                return true;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return false;
    }

    private static MethodPair Lookup(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? none = null, one = null;
        for (var t = key.Item1; t is not null && none is null | one is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var count = m.GetParameters().Length;
                if (count == 0) none ??= m;
                else if (count == 1) one ??= m;
            }
        }
        return new MethodPair(none, one);
    });
}
