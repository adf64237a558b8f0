using Shoal.Services.Auth;
using Shoal.Services.GameService;
using Shoal.Services.Push;
using Shoal.Services.SignIn;

namespace Shoal.Services;

/// <summary>The sign-in, game and push services one run of the game talks to.</summary>
public sealed record PlatformServices(
    ServicesSettings Settings,
    IGoogleSignIn Google,
    IFacebookLogin Facebook,
    IAuthService Auth,
    IGameService GameService,
    IPushMessaging Push,
    ServicePrompts? Prompts)
{
    public const string AuthUserFile = "auth_user.json";
    public const string GameServiceFile = "game_service.json";

    /// <summary>
    /// The stand-ins for play: pickers and overlays for the window, state kept in
    /// <paramref name="dataDir"/> (memory only when null).
    /// </summary>
    /// <param name="clock">The game's clock, which the sign-in's tokens are issued by.</param>
    public static PlatformServices Interactive(ServicesSettings settings, string? dataDir, string installId, TimeProvider? clock = null)
    {
        var prompts = new ServicePrompts();
        return new PlatformServices(settings,
            new GoogleSignInStandIn(settings.AccountsOf("google"), prompts),
            new FacebookLoginStandIn(settings.AccountsOf("facebook"), prompts),
            new AuthServiceStandIn(In(dataDir, AuthUserFile), settings.AccountsOf("apple"), prompts, settings.SignIn, clock),
            new GameServiceStandIn(In(dataDir, GameServiceFile), prompts),
            new PushMessagingStandIn(installId),
            prompts);
    }

    /// <summary>The stand-ins for tests: every answer from their scripts, state kept in <paramref name="dataDir"/>.</summary>
    public static PlatformServices Scripted(ServicesSettings settings, string? dataDir, string installId = "test", TimeProvider? clock = null) =>
        new(settings,
            new GoogleSignInStandIn(settings.AccountsOf("google")),
            new FacebookLoginStandIn(settings.AccountsOf("facebook")),
            new AuthServiceStandIn(In(dataDir, AuthUserFile), settings.AccountsOf("apple"), signIn: settings.SignIn, clock: clock),
            new GameServiceStandIn(In(dataDir, GameServiceFile)),
            new PushMessagingStandIn(installId, autoToken: false),
            null);

    private static string? In(string? dir, string file) => dir is null ? null : Path.Combine(dir, file);
}
