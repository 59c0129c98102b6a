using System.Text.Json;
using System.Text.Unicode;

namespace Lantern.Engine.Services;

/// <summary>
/// Reads the preference file, <c>{"key": 1, ...}</c>, without ever hanging or swallowing a disk:
/// only a file with content under <see cref="MaxBytes"/> is opened (a pipe or a device, which have
/// no size, is never opened). A value that is not a whole number drops that key alone.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>A preference file is a few hundred bytes; one larger than this is not ours to read.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Written by some text editors at the start of a file; skipped when reading.</summary>
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public enum Outcome
    {
        /// <summary>Read (or there is no file, or it is empty): the values are in the result.</summary>
        Read,

        /// <summary>The file is there but is not to be read or written (too large, a folder, cannot be opened): leave it alone.</summary>
        Untouchable,

        /// <summary>The file's text is not a JSON object: it may be moved aside and replaced.</summary>
        Corrupt,
    }

    public sealed record Result(Outcome Outcome, SortedDictionary<string, int> Values, string? Problem, IReadOnlyList<string> DroppedKeys);

    public static Result Read(string path)
    {
        var values = new SortedDictionary<string, int>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            return new Result(Outcome.Untouchable, values, "it is a folder, not a file", []);
        }

        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return new Result(Outcome.Read, values, null, []);
            }

            if (info.Length > MaxBytes)
            {
                return new Result(Outcome.Untouchable, values, $"it is {info.Length} bytes long, far more than preferences take (at most {MaxBytes})", []);
            }

            if (info.Length == 0)
            {
                // an empty file, or something that is no file (a pipe, a device): nothing to read, and opening a pipe would wait forever
                return new Result(Outcome.Read, values, null, []);
            }

            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Result(Outcome.Untouchable, values, $"it cannot be read ({e.Message})", []);
        }

        return Parse(bytes, values);
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(limit + 1, Math.Max(1, (int)Math.Min(stream.Length, limit + 1)))];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > limit)
        {
            throw new IOException($"it grew past {limit} bytes while being read");
        }

        return buffer[..total];
    }

    private static Result Parse(byte[] bytes, SortedDictionary<string, int> values)
    {
        if (!Utf8.IsValid(bytes))
        {
            return new Result(Outcome.Corrupt, values, "it is not valid UTF-8 text", []);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0));
        }
        catch (JsonException e)
        {
            return new Result(Outcome.Corrupt, values, $"it is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}", []);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return new Result(Outcome.Corrupt, values, $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()} where an object of integer values belongs", []);
            }

            var dropped = new List<string>();
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    dropped.Add($"\"{property.Name}\" is {property.Value.GetRawText()}, not a whole number in the range of an int");
                }
            }

            return new Result(Outcome.Read, values, null, dropped);
        }
    }
}
