using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// Accounts and logins. A guest account is found or made by its device; a provider account by
/// provider and provider id. Logging in binds the account to the device it came from, and a
/// request counts as that player's only when its <c>userString</c> and device match that
/// binding, so knowing someone's public id is not enough to act as them.
/// </summary>
public static class AccountStore
{
    public const int GuestSocialType = -1;

    private const string Columns = "id, user_string, social_type, social_id, social_idx, nick_name, created_ms, last_login_ms";

    /// <summary>The account of a live login: this public id, bound to this device. Null when they do not match.</summary>
    public static Account? FindLogin(StoreTransaction store, string userString, string idfa) =>
        FindLoginOfKeyed(store, userString, store.Identity.Hash(idfa));

    /// <summary>
    /// <see cref="FindLogin"/> with the device already keyed (<see cref="IdentityKey.Hash"/>): the
    /// pipeline keys it on the request's own thread, so the one writer does not spend its time on it.
    /// </summary>
    public static Account? FindLoginOfKeyed(StoreTransaction store, string userString, string deviceHash) =>
        ReadOne(store, LoginLookup, ("$user", userString), ("$device", deviceHash));

    public static Account? FindByUserString(StoreTransaction store, string userString) =>
        ReadOne(store, $"SELECT {Columns} FROM accounts WHERE user_string = $user;", ("$user", userString));

    public static Account? FindById(StoreTransaction store, long accountId) =>
        ReadOne(store, $"SELECT {Columns} FROM accounts WHERE id = $id;", ("$id", accountId));

    /// <summary>The lookup of a provider's account; the repeated type test lets the partial provider index serve it, whatever type is bound.</summary>
    internal const string ProviderLookup = $"SELECT {Columns} FROM accounts WHERE social_type = $type AND social_type > 0 AND social_id = $id;";

    /// <summary>The lookup of a live login, served by the unique index of the public id.</summary>
    internal const string LoginLookup = $"SELECT {Columns} FROM accounts WHERE user_string = $user AND device_hash = $device;";

    /// <summary>The account of a provider id, given in the clear as the provider hands it over.</summary>
    public static Account? FindByProvider(StoreTransaction store, int socialType, string socialId) =>
        ReadOne(store, ProviderLookup, ("$type", socialType), ("$id", store.Identity.Hash(socialId)));

    /// <summary>A guest login: the device's guest account, made on its first login, now bound to the device.</summary>
    public static Account LoginGuest(StoreTransaction store, string idfa, long nowMs)
    {
        var hash = store.Identity.Hash(idfa);
        var id = store.Scalar("SELECT id FROM accounts WHERE guest_hash = $hash;", ("$hash", hash)) as long?;
        id ??= Insert(store, GuestSocialType, null, null, hash, nowMs);
        return Bind(store, id.Value, hash, nowMs);
    }

    /// <summary>A provider login: the account of that provider id, made on its first login, now bound to the device.</summary>
    public static Account LoginProvider(StoreTransaction store, int socialType, string socialId, string? socialIdx, string idfa, long nowMs)
    {
        if (socialType <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(socialType), socialType, "A provider login needs a provider.");
        }

        var hash = store.Identity.Hash(idfa);
        var id = FindByProvider(store, socialType, socialId)?.Id ?? Insert(store, socialType, socialId, socialIdx, null, nowMs);
        return Bind(store, id, hash, nowMs);
    }

    /// <summary>Attaches a provider id to an account; false when another account already owns it.</summary>
    public static bool LinkProvider(StoreTransaction store, long accountId, int socialType, string socialId, string? socialIdx)
    {
        var owner = FindByProvider(store, socialType, socialId);
        if (owner is not null && owner.Id != accountId)
        {
            return false;
        }

        store.Execute("UPDATE accounts SET social_type = $type, social_id = $id, social_idx = $idx WHERE id = $account;",
            ("$type", socialType), ("$id", store.Identity.Hash(socialId)), ("$idx", KeyedOrNull(store, socialIdx)), ("$account", accountId));
        return true;
    }

    /// <summary>Keeps the account's push token (one per account: a new device's replaces the old).</summary>
    public static void SetPushToken(StoreTransaction store, long accountId, string token, string utc, bool nightPush, long nowMs) =>
        store.Execute(
            """
            INSERT INTO push_tokens (account_id, token, utc, night_push, updated_ms) VALUES ($account, $token, $utc, $night, $now)
            ON CONFLICT (account_id) DO UPDATE SET token = $token, utc = $utc, night_push = $night, updated_ms = $now;
            """,
            ("$account", accountId), ("$token", store.Identity.Seal(token)), ("$utc", utc), ("$night", nightPush ? 1 : 0), ("$now", nowMs));

    /// <summary>The account's push token, its offset and night-push choice; null before one came.</summary>
    public static (string Token, string Utc, bool NightPush)? PushToken(StoreTransaction store, long accountId)
    {
        using var command = store.Command("SELECT token, utc, night_push FROM push_tokens WHERE account_id = $account;", ("$account", accountId));
        using var reader = command.ExecuteReader();
        return reader.Read() && store.Identity.Open(reader.GetString(0)) is { } token ? (token, reader.GetString(1), reader.GetInt32(2) == 1) : null;
    }

    private static Account Bind(StoreTransaction store, long id, string deviceHash, long nowMs)
    {
        // One live login per device: a device that logs into this account leaves any other.
        store.Execute("UPDATE accounts SET device_hash = NULL WHERE device_hash = $device AND id <> $id;",
            ("$device", deviceHash), ("$id", id));
        store.Execute("UPDATE accounts SET device_hash = $device, last_login_ms = $now WHERE id = $id;",
            ("$device", deviceHash), ("$now", nowMs), ("$id", id));
        return ReadOne(store, $"SELECT {Columns} FROM accounts WHERE id = $id;", ("$id", id))!;
    }

    /// <summary>The provider's service user id as stored: keyed like the provider id, never in clear.</summary>
    private static string? KeyedOrNull(StoreTransaction store, string? socialIdx) => socialIdx is null ? null : store.Identity.Hash(socialIdx);

    private static long Insert(StoreTransaction store, int socialType, string? socialId, string? socialIdx, string? guestHash, long nowMs)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var id = (long)store.Scalar(
                    """
                    INSERT INTO accounts (user_string, guest_hash, social_type, social_id, social_idx, created_ms, last_login_ms)
                    VALUES ($user, $guest, $type, $id, $idx, $now, $now) RETURNING id;
                    """,
                    ("$user", NewUserString()), ("$guest", guestHash), ("$type", socialType), ("$id", socialId is null ? null : store.Identity.Hash(socialId)),
                    ("$idx", KeyedOrNull(store, socialIdx)), ("$now", nowMs))!;
                PlayerStore.Create(store, id);
                foreach (var mail in WelcomeMails.For(nowMs))
                {
                    PlayerStore.PostMail(store, id, mail);
                }
                return id;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19 && attempt < 3)
            {
                // A public id that is already taken: draw another.
            }
        }
    }

    /// <summary>A fresh public id: 16 hexadecimal digits from a secure random source.</summary>
    private static string NewUserString() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    private static Account? ReadOne(StoreTransaction store, string sql, params (string, object?)[] parameters)
    {
        using var command = store.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new Account(
            Id: reader.GetInt64(0),
            UserString: reader.GetString(1),
            SocialType: reader.GetInt32(2),
            SocialId: reader.IsDBNull(3) ? null : reader.GetString(3),
            SocialIdx: reader.IsDBNull(4) ? null : reader.GetString(4),
            NickName: reader.GetString(5),
            CreatedMs: reader.GetInt64(6),
            LastLoginMs: reader.GetInt64(7));
    }
}
