namespace Lantern.Game.Platform.Publisher;

/// <summary>
/// The publisher's services a build offers the play gate, with the client settings they are
/// started with. A game without them (<see cref="Core.Objects.RunContext.PublisherServices"/> null,
/// as in every build we ship) has no gate: its menu behaves as a non-formal one and shows its buttons.
/// </summary>
public sealed record PublisherServices(IPublisherAccountService Account, IPlayTimeComplianceService Compliance, PublisherSettings Settings);
