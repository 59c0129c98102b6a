namespace Lantern.Tools.Autoplay.Balance;

/// <summary>How a played run ended.</summary>
public enum RunOutcome
{
    /// <summary>The last room of chapter 3 was left with its key.</summary>
    Won,

    /// <summary>The player died.</summary>
    Died,

    /// <summary>A room was not left within the bot's patience (a way it could not find), or the run ran out of turns.</summary>
    Abandoned,
}

/// <summary>
/// One room of a run as the bot left it: where it lay (chapter 0 is the starting room; a rest area
/// carries the stage it leads to), the turns spent in it, the damage the player took and dealt
/// there, and the player's health when it was left (0 when the player died in it).
/// </summary>
public sealed record RoomSummary(int Chapter, int Stage, bool IsRestArea, int Turns, int DamageTaken, int DamageDealt, int HealthLeft);

/// <summary>
/// One run the bot played to its end: its seed and difficulty, how it ended and in which room,
/// who dealt the killing blow (a template name, or <see cref="NoKiller"/>), every room it went
/// through, how often each carried item was used (thrown, drunk, smeared or put on), and the
/// damage the player took from each dealer (by the same names as the killer; none when not kept).
/// </summary>
public sealed record RunSummary(int Seed, int Difficulty, RunOutcome Outcome, IReadOnlyList<RoomSummary> Rooms, string? Killer, IReadOnlyDictionary<string, int> ItemsUsed,
    IReadOnlyDictionary<string, int>? DamageTakenFrom = null)
{
    /// <summary>The killer's name for a death that no role, prop or poison dealt (a piece of scenery, a floor, a fall).</summary>
    public const string NoKiller = "(scenery or floor)";

    /// <summary>The killer's name for a death by the poison the player carried (laid on by several kinds of enemy).</summary>
    public const string Poison = "(poison)";

    /// <summary>The room the run ended in (the last one entered), or null for a run that never reached its first room.</summary>
    public RoomSummary? LastRoom => Rooms.Count > 0 ? Rooms[^1] : null;
}
