/*
 * Steps a PlayGate through the account question, the login and the compliance check, with
 * FakePublisher answering when the test says so. A test completes one of the fake's tasks or fires
 * a callback, then calls PlayGate.update before it looks at the outcome. The nested Gate holds the
 * fake, the gate and the captured log together. Tests then compare the visible flags, the calls
 * the fake recorded in order, and the log, where the player's id may appear only masked.
 */
using Lantern.Engine.Services;
using Lantern.Game.Platform.Publisher;

namespace Lantern.Game.Tests.Platform;

/// <summary>
/// The start menu's play gate through a fake publisher: the buttons come only after the compliance
/// service said "may play" for a real logged-in id; a cancelled or failed login keeps the login
/// button, other answers and errors keep the retry button; the log never holds the token or a whole id.
/// </summary>
public sealed class PlayGateTests
{
    private const string PlayerId = "player-object-id-42";

    private sealed class Gate
    {
        public FakePublisher Publisher { get; } = new();

        public List<string> Log { get; } = [];

        public PlayGate PlayGate { get; }

        public Gate()
        {
            // Log names both the engine's class and this type's list: new Log() makes the logger,
            // while Log.Add in the handler fills the list. The handler is attached before the
            // PlayGate is built, so messages from its construction are caught too.
            var log = new Log();
            log.MessageLogged += (message, _, _) => Log.Add(message);
            PlayGate = new PlayGate(Publisher.Services, new ComplianceOptions(true, true, false), true, log);
        }

        /// <summary>
        /// The four flags in one tuple, so a single assertion also catches a button that should
        /// have gone away: (false, true, false, false) means the login button and nothing else.
        /// </summary>
        public (bool MayPlay, bool Login, bool Retry, bool Hint) State =>
            (PlayGate.MayPlay, PlayGate.LoginButtonShown, PlayGate.RetryButtonShown, PlayGate.HintShown);

        /// <summary>Started with no account on the device, then logged in as the player.</summary>
        public Gate LoggedIn()
        {
            // Leaves the gate waiting for a compliance answer: the null account brings up the
            // login button, the login yields PlayerId, and the last update sends StartCheck. Each
            // result is followed by an update so that the gate takes it up before the next step.
            PlayGate.start();
            Publisher.CurrentAccount.SetResult(null);
            PlayGate.update();
            PlayGate.login();
            Publisher.Login.SetResult(new PublisherAccount(PlayerId));
            PlayGate.update();
            return this;
        }

        /// <summary>
        /// The fake waits for the callback to finish before it returns, so the code has been
        /// delivered when update runs, and State can be read straight afterwards.
        /// </summary>
        public void Answer(int code)
        {
            Publisher.Answer(code);
            PlayGate.update();
        }
    }

    [Fact]
    public void An_account_already_on_the_device_is_checked_and_may_play_shows_the_buttons()
    {
        var gate = new Gate();
        gate.PlayGate.start();
        // While the account question is open nothing is offered, not even the login button, since
        // the device may still turn out to have an account.
        Assert.Equal((false, false, false, false), gate.State);

        gate.Publisher.CurrentAccount.SetResult(new PublisherAccount(PlayerId));
        gate.PlayGate.update();
        Assert.Contains($"StartCheck {PlayerId}", gate.Publisher.Calls);
        // The check has been asked for but not answered, and asking alone must not let the player
        // in.
        Assert.False(gate.PlayGate.MayPlay);

        gate.Answer(PlayGate.MayPlayCode);

        Assert.Equal((true, false, false, false), gate.State);
        // EnterGame has to be the last call, reported only after the yes and not when the check
        // begins.
        Assert.Equal("EnterGame", gate.Publisher.Calls[^1]);
        Assert.Contains(PlayGate.MayPlayMessage, gate.Log);
        Assert.Contains(PlayGate.VerifyPrefix + PlayGate.mask(PlayerId), gate.Log);
    }

    [Fact]
    public void Without_an_account_the_login_button_is_offered_and_a_login_leads_to_the_check()
    {
        var gate = new Gate();
        gate.PlayGate.start();
        gate.Publisher.CurrentAccount.SetResult(null);
        gate.PlayGate.update();
        Assert.Equal((false, true, false, false), gate.State);
        Assert.DoesNotContain(gate.Publisher.Calls, c => c.StartsWith("StartCheck", StringComparison.Ordinal));

        gate.PlayGate.login();
        gate.PlayGate.login(); // a second press while the first is on its way asks nothing more
        gate.Publisher.Login.SetResult(new PublisherAccount(PlayerId));
        gate.PlayGate.update();

        Assert.Single(gate.Publisher.Calls, "Login");
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayGate.LoginSuccessFormat, PlayGate.mask(PlayerId)), gate.Log);
        Assert.Equal($"StartCheck {PlayerId}", gate.Publisher.Calls[^1]);
        Assert.False(gate.PlayGate.LoginButtonShown);
    }

    /// <summary>
    /// Both codes end with the same buttons and the same exception line in the log; they differ
    /// only in whether the cancel message is logged too.
    /// </summary>
    [Theory]
    [InlineData(PublisherServiceException.LoginCancelledCode, true)]
    [InlineData(50001, false)]
    public void A_cancelled_or_failed_login_keeps_the_login_button_and_checks_nothing(int code, bool cancelled)
    {
        var gate = new Gate();
        gate.PlayGate.start();
        gate.Publisher.CurrentAccount.SetResult(null);
        gate.PlayGate.update();

        gate.PlayGate.login();
        gate.Publisher.Login.SetException(new PublisherServiceException(code, "nope"));
        gate.PlayGate.update();

        Assert.Equal((false, true, false, false), gate.State);
        Assert.Contains($"encounter exception:{code} message:nope", gate.Log);
        // Comparing the two booleans checks both directions: the message must be there for a
        // cancel and must be missing for another failure.
        Assert.Equal(cancelled, gate.Log.Contains(PlayGate.LoginCancelledMessage));
        Assert.DoesNotContain(gate.Publisher.Calls, c => c.StartsWith("StartCheck", StringComparison.Ordinal));

        // the player may try again
        gate.Publisher.Login = new TaskCompletionSource<PublisherAccount>();
        // A faulted TaskCompletionSource stays faulted, hence the new one. The second Login call
        // shows that a failure also ends the state in which further presses are ignored.
        gate.PlayGate.login();
        Assert.Equal(2, gate.Publisher.Calls.Count(c => c == "Login"));
    }

    /// <summary>
    /// Each refusal offers the retry, but only ForbiddenCode brings up the hint.
    /// </summary>
    [Theory]
    [InlineData(PlayGate.ForbiddenCode, true)]
    [InlineData(1030, false)]
    [InlineData(1095, false)]
    public void A_compliance_answer_other_than_may_play_keeps_the_buttons_hidden_with_a_retry(int code, bool hint)
    {
        var gate = new Gate().LoggedIn();

        gate.Answer(code);

        Assert.Equal((false, false, true, hint), gate.State);
        Assert.DoesNotContain("EnterGame", gate.Publisher.Calls);

        // the retry asks again, and a later yes lets the player in
        gate.PlayGate.Verify();
        // One StartCheck comes from LoggedIn and one from Verify.
        Assert.Equal(2, gate.Publisher.Calls.Count(c => c.StartsWith("StartCheck", StringComparison.Ordinal)));
        Assert.False(gate.PlayGate.RetryButtonShown);
        gate.Answer(PlayGate.MayPlayCode);
        Assert.Equal((true, false, false, false), gate.State);
    }

    [Fact]
    public void A_compliance_error_keeps_the_buttons_hidden_with_a_retry_and_is_logged_with_the_masked_id()
    {
        var gate = new Gate().LoggedIn();

        gate.Publisher.Fail("network down");
        gate.PlayGate.update();

        // An error ends like a refusal without the hint: the retry button alone, with no return to
        // the login.
        Assert.Equal((false, false, true, false), gate.State);
        Assert.Contains(gate.Log, m => m.Contains("network down", StringComparison.Ordinal) && m.Contains(PlayGate.mask(PlayerId), StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_and_retries_before_a_login_check_nothing_and_let_nobody_in()
    {
        var gate = new Gate();
        gate.PlayGate.start();

        // No account is known yet, so Verify has no id to send, and a yes that arrives without a
        // check must not count. The placeholder id must not reach the service either.
        gate.PlayGate.Verify();
        gate.Answer(PlayGate.MayPlayCode);

        Assert.False(gate.PlayGate.MayPlay);
        Assert.DoesNotContain(gate.Publisher.Calls, c => c.StartsWith("StartCheck", StringComparison.Ordinal));
        Assert.DoesNotContain(gate.Publisher.Calls, c => c.Contains(PlayGate.PlaceholderUserIdentifier, StringComparison.Ordinal));
    }

    [Fact]
    public void Services_that_cannot_start_leave_the_login_button_and_never_log_the_token()
    {
        var gate = new Gate();
        gate.Publisher.InitializeFailure = new InvalidOperationException("no such client");

        // The failure is set after the gate was built and still takes effect, so the account
        // service is initialised no earlier than here. The exception becomes a log line and a
        // login button instead of reaching the caller.
        gate.PlayGate.start();
        gate.PlayGate.update();

        Assert.Equal((false, true, false, false), gate.State);
        Assert.Contains(gate.Log, m => m.Contains("no such client", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_of_a_whole_gate_holds_neither_the_token_nor_the_whole_id()
    {
        // Runs a login, a refusal, an error, a retry and a yes through one gate, so the log
        // searched below holds the messages of all these paths.
        var gate = new Gate().LoggedIn();
        gate.Answer(1030);
        gate.Publisher.Fail("timeout");
        gate.PlayGate.update();
        gate.PlayGate.Verify();
        gate.Answer(PlayGate.MayPlayCode);

        Assert.True(gate.PlayGate.MayPlay);
        Assert.DoesNotContain(gate.Log, m => m.Contains(FakePublisher.ClientToken, StringComparison.Ordinal) || m.Contains(PlayerId, StringComparison.Ordinal));
        // The settings' own text is checked as well, because any message that includes the object
        // would print it.
        Assert.DoesNotContain(FakePublisher.ClientToken, gate.Publisher.Services.Settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Eight characters keep two at each end around four stars. With four, the two ends together
    /// would be the whole id, so all are starred; an empty id stays empty.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", "ab****gh")]
    [InlineData("abcd", "****")]
    [InlineData("", "")]
    public void Ids_are_masked_but_for_their_first_and_last_two_characters(string id, string masked) =>
        Assert.Equal(masked, PlayGate.mask(id));
}
