using System.Reflection;

namespace Lantern.Game.Persistence;

/// <summary>
/// One field the codec visits: the field, the key it is stored under (the field's name, or the
/// property's name for an auto-property or the storage of a property), how it is stored, its
/// value type (the inner type of a nullable field), and the key older saves may hold it under
/// (the field's own name, for the storage of a property), or null.
/// </summary>
internal sealed record ArchivedField(FieldInfo Field, string Key, ArchivedFieldKind Kind, Type ValueType, string? FormerKey = null);
