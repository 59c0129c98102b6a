using Lantern.Engine.Content;

namespace Lantern.Engine.Resources;

/// <summary>
/// A configuration asset: a plain object loaded from content, shared by everything that names it and
/// never changed after loading. Code that needs state of its own works on a run-time copy.
/// </summary>
public abstract class ConfigAsset : IAsset
{
    /// <summary>Resource path without extension, e.g. "ConfigAssets/AI/StaticAI".</summary>
    public string ResourcePath { get; internal set; } = "";

    /// <summary>The asset's name: its file name without extension.</summary>
    public string AssetName => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];

    /// <summary>True for copies made at run time; the stored asset is never one.</summary>
    public bool IsRuntimeCopy { get; private set; }

    /// <summary>The stored asset this copy was made from (itself for a stored asset).</summary>
    public ConfigAsset Original { get; private set; } = null!;

    protected ConfigAsset() => Original = this;

    /// <summary>An independent copy whose configured fields may be changed freely.</summary>
    public T CreateRuntimeCopy<T>() where T : ConfigAsset
    {
        if (this is not T)
        {
            throw new InvalidCastException($"{GetType().Name} '{AssetName}' is not a {typeof(T).Name}");
        }

        var copy = ObjectCopier.CopyAsset((T)this);
        copy.ResourcePath = ResourcePath;
        copy.IsRuntimeCopy = true;
        copy.Original = Original;
        return copy;
    }

    public override string ToString() => $"{GetType().Name}({AssetName})";
}
