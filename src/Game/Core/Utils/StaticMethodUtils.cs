namespace Lantern.Game.Core;

/// <summary>
/// Static helpers shared by the whole game. The helpers are grouped by topic in the files
/// StaticMethodUtils.*.cs beside this one. They hold no state; a helper that needs the battlefield
/// takes it as its first argument (callers pass their own <c>SC</c>).
/// </summary>
public static partial class StaticMethodUtils
{
}
