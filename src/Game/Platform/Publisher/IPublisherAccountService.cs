namespace Lantern.Game.Platform.Publisher;

/// <summary>
/// The publisher's account service, as the start menu's play gate uses it. The game ships no
/// implementation: a build that has one plugs it in (<see cref="PublisherServices"/>); tests use a fake.
/// Every asynchronous answer is taken up by the menu on the game's own thread.
/// </summary>
public interface IPublisherAccountService
{
    /// <summary>Prepares the service with the publisher's client settings, for the mainland-China region.</summary>
    void Initialize(PublisherSettings settings);

    /// <summary>The account already logged in on this device, or null when there is none.</summary>
    Task<PublisherAccount?> GetCurrentAccountAsync();

    /// <summary>Logs in with the publisher's account; fails with <see cref="PublisherServiceException"/> (code 80002: the player cancelled).</summary>
    Task<PublisherAccount> LoginAsync();
}
