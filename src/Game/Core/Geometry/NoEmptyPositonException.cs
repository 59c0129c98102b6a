namespace Lantern.Game.Core;

/// <summary>Raised when no empty cell is found around a centre within the searched radius.</summary>
public sealed class NoEmptyPositonException : Exception
{
    public NoEmptyPositonException()
        : base("No empty cell within the searched radius.")
    {
    }

    public NoEmptyPositonException(string message)
        : base(message)
    {
    }
}
