namespace Lantern.Engine.Services;

/// <summary>The desktop families whose conventions decide where the user's data lives.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other Unix-like systems: the XDG base directory convention.</summary>
    Linux,
    Windows,
    MacOS,
}
