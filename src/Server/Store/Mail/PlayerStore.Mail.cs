/*
 * Keeps each player's mailbox in player_mails: posting, listing, looking up and deleting mail.
 * PostMail lets the database choose the number, and MailOf and DeleteMail take that number
 * together with the account, so a number belonging to another player matches nothing. Expiry is a
 * filter against the time the caller passes in; expired rows are hidden by the reads, not removed.
 * Handing out a mail's reward is left to the caller.
 */
namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>
    /// Mail reads these columns by position, so any change of order or number must be made there
    /// too.
    /// </summary>
    private const string MailColumns = "m_index, mail_type, reward_idx, reward_value, send_ms, expire_ms, maintenance_start, maintenance_end";

    /// <summary>The player's mails that have not expired at <paramref name="nowMs"/>, oldest first, at most <paramref name="most"/>.</summary>
    public static IReadOnlyList<StoredMail> Mails(StoreTransaction store, long accountId, long nowMs, int most = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        // A mail expiring at 1000 is listed at 999 and gone at 1000. Oldest first rests on the
        // mail number, not on send_ms. A limit of 0 gives an empty list, and SQLite takes a
        // negative one as no limit.
        using var command = store.Command(
            $"SELECT {MailColumns} FROM player_mails WHERE account_id = $id AND expire_ms > $now ORDER BY m_index LIMIT $most;", ("$id", accountId), ("$now", nowMs), ("$most", most));
        using var reader = command.ExecuteReader();
        var mails = new List<StoredMail>();
        while (reader.Read())
        {
            mails.Add(Mail(reader));
        }

        return mails;
    }

    /// <summary>One of the player's own mails that has not expired; null for any other number.</summary>
    public static StoredMail? MailOf(StoreTransaction store, long accountId, int index, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            $"SELECT {MailColumns} FROM player_mails WHERE account_id = $id AND m_index = $m AND expire_ms > $now;", ("$id", accountId), ("$m", index), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        return reader.Read() ? Mail(reader) : null;
    }

    /// <summary>Posts a mail under a number of its own. Returns the number.</summary>
    public static int PostMail(StoreTransaction store, long accountId, StoredMail mail)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(mail);
        // The Index of the given mail is ignored; RETURNING hands back the number the new row
        // received.
        return (int)(long)store.Scalar(
            "INSERT INTO player_mails (account_id, mail_type, reward_idx, reward_value, send_ms, expire_ms, maintenance_start, maintenance_end) "
            + "VALUES ($id, $type, $idx, $value, $send, $expire, $start, $end) RETURNING m_index;",
            ("$id", accountId), ("$type", mail.MailType), ("$idx", mail.RewardIdx), ("$value", mail.RewardValue),
            ("$send", mail.SendMs), ("$expire", mail.ExpireMs), ("$start", mail.MaintenanceStart), ("$end", mail.MaintenanceEnd))!;
    }

    /// <summary>
    /// Deletes whether or not the mail has expired. An unknown number changes nothing and is not
    /// reported, so look the mail up with MailOf first if that matters.
    /// </summary>
    public static void DeleteMail(StoreTransaction store, long accountId, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("DELETE FROM player_mails WHERE account_id = $id AND m_index = $m;", ("$id", accountId), ("$m", index));
    }

    /// <summary>
    /// The reader must already stand on a row, after a Read that returned true.
    /// </summary>
    private static StoredMail Mail(Microsoft.Data.Sqlite.SqliteDataReader reader) => new(
        reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6), reader.GetInt64(7));
}
