using System.Collections.Concurrent;
using System.Reflection;

namespace Lantern.Game.Core.Properties;

/// <summary>
/// The public instance properties of one class by name, for everything content reads or writes by
/// name (conditions, the property-changing effect, goal names of events, <c>#Property#</c> in
/// introductions). A table is built once per class, the first time it is asked for, with
/// accessors compiled from the properties' getters and setters, so a read costs a dictionary
/// look-up and a delegate call. Where a class hides a base property with one of the same name,
/// the most derived one is taken. Indexers are left out.
/// </summary>
public sealed class PropertyTable
{
    // Shared by every game of the process: a table describes a class, never an object.
    private static readonly ConcurrentDictionary<Type, PropertyTable> Tables = new();

    private readonly Dictionary<string, NamedProperty> byName;

    private PropertyTable(Type type)
    {
        Type = type;
        byName = new Dictionary<string, NamedProperty>(StringComparer.Ordinal);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var propertyType = property.PropertyType;
            if (property.GetIndexParameters().Length > 0 || propertyType.IsByRef || propertyType.IsByRefLike || propertyType.IsPointer)
            {
                continue;
            }

            if (byName.TryGetValue(property.Name, out var known) && !isMoreDerived(property.DeclaringType!, known))
            {
                continue;
            }

            byName[property.Name] = compile(type, property);
        }
    }

    /// <summary>The table of a class.</summary>
    public static PropertyTable Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Tables.GetOrAdd(type, static t => new PropertyTable(t));
    }

    public static PropertyTable Of<T>() => Of(typeof(T));

    /// <summary>Reads a property of an object by name, through the table of the object's own class.</summary>
    public static object? GetValue(object target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Of(target.GetType()).Get(target, name);
    }

    /// <summary>Writes a property of an object by name, through the table of the object's own class.</summary>
    public static void SetValue(object target, string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        Of(target.GetType()).Set(target, name, value);
    }

    public Type Type { get; }

    /// <summary>Every property of the class, by name.</summary>
    public IReadOnlyCollection<NamedProperty> Properties => byName.Values;

    public bool Contains(string name) => byName.ContainsKey(name);

    public NamedProperty? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The property of that name; an unknown name is an error naming the class and the property.</summary>
    public NamedProperty this[string name] =>
        byName.TryGetValue(name, out var property) ? property : throw new UnknownPropertyException(Type, name, "has no property");

    public bool CanRead(string name) => Find(name)?.CanRead ?? false;

    public bool CanWrite(string name) => Find(name)?.CanWrite ?? false;

    /// <summary>The property's current value on <paramref name="target"/>, an object of this class.</summary>
    public object? Get(object target, string name)
    {
        var getter = this[name].Getter ?? throw new UnknownPropertyException(Type, name, "has no readable property");
        return getter(checkedTarget(target));
    }

    /// <summary>
    /// Sets the property on <paramref name="target"/>. The value must already be of the property's
    /// type (or null for a property that can hold null); nothing is converted.
    /// </summary>
    public void Set(object target, string name, object? value)
    {
        var property = this[name];
        var setter = property.Setter ?? throw new UnknownPropertyException(Type, name, "has no writable property");
        var holdsNull = !property.Type.IsValueType || Nullable.GetUnderlyingType(property.Type) is not null;
        if (value is null ? !holdsNull : !property.Type.IsInstanceOfType(value))
        {
            throw new ArgumentException(
                $"{Type.Name}.{name} is a {property.Type.Name} and cannot take {(value is null ? "null" : $"a {value.GetType().Name} ({value})")}");
        }

        setter(checkedTarget(target), value);
    }

    private object checkedTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Type.IsInstanceOfType(target)
            ? target
            : throw new ArgumentException($"The property table of {Type.Name} cannot be used on a {target.GetType().Name}");
    }

    private static bool isMoreDerived(Type declaring, NamedProperty known) =>
        declaring != known.Owner && known.Owner.IsAssignableFrom(declaring);

    // The owner recorded is the declaring class, so that hiding can be told apart; the getter and
    // setter work on any object of the table's class. They call the property through reflection,
    // which throws what the property throws: compiling each into code of its own would cost the
    // program an expression compiler and its memory for calls that are rare.
    private static NamedProperty compile(Type type, PropertyInfo property)
    {
        Func<object, object?>? getter = null;
        Action<object, object?>? setter = null;
        if (property.GetMethod is { IsPublic: true })
        {
            getter = target => property.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        }

        // A setter on a struct would change a copy of the boxed value; structs are read-only here.
        if (property.SetMethod is { IsPublic: true } && !type.IsValueType)
        {
            setter = (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        }

        return new NamedProperty(property.DeclaringType!, property.Name, property.PropertyType, getter, setter);
    }
}
