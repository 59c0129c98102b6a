/*
 * Serves content from a dictionary of relative path to text, with the path list sorted once at
 * construction and a missing key reported as FileNotFoundException.
 */
namespace Lantern.Engine.Content;

/// <summary>Content given as texts in memory: for tests and tools.</summary>
public sealed class MemoryContentFiles(IReadOnlyDictionary<string, string> files) : IContentFiles
{
    public IReadOnlyList<string> AllFiles { get; } = files.Keys.Order(StringComparer.Ordinal).ToList();

    public string ReadText(string relativePath) =>
        files.TryGetValue(relativePath, out var text) ? text : throw new FileNotFoundException($"no content file {relativePath}");

    public string Describe(string relativePath) => "content/" + relativePath;
}
