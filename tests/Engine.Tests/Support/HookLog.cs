using System.Runtime.CompilerServices;

namespace Lantern.Engine.Tests.Support;

/// <summary>
/// The hooks heard in one world, as "Name:hook" lines in the order they ran. Kept per world so that
/// tests running side by side never share a log.
/// </summary>
internal static class HookLog
{
    private static readonly ConditionalWeakTable<World, List<string>> Logs = [];

    public static List<string> For(World world) => Logs.GetValue(world, static _ => []);

    /// <summary>The lines heard so far, and a fresh start for the next ones.</summary>
    public static List<string> Take(World world)
    {
        var log = For(world);
        var lines = log.ToList();
        log.Clear();
        return lines;
    }
}
