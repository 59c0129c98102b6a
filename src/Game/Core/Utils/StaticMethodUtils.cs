namespace Lantern.Game.Core;

/// <summary>
/// Static helpers shared by the whole game. The helpers are grouped by topic in the files
/// StaticMethodUtils.*.cs beside this one.
/// </summary>
public static partial class StaticMethodUtils
{
    /// <summary>
    /// Where the helpers write their information lines; start-up points it at the game's log.
    /// Lines are dropped while it is unset.
    /// </summary>
    public static Action<string>? InfoLog { get; set; }

    private static void logInfo(string message) => InfoLog?.Invoke(message);
}
