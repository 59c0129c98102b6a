namespace Lantern.Game.Core.Containers;

/// <summary>A configured list of text and flag pairs.</summary>
public sealed class PersistentStringBoolEntryList : PersistentEntryList<string, bool>
{
}
