namespace Lantern.Engine.Content;

/// <summary>
/// Marks a non-public field as configured: content may set it and copying a template copies it.
/// Public instance fields are configured without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredAttribute : Attribute;

/// <summary>Keeps a public field out of content and out of template copies (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotConfiguredAttribute : Attribute;

/// <summary>
/// Marks a field as the storage of a public property: content and saves know the field by the
/// property's name, so a template sets it (when it is configured) under that name. What the
/// rules may do with the value goes through the property.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StorageOfAttribute(string property) : Attribute
{
    public string Property { get; } = property;
}

/// <summary>Registers a plain data class under its name so that content can pick it with "$type".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentTypeAttribute : Attribute;
