using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Containers;

/// <summary>A configuration asset holding an ordered list of key and value pairs.</summary>
public class EntryList<TKey, TValue> : MyConfigAsset
{
    [Configured]
    protected List<Entry<TKey, TValue>> entries = [];

    public List<Entry<TKey, TValue>> Entries => entries;
}
