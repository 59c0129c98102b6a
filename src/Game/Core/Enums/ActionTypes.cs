namespace Lantern.Game.Core;

/// <summary>The kinds of role action.</summary>
public enum ActionTypes
{
    Move = 0,
    Attack = 1,
}
