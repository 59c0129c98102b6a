using System.Globalization;
using Lantern.Engine.Content;

namespace Lantern.Game.Diagnostics;

/// <summary>What the check of the game's content found: one problem per broken file or missing name, in the order found.</summary>
public sealed class ContentCheckReport(IReadOnlyList<ContentException> problems, int filesChecked, TimeSpan took)
{
    public IReadOnlyList<ContentException> Problems { get; } = problems;

    /// <summary>How many content files the check read.</summary>
    public int FilesChecked { get; } = filesChecked;

    public TimeSpan Took { get; } = took;

    public bool IsClean => Problems.Count == 0;

    /// <summary>One line for the end of a report: "content: 431 files checked, no problems".</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"content: {FilesChecked} files checked, {(IsClean ? "no problems" : Problems.Count == 1 ? "1 problem" : $"{Problems.Count} problems")} ({Took.TotalMilliseconds:F0} ms)");
}
