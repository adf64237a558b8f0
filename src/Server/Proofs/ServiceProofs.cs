using System.Globalization;
using Microsoft.Extensions.Logging;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;
using Shoal.Services.Proof;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Proofs;

/// <summary>
/// The outside services' word, proven as real ones prove it: a reward token the ad network
/// signs per completed ad (placement, player, time), a receipt the store signs per completed
/// payment (order, product, player), an id token the sign-in service signs per sign-in (issuer,
/// audience, subject and the provider's own id, expiring). Each is checked against its key, its
/// claims and the clock, and an ad's token or an id token is taken once.
/// </summary>
internal static class ServiceProofs
{
    public const string AdIssuer = "shoal-ads";
    public const string StoreIssuer = "shoal-store";

    /// <summary>How long after its ad a reward token may be spent.</summary>
    public const long AdTokenSeconds = 600;

    /// <summary>The clocks of a service and the server may differ this much.</summary>
    public const long SkewSeconds = 60;

    private const int AdKind = 1;
    private const int SignInKind = 3;

    /// <summary>
    /// Whether the token proves an ad watched to its end by this player, for this placement,
    /// lately; it is then used up, and counts as the day's ad watched (undone with a request
    /// that refuses after taking it).
    /// </summary>
    public static bool TakeAdReward(PacketContext context, string? token, string placement)
    {
        var player = context.RequirePlayer();
        if (!SignedToken.TryRead(token, context.Options.Secrets.AdRewardKey, out var claims)
            || Claim(claims, "iss") != AdIssuer || Claim(claims, "sub") != player.UserString || Claim(claims, "plc") != placement
            || !Fresh(context, claims, AdTokenSeconds, out var expires))
        {
            return Refused(context, "ad reward token");
        }

        if (!Take(context, AdKind, Claim(claims, "jti"), player.Id, expires))
        {
            return Refused(context, "ad reward token (already spent)");
        }

        DailyMissions.Count(context, player.Id, DailyMissions.WatchAd);
        return true;
    }

    /// <summary>Whether the receipt proves the store was paid for this product by this player, in this order.</summary>
    public static bool IsReceipt(PacketContext context, string? receipt, string orderId, string product)
    {
        if (!SignedToken.TryRead(receipt, context.Options.Secrets.StoreReceiptKey, out var claims)
            || Claim(claims, "iss") != StoreIssuer || Claim(claims, "sub") != context.RequirePlayer().UserString
            || Claim(claims, "ord") != orderId || Claim(claims, "prd") != product)
        {
            return Refused(context, "store receipt");
        }

        return true;
    }

    /// <summary>
    /// Whether the id token proves a sign-in, by the settings' issuer for the game's audience, as
    /// the provider's user the request names (and the service's user it names, when it does); it
    /// is then used up, so a token seen on the way is no login for anyone else.
    /// </summary>
    public static bool TakeSignIn(PacketContext context, string? token, string provider, string providerUserId, string? serviceUserId)
    {
        var secrets = context.Options.Secrets;
        if (!SignedToken.TryRead(token, secrets.SignInKey, out var claims)
            || Claim(claims, "iss") != secrets.SignInIssuer || Claim(claims, "aud") != secrets.SignInAudience
            || Claim(claims, "prv") != provider || Claim(claims, "uid") != providerUserId
            || (serviceUserId is not null && Claim(claims, "sub") != serviceUserId)
            || !long.TryParse(Claim(claims, "exp"), NumberStyles.None, CultureInfo.InvariantCulture, out var exp)
            || !Fresh(context, claims, exp - Seconds(claims, "iat"), out var expires))
        {
            return Refused(context, "sign-in id token");
        }

        return Take(context, SignInKind, Claim(claims, "jti"), null, expires) || Refused(context, "sign-in id token (already used)");
    }

    private static string? Claim(Dictionary<string, string> claims, string name) => claims.GetValueOrDefault(name);

    private static long Seconds(Dictionary<string, string> claims, string name) =>
        long.TryParse(Claim(claims, name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : -1;

    /// <summary>Issued no later than now (give or take the skew) and within <paramref name="lifetime"/> of now; when it stops counting.</summary>
    private static bool Fresh(PacketContext context, Dictionary<string, string> claims, long lifetime, out long expiresMs)
    {
        var now = context.NowMs / 1000;
        var issued = Seconds(claims, "iat");
        expiresMs = (issued + lifetime) * 1000;
        return issued >= 0 && lifetime is > 0 and <= DayRules.DayMs / 1000 && issued <= now + SkewSeconds && now < issued + lifetime;
    }

    /// <summary>Records a token's id as taken; false when it was taken before. Ids past their time are forgotten.</summary>
    private static bool Take(PacketContext context, int kind, string? id, long? accountId, long expiresMs)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64)
        {
            return false;
        }

        var store = context.Store;
        store.Execute("DELETE FROM used_proofs WHERE expires_ms < $now;", ("$now", context.NowMs - (SkewSeconds * 1000)));
        return store.Execute("INSERT OR IGNORE INTO used_proofs (proof_id, kind, account_id, expires_ms) VALUES ($id, $kind, $account, $expires);",
            ("$id", id), ("$kind", kind), ("$account", accountId), ("$expires", expiresMs)) == 1;
    }

    private static bool Refused(PacketContext context, string what)
    {
        context.Log.LogWarning("Packet {Packet} refused: its {Proof} does not prove it.", context.Packet, what);
        return false;
    }
}
