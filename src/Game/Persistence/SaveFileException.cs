namespace Lantern.Game.Persistence;

/// <summary>
/// A save file that cannot be used: empty, cut short, of another format, with wrong lengths, or
/// holding a text that is not a battlefield. The message says what is wrong, in Chinese for the
/// player with the detail after it.
/// </summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
