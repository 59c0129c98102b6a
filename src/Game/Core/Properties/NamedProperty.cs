namespace Lantern.Game.Core.Properties;

/// <summary>
/// One public property of a class that content may name: its name, its type, and compiled
/// accessors. <see cref="Getter"/> is null for a property without a public getter,
/// <see cref="Setter"/> for one without a public setter.
/// </summary>
public sealed class NamedProperty
{
    internal NamedProperty(Type owner, string name, Type type, Func<object, object?>? getter, Action<object, object?>? setter)
    {
        Owner = owner;
        Name = name;
        Type = type;
        Getter = getter;
        Setter = setter;
    }

    /// <summary>The class that declares the property.</summary>
    public Type Owner { get; }

    public string Name { get; }

    public Type Type { get; }

    public Func<object, object?>? Getter { get; }

    public Action<object, object?>? Setter { get; }

    public bool CanRead => Getter is not null;

    public bool CanWrite => Setter is not null;

    public override string ToString() => $"{Owner.Name}.{Name} ({Type.Name})";
}
