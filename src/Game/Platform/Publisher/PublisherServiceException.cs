namespace Lantern.Game.Platform.Publisher;

/// <summary>A failure the publisher's account service reports, with its code (80002: the player cancelled the login).</summary>
public sealed class PublisherServiceException(int code, string message) : Exception(message)
{
    public const int LoginCancelledCode = 80002;

    public int Code { get; } = code;
}
