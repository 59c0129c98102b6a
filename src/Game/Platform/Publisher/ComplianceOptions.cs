namespace Lantern.Game.Platform.Publisher;

/// <summary>The compliance service's options, as the start menu sets them.</summary>
public sealed record ComplianceOptions(bool UseTimeLimit, bool UsePaymentLimit, bool ShowSwitchAccount);
