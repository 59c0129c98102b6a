using Lantern.Engine.Content;
using Lantern.Engine.Hosting;

namespace Lantern.Engine.Tests.Support;

/// <summary>Content made from a dictionary of files, with the engine's classes and this project's test classes registered.</summary>
internal static class TestContent
{
    public static ContentDatabase Database(IReadOnlyDictionary<string, string> files)
    {
        var registry = TypeRegistry.WithEngineTypes();
        registry.RegisterAssembly(typeof(TestContent).Assembly);
        return new ContentDatabase(new MemoryContentFiles(files), registry);
    }

    public static ContentDatabase Database(params (string Path, string Json)[] files) =>
        Database(files.ToDictionary(f => f.Path, f => f.Json));

    /// <summary>A headless host whose world reads the given files.</summary>
    public static HeadlessHost Host(params (string Path, string Json)[] files) => new(Database(files));

    /// <summary>A template file under the template folder, named after the template.</summary>
    public static (string, string) TemplateFile(string name, string json) => ($"{ContentDatabase.TemplateFolder}/{name}.json", json);

    public static (string, string) AssetFile(string name, string json) => ($"{ContentDatabase.AssetFolder}/{name}.json", json);

    public static (string, string) SceneFile(string name, string json) => ($"{ContentDatabase.SceneFolder}/{name}.json", json);
}
