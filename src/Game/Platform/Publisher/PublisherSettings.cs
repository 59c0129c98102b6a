using System.Text.Json;

namespace Lantern.Game.Platform.Publisher;

/// <summary>
/// The client settings the publisher issues: the 18-character client identifier, the
/// 40-character client token and the address of the publisher's API server. They are read from a
/// settings file kept outside the program and its sources (<see cref="FileName"/> in the data
/// folder), never written into code, and the token never appears in a message or the log.
/// </summary>
public sealed class PublisherSettings
{
    public const string FileName = "publisher.json";
    public const int ClientIdentifierLength = 18;
    public const int ClientTokenLength = 40;

    public PublisherSettings(string clientIdentifier, string clientToken, Uri serverAddress)
    {
        ClientIdentifier = clientIdentifier ?? throw new ArgumentNullException(nameof(clientIdentifier));
        ClientToken = clientToken ?? throw new ArgumentNullException(nameof(clientToken));
        ServerAddress = serverAddress ?? throw new ArgumentNullException(nameof(serverAddress));
    }

    public string ClientIdentifier { get; }

    public string ClientToken { get; }

    public Uri ServerAddress { get; }

    /// <summary>The region the account service is started for.</summary>
    public string Region => "CN";

    /// <summary>Names the client and the server, never the token.</summary>
    public override string ToString() => $"client {ClientIdentifier} at {ServerAddress}";

    /// <summary>
    /// Reads the settings file: a JSON object with "clientIdentifier", "clientToken" and
    /// "serverAddress" (an https address). A missing file gives null; a file that cannot be read or
    /// a value of the wrong form is an error naming the file and the field (never the token's value).
    /// </summary>
    public static PublisherSettings? read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the publisher's settings cannot be read: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: the publisher's settings must be one JSON object.");
            }

            var id = text(document.RootElement, path, "clientIdentifier");
            var token = text(document.RootElement, path, "clientToken");
            var server = text(document.RootElement, path, "serverAddress");
            if (id.Length != ClientIdentifierLength)
            {
                throw new InvalidDataException($"{path}: clientIdentifier: must have {ClientIdentifierLength} characters, it has {id.Length}.");
            }

            if (token.Length != ClientTokenLength)
            {
                throw new InvalidDataException($"{path}: clientToken: must have {ClientTokenLength} characters.");
            }

            if (!Uri.TryCreate(server, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
            {
                throw new InvalidDataException($"{path}: serverAddress: must be an https address.");
            }

            return new PublisherSettings(id, token, address);
        }
    }

    private static string text(JsonElement root, string path, string field) =>
        root.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : throw new InvalidDataException($"{path}: {field}: a text is required.");
}
