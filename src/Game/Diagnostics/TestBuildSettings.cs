using System.Text.Json;

namespace Lantern.Game.Diagnostics;

/// <summary>
/// What a tester sets for the test build in "test-build.json" in the data folder: the bug reporter,
/// the program started with each exception log file ("bugReportProgram", a full path). Without
/// the file, or without the entry, no program is started; a file that cannot be read says why.
/// </summary>
public sealed record TestBuildSettings(string? BugReportProgram)
{
    public const string FileName = "test-build.json";

    /// <summary>The settings in <paramref name="dataFolder"/>; none when the file is missing.</summary>
    public static TestBuildSettings read(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new TestBuildSettings((string?)null);
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!document.RootElement.TryGetProperty("bugReportProgram", out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return new TestBuildSettings((string?)null);
            }

            var program = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (program is null || !Path.IsPathFullyQualified(program))
            {
                throw new InvalidDataException($"{path}: bugReportProgram: must be the full path of a program.");
            }

            return new TestBuildSettings(program);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path}: the test build's settings cannot be read: {e.Message}", e);
        }
    }
}
