namespace Lantern.Game.Abilities;

/// <summary>
/// An ability asked of its content something it cannot do (a holder of the wrong kind for whose
/// events it listens to or whose owner it adds as a goal, a missing goal condition, a buff undoing
/// an effect that cannot be undone). The ability logs it, naming itself, and gives up the
/// invocation in which it arose; play goes on.
/// </summary>
public sealed class AbilityContentException(string message) : Exception(message);
