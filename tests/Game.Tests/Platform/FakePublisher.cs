using Lantern.Game.Platform.Publisher;

namespace Lantern.Game.Tests.Platform;

/// <summary>
/// The publisher's account and compliance services as a test drives them: the device's account and
/// each login answer when the test says, the compliance service's result and error callbacks are
/// called by the test, and every call is recorded.
/// </summary>
public sealed class FakePublisher : IPublisherAccountService, IPlayTimeComplianceService
{
    public const string ClientIdentifier = "abcdefghijklmnopqr";
    public const string ClientToken = "0123456789012345678901234567890123456789";

    private Action<int>? onResult;
    private Action<string>? onError;

    public List<string> Calls { get; } = [];

    /// <summary>What the next question for the device's account gets.</summary>
    public TaskCompletionSource<PublisherAccount?> CurrentAccount { get; set; } = new();

    /// <summary>What the next login gets.</summary>
    public TaskCompletionSource<PublisherAccount> Login { get; set; } = new();

    /// <summary>Initialising fails with this, when set.</summary>
    public Exception? InitializeFailure { get; set; }

    public PublisherServices Services => new(this, this, new PublisherSettings(ClientIdentifier, ClientToken, new Uri("https://publisher.invalid/")));

    void IPublisherAccountService.Initialize(PublisherSettings settings)
    {
        Calls.Add("account.Initialize");
        if (InitializeFailure is { } failure)
        {
            throw failure;
        }
    }

    public Task<PublisherAccount?> GetCurrentAccountAsync()
    {
        Calls.Add("GetCurrentAccount");
        return CurrentAccount.Task;
    }

    public Task<PublisherAccount> LoginAsync()
    {
        Calls.Add("Login");
        return Login.Task;
    }

    void IPlayTimeComplianceService.Initialize(string clientIdentifier, ComplianceOptions options, Action<int> result, Action<string> error)
    {
        Calls.Add($"compliance.Initialize {clientIdentifier}");
        onResult = result;
        onError = error;
    }

    public void StartCheck(bool useTapLogin, string userIdentifier) => Calls.Add($"StartCheck {userIdentifier}");

    public void EnterGame() => Calls.Add("EnterGame");

    /// <summary>The compliance service answers, from another thread as it may.</summary>
    public void Answer(int code) => Task.Run(() => onResult!(code)).Wait();

    public void Fail(string message) => Task.Run(() => onError!(message)).Wait();
}
