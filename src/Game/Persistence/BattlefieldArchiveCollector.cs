namespace Lantern.Game.Persistence;

/// <summary>Where entities add their archives while the battlefield is being saved.</summary>
public static class BattlefieldArchiveCollector
{
    /// <summary>The collector of the save being written; set by the battlefield save.</summary>
    public static IBattlefieldArchiveCollector? Current { get; set; }

    /// <summary>The current collector; an error when no save is being collected.</summary>
    public static IBattlefieldArchiveCollector Required => Current
        ?? throw new InvalidOperationException("No battlefield save is being collected, so no archive can be added to it.");
}
