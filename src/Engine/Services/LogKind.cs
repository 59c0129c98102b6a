namespace Lantern.Engine.Services;

/// <summary>What a logged message is.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,

    /// <summary>A condition the code relies on turned out false.</summary>
    Assert,

    /// <summary>An exception caught and reported.</summary>
    Exception,
}
