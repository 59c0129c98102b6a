namespace Lantern.Engine.Presentation;

/// <summary>Named drawing layers, back to front. Unknown names draw with "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> names = ["Default"];

    public IReadOnlyList<string> Names => names;

    /// <summary>Sets the layers back to front; "Default" is kept where given, or put first.</summary>
    public void Set(IEnumerable<string> backToFront)
    {
        names.Clear();
        names.AddRange(backToFront.Distinct());
        if (!names.Contains("Default"))
        {
            names.Insert(0, "Default");
        }
    }

    public int IndexOf(string? name)
    {
        var i = name is null ? -1 : names.IndexOf(name);
        return i >= 0 ? i : names.IndexOf("Default");
    }
}
