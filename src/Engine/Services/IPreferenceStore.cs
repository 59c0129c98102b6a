namespace Lantern.Engine.Services;

/// <summary>Integer preference values kept between runs of the program; 0 (or the given default) when absent.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk (also done automatically on each change).</summary>
    void Save();
}
