namespace Lantern.Game.Core.Properties;

/// <summary>
/// Content named a property that the class does not have, or asked to read or write one that
/// cannot be read or written. The message names the class and the property.
/// </summary>
public sealed class UnknownPropertyException : Exception
{
    public UnknownPropertyException(Type owner, string propertyName, string problem)
        : base($"{owner.Name} {problem} \"{propertyName}\"")
    {
        Owner = owner;
        PropertyName = propertyName;
    }

    public Type Owner { get; }

    public string PropertyName { get; }
}
