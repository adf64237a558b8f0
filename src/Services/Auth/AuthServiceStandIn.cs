using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Shoal.Services.Proof;
using Shoal.Services.Scripting;
using Shoal.Services.SignIn;

namespace Shoal.Services.Auth;

/// <summary>
/// The authentication service on this machine. It reads back the stand-in providers' tokens,
/// derives a user id from provider and provider id (so the same account gets the same user),
/// keeps the current user in a file across runs, and raises its state event on a pool thread.
/// Apple's federated sign-in picks from its own account list. The script decides each sign-in
/// (a fault is a refused credential); a bad token is refused whatever the script says.
/// </summary>
public sealed class AuthServiceStandIn : IAuthService
{
    private readonly Lock _lock = new();
    private readonly string? _userFile;
    private readonly AppleStandIn _apple;
    private EventHandler? _stateChanged;
    private AuthUser? _current;

    private readonly SignInSettings _signIn;
    private readonly TimeProvider _clock;

    /// <param name="signIn">The id tokens' issuer, audience and key; none issues no token.</param>
    /// <param name="clock">The clock tokens are issued by: the game's own, so a test that moves it moves them too.</param>
    public AuthServiceStandIn(string? userFile, IReadOnlyList<ProviderAccount> appleAccounts, ServicePrompts? prompts = null,
        SignInSettings? signIn = null, TimeProvider? clock = null)
    {
        _signIn = signIn ?? SignInSettings.Default;
        _clock = clock ?? TimeProvider.System;
        _userFile = userFile;
        _apple = new AppleStandIn(appleAccounts, prompts);
        _current = Load(userFile);
    }

    /// <summary>The answers of credential sign-ins.</summary>
    public OutcomeScript Script { get; } = new();

    /// <summary>The answers of Apple's federated sign-in.</summary>
    public OutcomeScript AppleScript => _apple.Script;

    public IReadOnlyList<string>? LastScopes { get; private set; }

    public int StateEvents { get; private set; }

    public AuthUser? CurrentUser
    {
        get
        {
            lock (_lock)
            {
                return _current;
            }
        }
    }

    public event EventHandler? StateChanged
    {
        add
        {
            lock (_lock)
            {
                _stateChanged += value;
            }
            // As the real service does, a new listener hears the current state at once.
            if (value is not null)
            {
                LibraryThread.Run(() => value(this, EventArgs.Empty));
            }
        }
        remove
        {
            lock (_lock)
            {
                _stateChanged -= value;
            }
        }
    }

    public void SignInWithCredential(Credential credential, Action<Completion<AuthUser>> completion)
    {
        var outcome = Script.Next();
        Script.Answer(outcome, () =>
        {
            var id = StandInTokens.Read(credential.Token, credential.ProviderId);
            if (outcome.Kind == OutcomeKind.Cancel)
            {
                LibraryThread.Run(() => completion(Completion<AuthUser>.Canceled()));
            }
            else if (outcome.Kind != OutcomeKind.Success || id is null)
            {
                LibraryThread.Run(() => completion(Completion<AuthUser>.Faulted("The credential is malformed or has expired.")));
            }
            else
            {
                Complete(credential.ProviderId, id, completion);
            }
        });
    }

    public void SignInWithProvider(FederatedProvider provider, Action<Completion<AuthUser>> completion)
    {
        LastScopes = provider.Scopes;
        if (provider.ProviderId != AuthProviders.Apple)
        {
            LibraryThread.Run(() => completion(Completion<AuthUser>.Faulted("No such provider.")));
            return;
        }
        _apple.Ask((kind, account) =>
        {
            switch (kind)
            {
                case OutcomeKind.Success:
                    Complete(AuthProviders.Apple, account!.Id, completion);
                    break;
                case OutcomeKind.Cancel:
                    LibraryThread.Run(() => completion(Completion<AuthUser>.Canceled()));
                    break;
                default:
                    LibraryThread.Run(() => completion(Completion<AuthUser>.Faulted("The Apple sign-in failed.")));
                    break;
            }
        });
    }

    public void SignOut()
    {
        lock (_lock)
        {
            if (_current is null)
            {
                return;
            }
        }
        SetCurrent(null);
    }

    public string? GetIdToken()
    {
        var user = CurrentUser;
        var provider = user?.ProviderData.FirstOrDefault(entry => entry.ProviderId != AuthProviders.Firebase);
        if (user is null || provider is null || string.IsNullOrEmpty(_signIn.TokenKey))
        {
            return null;
        }

        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        return SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = _signIn.Issuer,
            ["aud"] = _signIn.Audience,
            ["sub"] = user.UserId,
            ["prv"] = provider.ProviderId,
            ["uid"] = provider.UserId,
            ["iat"] = now.ToString(CultureInfo.InvariantCulture),
            ["exp"] = (now + _signIn.TokenSeconds).ToString(CultureInfo.InvariantCulture),
            ["jti"] = SignedToken.NewId(),
        }, SignedToken.Key(_signIn.TokenKey, "signIn.tokenKey"));
    }

    /// <summary>The user id the service gives this provider account.</summary>
    public static string UserIdOf(string providerId, string providerUserId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(providerId + "\n" + providerUserId)))[..28];

    private void Complete(string providerId, string providerUserId, Action<Completion<AuthUser>> completion)
    {
        var uid = UserIdOf(providerId, providerUserId);
        var user = new AuthUser(uid, [new UserInfo(AuthProviders.Firebase, uid), new UserInfo(providerId, providerUserId)]);
        // The state event for a new user comes before the sign-in's own completion.
        if (CurrentUser?.UserId != uid)
        {
            SetCurrent(user);
        }
        LibraryThread.Run(() => completion(Completion<AuthUser>.Done(CurrentUser!)));
    }

    private void SetCurrent(AuthUser? user)
    {
        EventHandler? handlers;
        lock (_lock)
        {
            _current = user;
            handlers = _stateChanged;
            StateEvents++;
        }
        Save(_userFile, user);
        LibraryThread.Run(() => handlers?.Invoke(this, EventArgs.Empty));
    }

    private static AuthUser? Load(string? file)
    {
        if (file is null || !File.Exists(file))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<AuthUser>(File.ReadAllText(file));
        }
        catch (JsonException)
        {
            // A damaged file is nobody signed in, as a cleared store would be.
            return null;
        }
    }

    private static void Save(string? file, AuthUser? user)
    {
        if (file is null)
        {
            return;
        }
        if (user is null)
        {
            File.Delete(file);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var temp = file + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(user));
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>Apple's own sheet: picks an account as the other providers do.</summary>
    private sealed class AppleStandIn(IReadOnlyList<ProviderAccount> accounts, ServicePrompts? prompts)
        : ProviderStandIn("apple", accounts, prompts)
    {
        public void Ask(Action<OutcomeKind, ProviderAccount?> answer) => Pick(answer);
    }
}
