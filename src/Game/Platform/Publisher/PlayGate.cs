using System.Collections.Concurrent;
using Lantern.Engine.Services;

namespace Lantern.Game.Platform.Publisher;

/// <summary>
/// The start menu's play gate of a formal build that asks for it: the player logs in with the
/// publisher's account, then the play-time compliance service must answer that this player may
/// play; only then are the menu's buttons shown. Until then the login button (no account yet) or
/// the retry button (the check said no, answered something else, or failed) is offered, and the
/// compliance hint shows while play is forbidden.
/// <para>
/// The answers of the services arrive as tasks and callbacks, possibly on other threads; the gate
/// takes them up only in <see cref="update"/>, which the menu calls each frame, so everything it
/// changes changes on the game's thread. The log gets outcomes with masked ids only, never a
/// token or a whole id, and the check never runs without a real logged-in id.
/// </para>
/// </summary>
public sealed class PlayGate
{
    public const string PlaceholderUserIdentifier = "玩家的唯一标识";
    public const int MayPlayCode = 500;
    public const int ForbiddenCode = 9002;
    public const string LoginSuccessFormat = "login sucess:{0}";
    public const string LoginErrorFormat = "encounter exception:{0} message:{1}";
    public const string LoginCancelledMessage = "登录取消";
    public const string VerifyPrefix = "userIdentifier----";
    public const string MayPlayMessage = "玩家登录后判断当前玩家可以进行游戏";

    private readonly PublisherServices services;
    private readonly ComplianceOptions options;
    private readonly bool useTapLogin;
    private readonly Log log;
    private readonly ConcurrentQueue<Action> answers = new();
    private Task<PublisherAccount?>? currentAccount;
    private Task<PublisherAccount>? loggingIn;
    private bool initialized;

    public PlayGate(PublisherServices services, ComplianceOptions options, bool useTapLogin, Log log)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.useTapLogin = useTapLogin;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The id of the logged-in account, or the placeholder before a login.</summary>
    public string userIdentifier { get; private set; } = PlaceholderUserIdentifier;

    /// <summary>A real account is logged in.</summary>
    public bool IsLoggedIn => userIdentifier != PlaceholderUserIdentifier;

    /// <summary>The compliance service said this player may play: the menu's buttons are shown.</summary>
    public bool MayPlay { get; private set; }

    public bool LoginButtonShown { get; private set; }

    /// <summary>Logged in, but the check has not said yes: the player may ask again.</summary>
    public bool RetryButtonShown { get; private set; }

    /// <summary>The compliance hint: play is not allowed now.</summary>
    public bool HintShown { get; private set; }

    /// <summary>A request to a service is on its way.</summary>
    public bool IsWaiting => currentAccount is not null || loggingIn is not null;

    /// <summary>Prepares both services and asks for the account already logged in on this device.</summary>
    public void start()
    {
        if (!initialize())
        {
            LoginButtonShown = true;
            return;
        }

        try
        {
            currentAccount = services.Account.GetCurrentAccountAsync();
        }
        catch (Exception e)
        {
            log.Warning($"The publisher's account service cannot say who is logged in: {e.Message}");
            LoginButtonShown = true;
        }
    }

    /// <summary>The login button: logs in with the publisher's account.</summary>
    public void login()
    {
        if (IsWaiting || IsLoggedIn || !initialize())
        {
            return;
        }

        try
        {
            loggingIn = services.Account.LoginAsync();
        }
        catch (Exception e)
        {
            loginFailed(e);
        }
    }

    /// <summary>
    /// Asks the compliance service whether the logged-in player may play. Without a real
    /// logged-in id nothing is asked (a warning says so).
    /// </summary>
    public void Verify()
    {
        if (!IsLoggedIn || string.IsNullOrWhiteSpace(userIdentifier))
        {
            log.Warning("The play-time check needs a logged-in player; it was not started.");
            return;
        }

        log.Info(VerifyPrefix + mask(userIdentifier));
        RetryButtonShown = false;
        try
        {
            services.Compliance.StartCheck(useTapLogin, userIdentifier);
        }
        catch (Exception e)
        {
            checkFailed(e.Message);
        }
    }

    /// <summary>Takes up the answers that have arrived since the last call, on the caller's thread.</summary>
    public void update()
    {
        if (currentAccount is { IsCompleted: true } asked)
        {
            currentAccount = null;
            if (asked.IsCompletedSuccessfully && asked.Result is { ObjectId.Length: > 0 } account)
            {
                loggedIn(account);
            }
            else
            {
                if (!asked.IsCompletedSuccessfully)
                {
                    log.Warning($"The publisher's account service cannot say who is logged in: {asked.Exception?.GetBaseException().Message ?? "cancelled"}");
                }

                LoginButtonShown = true;
            }
        }

        if (loggingIn is { IsCompleted: true } login)
        {
            loggingIn = null;
            if (login.IsCompletedSuccessfully && login.Result is { ObjectId.Length: > 0 } account)
            {
                log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoginSuccessFormat, account.MaskedId));
                loggedIn(account);
            }
            else
            {
                loginFailed(login.Exception?.GetBaseException() ?? new PublisherServiceException(0, "the login gave no account"));
            }
        }

        while (answers.TryDequeue(out var answer))
        {
            answer();
        }
    }

    /// <summary>An id with all but its first and last two characters hidden ("ab******yz"); short ids are hidden whole.</summary>
    public static string mask(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return id.Length <= 4 ? new string('*', id.Length) : id[..2] + new string('*', id.Length - 4) + id[^2..];
    }

    private bool initialize()
    {
        if (initialized)
        {
            return true;
        }

        try
        {
            services.Account.Initialize(services.Settings);
            services.Compliance.Initialize(services.Settings.ClientIdentifier, options,
                code => answers.Enqueue(() => checkAnswered(code)),
                message => answers.Enqueue(() => checkFailed(message)));
            initialized = true;
        }
        catch (Exception e)
        {
            log.Error($"The publisher's services cannot be started ({services.Settings}): {e.Message}");
        }

        return initialized;
    }

    private void loggedIn(PublisherAccount account)
    {
        userIdentifier = account.ObjectId;
        LoginButtonShown = false;
        HintShown = false;
        Verify();
    }

    private void loginFailed(Exception e)
    {
        var code = e is PublisherServiceException service ? service.Code : 0;
        log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoginErrorFormat, code, e.Message));
        if (code == PublisherServiceException.LoginCancelledCode)
        {
            log.Info(LoginCancelledMessage);
        }

        LoginButtonShown = true;
    }

    private void checkAnswered(int code)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        switch (code)
        {
            case MayPlayCode:
                try
                {
                    services.Compliance.EnterGame();
                }
                catch (Exception e)
                {
                    log.Warning($"The compliance service did not take the entry into the game: {e.Message}");
                }

                log.Info(MayPlayMessage);
                MayPlay = true;
                HintShown = false;
                RetryButtonShown = false;
                break;
            case ForbiddenCode:
                HintShown = true;
                RetryButtonShown = !MayPlay;
                break;
            default:
                log.Info($"The play-time check answered {code}; play is not allowed yet.");
                RetryButtonShown = !MayPlay;
                break;
        }
    }

    private void checkFailed(string message)
    {
        log.Warning($"The play-time check failed for {mask(userIdentifier)}: {message}");
        RetryButtonShown = !MayPlay;
    }
}
