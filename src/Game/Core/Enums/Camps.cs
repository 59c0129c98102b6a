namespace Lantern.Game.Core;

/// <summary>The sides a role can fight on.</summary>
public enum Camps
{
    Player = 0,
    Enemy = 1,
    Neutrality = 2,
    Ally = 3,
}
