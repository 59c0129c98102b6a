namespace Lantern.Game.Core;

/// <summary>What a non-player role intends to do next.</summary>
public enum IntentionTypes
{
    DoNothing = 0,
    Attack = 1,
    Move = 2,
    Tactic = 3,
}
