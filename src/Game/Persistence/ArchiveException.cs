namespace Lantern.Game.Persistence;

/// <summary>
/// An archive that cannot be written or read: a value the text form cannot hold, or a text that
/// is not an archive. The save or load that is running stops; nothing half-made is handed back.
/// </summary>
public sealed class ArchiveException : Exception
{
    public ArchiveException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
