namespace Lantern.Game.Core;

/// <summary>Raised when a role's route search finds no way to the point it was asked to reach.</summary>
public sealed class CantReachException : Exception
{
    public CantReachException()
        : base("No route reaches the point.")
    {
    }

    public CantReachException(string message)
        : base(message)
    {
    }
}
