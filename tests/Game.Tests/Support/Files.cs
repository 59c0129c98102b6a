namespace Lantern.Game.Tests.Support;

/// <summary>Content files for a test: template and asset texts by path, built in one expression.</summary>
public sealed class Files : Dictionary<string, string>
{
    public Files()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>A template file "Prefabs/{folder}/{name}.json".</summary>
    public Files Template(string folder, string name, string json)
    {
        Add($"Prefabs/{folder}/{name}.json", json);
        return this;
    }

    /// <summary>A configuration asset file "ConfigAssets/{folder}/{name}.json".</summary>
    public Files Asset(string folder, string name, string json)
    {
        Add($"ConfigAssets/{folder}/{name}.json", json);
        return this;
    }
}
