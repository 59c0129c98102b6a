using System.Reflection;

namespace Lantern.Game.Persistence;

/// <summary>
/// One field the codec visits: the field, the key it is stored under (the field's name, or the
/// property's name for an auto-property), how it is stored, and its value type (the inner type
/// of a nullable field).
/// </summary>
internal sealed record ArchivedField(FieldInfo Field, string Key, ArchivedFieldKind Kind, Type ValueType);
