namespace Lantern.Game.Core;

/// <summary>Whether the run goes on, is won or is lost.</summary>
public enum GameStatuses
{
    IsContinue = 0,
    Win = 1,
    Lose = 2,
}
