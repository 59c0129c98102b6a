namespace Lantern.Game.Persistence;

/// <summary>How the field codec writes and reads a field, by the field's declared type.</summary>
internal enum ArchivedFieldKind
{
    /// <summary>Integer, floating-point number, flag or character: its text.</summary>
    Plain,

    /// <summary>The name of the value.</summary>
    Enumeration,

    /// <summary>Any other struct: a nested archive of its own fields.</summary>
    Struct,

    Text,

    /// <summary>The asset's own archive; read back into a run-time copy.</summary>
    ConfigAsset,

    /// <summary>Stored as it is.</summary>
    Archive,
}
