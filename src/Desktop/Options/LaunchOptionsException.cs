namespace Lantern.Desktop.Options;

/// <summary>The command line cannot be understood; the message says which option and why.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
