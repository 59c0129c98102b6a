/*
 * Feeds PublisherSettings.read a missing, a good and several bad files in a temporary folder that
 * each test case gets for itself. A missing file gives null, while one that is there but bad
 * throws InvalidDataException with the path and the reason. The token may show neither in the
 * settings' ToString nor in an error message.
 */
using Lantern.Game.Platform.Publisher;

namespace Lantern.Game.Tests.Platform;

/// <summary>The publisher's client settings file kept outside the program: read, refused with the field named, the token never shown.</summary>
public sealed class PublisherSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lantern-publisher-").FullName;

    /// <summary>
    /// Hides System.IO.Path inside this class, so the body needs the full name; elsewhere in the
    /// class Path means the settings file.
    /// </summary>
    private string Path => System.IO.Path.Combine(folder, PublisherSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_good_file_is_read_and_a_missing_one_means_no_publisher()
    {
        // Nothing has been written yet, so this first read meets a missing file.
        Assert.Null(PublisherSettings.read(Path));

        File.WriteAllText(Path, $$"""{ "clientIdentifier": "{{FakePublisher.ClientIdentifier}}", "clientToken": "{{FakePublisher.ClientToken}}", "serverAddress": "https://api.publisher.invalid" }""");
        var settings = PublisherSettings.read(Path)!;

        Assert.Equal((FakePublisher.ClientIdentifier, FakePublisher.ClientToken, "api.publisher.invalid"), (settings.ClientIdentifier, settings.ClientToken, settings.ServerAddress.Host));
        Assert.DoesNotContain(FakePublisher.ClientToken, settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Where the identifier is missing or short, the token "T" is too short as well, yet the reason
    /// looked for is the identifier's. In the last two cases the identifier is valid, so the token
    /// and then the address come to be judged.
    /// </summary>
    [Theory]
    [InlineData("not json", "cannot be read")]
    [InlineData("[1]", "one JSON object")]
    [InlineData("""{ "clientToken": "T", "serverAddress": "https://a.invalid" }""", "clientIdentifier: a text is required")]
    [InlineData("""{ "clientIdentifier": "short", "clientToken": "T", "serverAddress": "https://a.invalid" }""", "clientIdentifier: must have 18")]
    [InlineData("""{ "clientIdentifier": "abcdefghijklmnopqr", "clientToken": "secret-but-short", "serverAddress": "https://a.invalid" }""", "clientToken: must have 40")]
    [InlineData("""{ "clientIdentifier": "abcdefghijklmnopqr", "clientToken": "0123456789012345678901234567890123456789", "serverAddress": "http://a.invalid" }""", "serverAddress: must be an https address")]
    public void A_bad_file_is_an_error_naming_the_file_and_the_field_but_never_the_token(string json, string reason)
    {
        File.WriteAllText(Path, json);

        var error = Assert.Throws<InvalidDataException>(() => PublisherSettings.read(Path));

        Assert.Contains(Path, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Matters in the case whose token is this very text: there the refused value is what a
        // message might quote.
        Assert.DoesNotContain("secret-but-short", error.Message, StringComparison.Ordinal);
    }
}
