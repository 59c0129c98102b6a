namespace Lantern.Game.Platform.Publisher;

/// <summary>
/// The publisher's play-time compliance service: after a login it says whether this player may
/// play now. Its callbacks may come from any thread; the play gate takes them up on the game's.
/// </summary>
public interface IPlayTimeComplianceService
{
    /// <summary>Prepares the service; <paramref name="onResult"/> receives each result code, <paramref name="onError"/> each failure.</summary>
    void Initialize(string clientIdentifier, ComplianceOptions options, Action<int> onResult, Action<string> onError);

    /// <summary>Starts the check for a logged-in player.</summary>
    void StartCheck(bool useTapLogin, string userIdentifier);

    /// <summary>Reports that the player enters the game.</summary>
    void EnterGame();
}
