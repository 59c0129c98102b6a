namespace Lantern.Game.Platform.Publisher;

/// <summary>A logged-in publisher account: its object id identifies the player to the compliance service.</summary>
public sealed record PublisherAccount(string ObjectId)
{
    /// <summary>The id with all but its first and last two characters hidden, for the log.</summary>
    public string MaskedId => PlayGate.mask(ObjectId);

    /// <summary>Never the id itself: an account written into a message shows the masked id.</summary>
    public override string ToString() => $"account {MaskedId}";
}
