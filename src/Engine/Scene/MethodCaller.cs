using System.Collections.Concurrent;
using System.Globalization;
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

    /// <summary>Whether the class has a method of that name that a call by name can reach (taking no argument or one).</summary>
    public static bool Has(Type type, string methodName) => Lookup(type, methodName) is { NoArgument: not null } or { OneArgument: not null };

    /// <summary>A call of the named method without arguments; fails at once when the class has none.</summary>
    public static Action Bind(Component target, string methodName)
    {
        var method = Lookup(target.GetType(), methodName).NoArgument
            ?? throw new MissingMethodException($"{target.GetType().Name} has no method {methodName}() to call");
        return () => Call(method, target, null);
    }

    /// <summary>
    /// Calls the method when the component's class has one that fits: without an argument, the
    /// method taking none (or one taking a value that may be null); with one, the method taking it
    /// (a number converted when it fits the parameter exactly: 2.0 reaches an int, 2.5 does not),
    /// else the method taking none. Returns whether it called one.
    /// </summary>
    public static bool TryCall(Component target, string methodName, object? argument)
    {
        var pair = Lookup(target.GetType(), methodName);
        if (argument is null)
        {
            if (pair.NoArgument is { } none)
            {
                return Call(none, target, null);
            }

            if (pair.OneArgument is { } takesNull && AcceptsNull(takesNull.GetParameters()[0].ParameterType))
            {
                return Call(takesNull, target, [null]);
            }

            return false;
        }
        if (pair.OneArgument is { } one && TryConvert(argument, one.GetParameters()[0].ParameterType, out var value))
        {
            return Call(one, target, [value]);
        }

        if (pair.NoArgument is { } fallback)
        {
            return Call(fallback, target, null);
        }

        return false;
    }

    // the called method's own exception reaches the caller, not a reflection wrapper
    private static bool Call(MethodInfo method, Component target, object?[]? arguments)
    {
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        return true;
    }

    private static bool AcceptsNull(Type type) => !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;

    private static bool TryConvert(object argument, Type parameter, out object? value)
    {
        value = argument;
        if (parameter.IsInstanceOfType(argument))
        {
            return true;
        }

        var target = Nullable.GetUnderlyingType(parameter) ?? parameter;
        if (!IsNumber(argument.GetType()) || !IsNumber(target))
        {
            return false;
        }

        try
        {
            value = Convert.ChangeType(argument, target, CultureInfo.InvariantCulture);
            return Convert.ToDouble(value, CultureInfo.InvariantCulture) == Convert.ToDouble(argument, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint)
        || t == typeof(ulong) || t == typeof(ushort) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    private static MethodPair Lookup(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? none = null, one = null;
        for (var t = key.Item1; t is not null && none is null | one is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var count = m.GetParameters().Length;
                if (count == 0)
                {
                    none ??= m;
                }
                else if (count == 1)
                {
                    one ??= m;
                }
            }
        }
        return new MethodPair(none, one);
    });
}
