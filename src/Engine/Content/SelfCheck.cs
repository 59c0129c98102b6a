namespace Lantern.Engine.Content;

/// <summary>
/// What an <see cref="IContentChecked"/> object is given to check itself with: the classes content
/// may name, the names of the content's templates and assets, and a place to report problems.
/// Each problem is a sentence naming what is wrong; the reader turns them into one
/// <see cref="ContentException"/> naming the file and the place in it.
/// </summary>
public sealed class SelfCheck
{
    private readonly ContentDatabase database;
    private readonly List<string> problems = [];

    internal SelfCheck(ContentDatabase database)
    {
        this.database = database;
    }

    /// <summary>The classes content may name.</summary>
    public TypeRegistry Types => database.Types;

    /// <summary>Whether a template of that name exists (it is not read).</summary>
    public bool HasTemplate(string name) => database.HasTemplateName(name);

    /// <summary>Whether a configuration asset of that name exists (it is not read).</summary>
    public bool HasAsset(string name) => database.HasAssetName(name);

    /// <summary>The problems reported so far, in order.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Reports one problem.</summary>
    public void fail(string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(problem);
        problems.Add(problem);
    }
}
