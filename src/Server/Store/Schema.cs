using Microsoft.Data.Sqlite;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

/// <summary>
/// The schema as a list of steps; a database at version n runs steps n+1 onwards at start, in
/// one transaction. New features add a step at the end; a step once landed never changes.
/// </summary>
internal static partial class Schema
{
    private static readonly string RankingsStep = RankCounts.Step();

    // The provider's service user id is an identifier too: keyed like the provider id.
    private const string ServiceIdsStep = "UPDATE accounts SET social_idx = shoal_keyed(shoal_hash(social_idx)) WHERE social_idx IS NOT NULL;";

    // A seeded player takes a request a while after it was sent: the moment is kept with the request
    // (the asker's side; a seeded player has no account, so a request to no account is to one of
    // them), and the places their lists hold are counted by the other side's id.
    private static readonly string SeededAnswersStep = $"""
        ALTER TABLE player_friend_requests ADD COLUMN answers_ms INTEGER;
        UPDATE player_friend_requests SET answers_ms = sent_ms + {SeededPlayers.AnswerAfterMs}
            WHERE outgoing = 1 AND NOT EXISTS (SELECT 1 FROM accounts WHERE accounts.user_string = player_friend_requests.other);
        CREATE INDEX player_friend_requests_other ON player_friend_requests (other);
        """;

    // The kept answers in the order of their commits, found by the writer's map of their rows
    // (KeptKeys): a commit adds its answers to the table's last page only, where the key's own
    // tree spread them over several pages, and the old ones go from the front by row.
    private const string KeptInOrderStep = """
        CREATE TABLE kept_replies_in_order (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL,
            req_key TEXT NOT NULL,
            packet INTEGER NOT NULL,
            reply BLOB NOT NULL,
            kept_until_ms INTEGER NOT NULL
        );
        INSERT INTO kept_replies_in_order (account_id, req_key, packet, reply, kept_until_ms)
            SELECT account_id, req_key, packet, reply, kept_until_ms FROM kept_replies ORDER BY kept_until_ms;
        DROP TABLE kept_replies;
        ALTER TABLE kept_replies_in_order RENAME TO kept_replies;
        """;

    // A commit's kept answers are one row, one answer after another (see KeptEntry): one insert a
    // commit instead of one an answer. Each answer kept before moves as a row of its own.
    private const string KeptInBatchesStep = """
        CREATE TABLE kept_reply_batches (
            id INTEGER PRIMARY KEY,
            kept_until_ms INTEGER NOT NULL,
            entries BLOB NOT NULL
        );
        INSERT INTO kept_reply_batches (id, kept_until_ms, entries)
            SELECT id, kept_until_ms, CAST(
                unhex(printf('%016x', account_id)) || unhex(printf('%08x', packet)) || unhex(printf('%016x', kept_until_ms))
                || unhex(printf('%04x', length(CAST(req_key AS BLOB)))) || CAST(req_key AS BLOB)
                || unhex(printf('%08x', length(reply))) || reply AS BLOB)
            FROM kept_replies ORDER BY id;
        DROP TABLE kept_replies;
        """;

    // The name search reads one index that holds every part of every name, two characters long to
    // the longest text a search takes, in lower case (Latin letters), each with its account: any text
    // the search takes is one range of it, in account order, that stops at the count, whatever its
    // pieces or however many names hold them. It takes the place of the index of three-letter pieces
    // and the one of pairs, whose reads grew with the names holding a text's pieces. Not of the "-1"
    // of a player without a name.
    private static readonly string NickPartsStep = $"""
        DROP TRIGGER accounts_nick_added;
        DROP TRIGGER accounts_nick_changed;
        DROP TRIGGER accounts_nick_removed;
        DROP TABLE nick_search;
        DROP TABLE nick_pairs;
        CREATE TABLE nick_parts (
            part TEXT NOT NULL,
            account_id INTEGER NOT NULL,
            PRIMARY KEY (part, account_id)
        ) WITHOUT ROWID;
        INSERT OR IGNORE INTO nick_parts SELECT {NickParts("a.nick_name")}, a.id FROM accounts a JOIN {NickPlaces("a.nick_name")} WHERE a.nick_name <> '-1';
        CREATE TRIGGER accounts_nick_added AFTER INSERT ON accounts WHEN new.nick_name <> '-1' BEGIN
            INSERT OR IGNORE INTO nick_parts SELECT {NickParts("new.nick_name")}, new.id FROM {NickPlaces("new.nick_name")};
        END;
        CREATE TRIGGER accounts_nick_changed AFTER UPDATE OF nick_name ON accounts WHEN old.nick_name IS NOT new.nick_name BEGIN
            DELETE FROM nick_parts WHERE account_id = old.id AND part IN (SELECT {NickParts("old.nick_name")} FROM {NickPlaces("old.nick_name")});
            INSERT OR IGNORE INTO nick_parts SELECT {NickParts("new.nick_name")}, new.id FROM {NickPlaces("new.nick_name")} WHERE new.nick_name <> '-1';
        END;
        CREATE TRIGGER accounts_nick_removed AFTER DELETE ON accounts BEGIN
            DELETE FROM nick_parts WHERE account_id = old.id AND part IN (SELECT {NickParts("old.nick_name")} FROM {NickPlaces("old.nick_name")});
        END;
        """;

    /// <summary>Each start and length of a part of the name, in characters (as SQLite counts them): lengths from two to the longest search.</summary>
    private static string NickPlaces(string name) =>
        $"nick_places s JOIN nick_places l ON l.place BETWEEN {FriendRules.MinSearch} AND {FriendRules.MaxSearch} AND s.place + l.place - 1 <= length({name})";

    private static string NickParts(string name) => $"lower(substr({name}, s.place, l.place))";

    private static readonly string[] Steps =
    [
        .. FoundingSteps(),
        // A repeated landing or keep is answered by its request key like every change, so the cast no
        // longer keeps answers of its own.
        """
        ALTER TABLE player_casts DROP COLUMN landing;
        ALTER TABLE player_casts DROP COLUMN sale;
        """,
        // Each player's standing in each run of a timed event (a run is known by its number and its
        // start): the count the server made of the player's catches toward it, the last reward step
        // claimed, and the event's spots whose goal the player has done.
        """
        CREATE TABLE player_events (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            e_index INTEGER NOT NULL,
            start_ms INTEGER NOT NULL,
            get_cnt INTEGER NOT NULL,
            reward_target INTEGER NOT NULL,
            PRIMARY KEY (account_id, e_index, start_ms)
        ) WITHOUT ROWID;
        CREATE TABLE player_event_spots (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            e_index INTEGER NOT NULL,
            start_ms INTEGER NOT NULL,
            spot INTEGER NOT NULL,
            PRIMARY KEY (account_id, e_index, start_ms, spot)
        ) WITHOUT ROWID;
        """,
        // The day's missions of each player, rolled at the day's first request (day: whole UTC days
        // since 1970), each counted from the play the server records; the track's lanes taken that day.
        """
        CREATE TABLE player_daily_missions (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            day INTEGER NOT NULL,
            slot INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            goal INTEGER NOT NULL,
            points INTEGER NOT NULL,
            count INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            PRIMARY KEY (account_id, day, slot)
        );
        CREATE TABLE player_daily_rewards (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            day INTEGER NOT NULL,
            step INTEGER NOT NULL,
            lane INTEGER NOT NULL,
            PRIMARY KEY (account_id, day, step, lane)
        );
        """,
        // A contest's row is written when the player enters it; ads counts the rewarded ads spent on
        // more casts in it.
        """
        ALTER TABLE player_contest_casts ADD COLUMN ads INTEGER NOT NULL DEFAULT 0;
        """,
        // A fish's record ranking reads every player's best catch of that fish.
        """
        CREATE INDEX player_catches_fish ON player_catches (fish);
        """,
        // Whether a finished contest's boxes were delivered to the player.
        """
        ALTER TABLE player_contest_casts ADD COLUMN rewarded INTEGER NOT NULL DEFAULT 0;
        """,
        // Friends, by the other player's public id (a seeded player has no account): a friendship
        // between two accounts is a row on each side. sent_day is the gift day the player last gave
        // this friend a gift, taken_day the gift day of the last gift taken from them. A request
        // between two accounts is a row on each side too, outgoing on the asker's.
        """
        CREATE TABLE player_friends (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            friend TEXT NOT NULL,
            since_ms INTEGER NOT NULL,
            points INTEGER NOT NULL DEFAULT 0,
            sent_day INTEGER NOT NULL DEFAULT -1,
            taken_day INTEGER NOT NULL DEFAULT -1,
            PRIMARY KEY (account_id, friend)
        );
        CREATE INDEX player_friends_friend ON player_friends (friend);
        CREATE TABLE player_friend_requests (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            other TEXT NOT NULL,
            outgoing INTEGER NOT NULL,
            sent_ms INTEGER NOT NULL,
            PRIMARY KEY (account_id, other)
        );
        CREATE TABLE player_gift_days (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            day INTEGER NOT NULL,
            sent INTEGER NOT NULL,
            received INTEGER NOT NULL
        );
        """,
        // Each player's aquarium apart from its fish (a player without a row has a new one) and the
        // themes owned; a kept fish's material time and its binding to the gold generation.
        """
        CREATE TABLE player_aquariums (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            aqua_count INTEGER NOT NULL,
            aqua_bg_idx INTEGER NOT NULL,
            like_week INTEGER NOT NULL,
            like_total INTEGER NOT NULL,
            gold_gen_start INTEGER NOT NULL,
            gold_gen_end INTEGER NOT NULL,
            gold_gen_sec REAL NOT NULL
        );
        CREATE TABLE player_aqua_themes (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            aqua_bg_idx INTEGER NOT NULL,
            PRIMARY KEY (account_id, aqua_bg_idx)
        );
        ALTER TABLE player_aqua_fish ADD COLUMN gold_gen INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE player_aqua_fish ADD COLUMN mate_time INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE player_aqua_fish ADD COLUMN ad_gold_time INTEGER NOT NULL DEFAULT 0;
        """,
        // The badges' rises waiting for the next check, in the order they came, and per badge the
        // landed count when it last counted a fight, so a fight's jump hits and guards count once.
        """
        ALTER TABLE player_badges ADD COLUMN fights_seen INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE player_badge_rises (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            seq INTEGER NOT NULL,
            badge_type INTEGER NOT NULL,
            level INTEGER NOT NULL,
            PRIMARY KEY (account_id, seq)
        );
        """,
        // The mailbox. A mail's number is never given twice, so a mail taken or gone is never
        // another's; the reward is a product number and amount (a box's amount is its spot).
        """
        CREATE TABLE player_mails (
            m_index INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            mail_type INTEGER NOT NULL,
            reward_idx INTEGER NOT NULL,
            reward_value INTEGER NOT NULL,
            send_ms INTEGER NOT NULL,
            expire_ms INTEGER NOT NULL,
            maintenance_start INTEGER NOT NULL,
            maintenance_end INTEGER NOT NULL
        );
        CREATE INDEX player_mails_account ON player_mails (account_id, expire_ms);
        """,
        // A kept fish's finished material counts once toward the aquarium-material badge.
        """
        ALTER TABLE player_aqua_fish ADD COLUMN mate_counted INTEGER NOT NULL DEFAULT 0;
        """,
        // A player's likes of another player's aquarium (an account's or a seeded player's), by
        // its owner's public id: when the last one was, which starts the cool-down, and how many.
        """
        CREATE TABLE player_aqua_likes (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            owner TEXT NOT NULL,
            liked_ms INTEGER NOT NULL,
            likes INTEGER NOT NULL,
            PRIMARY KEY (account_id, owner)
        );
        CREATE INDEX player_aqua_likes_owner ON player_aqua_likes (owner);
        """,
        // Weekly fishing points belong to the week they were earned in (its Monday 00:00 UTC, Unix
        // ms); those kept before had no week, so they read as an earlier week's.
        """
        ALTER TABLE players ADD COLUMN weekly_fishing_week INTEGER NOT NULL DEFAULT 0;
        """,
        // A pair's likes in the week of its last like (its Monday, server clock), so an aquarium's
        // likes of this week are counted and last week's read as none.
        """
        ALTER TABLE player_aqua_likes ADD COLUMN week_start INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE player_aqua_likes ADD COLUMN week_likes INTEGER NOT NULL DEFAULT 0;
        """,
        // The rankings stand in indexes in their own order and count the players above a score
        // without reading them (see RankCounts); each contest's total per player is kept.
        RankingsStep,
        // The nickname search reads an index of every nickname's three-letter pieces (any case), and
        // for a two-letter search one of its two-letter pieces (lower case; not of the "-1" of a player
        // without a name), never every name.
        """
        CREATE VIRTUAL TABLE nick_search USING fts5 (nick_name, content = 'accounts', content_rowid = 'id', tokenize = 'trigram');
        INSERT INTO nick_search (nick_search) VALUES ('rebuild');
        CREATE TABLE nick_places (place INTEGER PRIMARY KEY);
        WITH RECURSIVE n (place) AS (SELECT 1 UNION ALL SELECT place + 1 FROM n WHERE place < 64) INSERT INTO nick_places SELECT place FROM n;
        CREATE TABLE nick_pairs (
            pair TEXT NOT NULL,
            account_id INTEGER NOT NULL,
            PRIMARY KEY (pair, account_id)
        ) WITHOUT ROWID;
        INSERT OR IGNORE INTO nick_pairs SELECT lower(substr(a.nick_name, n.place, 2)), a.id FROM accounts a JOIN nick_places n ON n.place < length(a.nick_name) WHERE a.nick_name <> '-1';
        CREATE TRIGGER accounts_nick_added AFTER INSERT ON accounts BEGIN
            INSERT INTO nick_search (rowid, nick_name) VALUES (new.id, new.nick_name);
            INSERT OR IGNORE INTO nick_pairs SELECT lower(substr(new.nick_name, place, 2)), new.id FROM nick_places WHERE place < length(new.nick_name) AND new.nick_name <> '-1';
        END;
        CREATE TRIGGER accounts_nick_changed AFTER UPDATE OF nick_name ON accounts WHEN old.nick_name IS NOT new.nick_name BEGIN
            INSERT INTO nick_search (nick_search, rowid, nick_name) VALUES ('delete', old.id, old.nick_name);
            INSERT INTO nick_search (rowid, nick_name) VALUES (new.id, new.nick_name);
            DELETE FROM nick_pairs WHERE account_id = old.id AND pair IN (SELECT lower(substr(old.nick_name, place, 2)) FROM nick_places WHERE place < length(old.nick_name));
            INSERT OR IGNORE INTO nick_pairs SELECT lower(substr(new.nick_name, place, 2)), new.id FROM nick_places WHERE place < length(new.nick_name) AND new.nick_name <> '-1';
        END;
        CREATE TRIGGER accounts_nick_removed AFTER DELETE ON accounts BEGIN
            INSERT INTO nick_search (nick_search, rowid, nick_name) VALUES ('delete', old.id, old.nick_name);
            DELETE FROM nick_pairs WHERE account_id = old.id AND pair IN (SELECT lower(substr(old.nick_name, place, 2)) FROM nick_places WHERE place < length(old.nick_name));
        END;
        """,
        // A fish's record indexes hold every catch row: a count of the catches within a score's step
        // then reads from the player's own score, not from the first catch above nothing.
        """
        DROP INDEX player_catches_length;
        DROP INDEX player_catches_weight;
        CREATE INDEX player_catches_length ON player_catches (fish, best_length DESC, account_id);
        CREATE INDEX player_catches_weight ON player_catches (fish, best_weight DESC, account_id);
        """,
        // A friendship ended keeps its gift days for the day, so one made again the same day gives
        // and takes no second gift; a row none of whose days is today any more is dropped.
        """
        CREATE TABLE player_former_friends (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            friend TEXT NOT NULL,
            sent_day INTEGER NOT NULL,
            taken_day INTEGER NOT NULL,
            PRIMARY KEY (account_id, friend)
        );
        """,
        ServiceIdsStep,
        SeededAnswersStep,
        // The origin of the events' calendar: one row, written by the first start that runs it.
        """
        CREATE TABLE event_calendar (id INTEGER PRIMARY KEY CHECK (id = 1), origin_ms INTEGER NOT NULL);
        """,
        // What each ranking row shows stands in the ranking's own index (see ShownFields).
        ShownFields.Step,
        ShownFields.HoldersStep,
        // The friendships by friend hold the day of the last gift given: a friend list reads what each
        // friend keeps of the player from one range of it, not from each friend's own rows.
        """
        DROP INDEX player_friends_friend;
        CREATE INDEX player_friends_given ON player_friends (friend, account_id, sent_day);
        """,
        // The accounts by public id with what the friends' packets show of them: a friend, a found
        // player or a profile is one entry of it and the player's row.
        """
        CREATE INDEX accounts_card ON accounts (user_string, id, nick_name, last_login_ms);
        """,
        KeptInOrderStep,
        KeptInBatchesStep,
        NickPartsStep,
    ];

    public static int Latest => Steps.Length;

    /// <summary>The step that puts the rankings in indexes and counts: a test builds a database from just before it.</summary>
    public static int RankingsIndexed { get; } = Array.IndexOf(Steps, RankingsStep) + 1;

    /// <summary>The step that keys the providers' service user ids: a test builds a database from just before it.</summary>
    public static int ServiceIdsKeyed { get; } = Array.IndexOf(Steps, ServiceIdsStep) + 1;

    /// <summary>The step that keeps when a seeded player takes a request: a test builds a database from just before it.</summary>
    public static int SeededAnswersKept { get; } = Array.IndexOf(Steps, SeededAnswersStep) + 1;

    /// <summary>The step that keeps what a ranking shows in its own index: a test builds a database from just before it.</summary>
    public static int ShownFieldsKept { get; } = Array.IndexOf(Steps, ShownFields.Step) + 1;

    /// <summary>The step that keeps the answers in the order of their commits: a test builds a database from just before it.</summary>
    public static int KeptInOrder { get; } = Array.IndexOf(Steps, KeptInOrderStep) + 1;

    /// <summary>The step that keeps a commit's answers in one row: a test builds a database from just before it.</summary>
    public static int KeptInBatches { get; } = Array.IndexOf(Steps, KeptInBatchesStep) + 1;

    /// <summary>The step that keys the stored identifiers: a test builds a database from just before it.</summary>
    public const int IdentitiesKeyed = 12;

    public static void Migrate(SqliteConnection connection, IdentityKey identity) => MigrateTo(connection, Steps.Length, identity);

    /// <summary>Runs the steps up to <paramref name="target"/>: a test builds an older database with it.</summary>
    public static void MigrateTo(SqliteConnection connection, int target, IdentityKey identity)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentNullException.ThrowIfNull(identity);
        // Step 4 hashes the stored provider ids as the store hashed them then; step 12 keys every such hash.
        connection.CreateFunction("shoal_hash", (string text) => DeviceKey.Hash(text), isDeterministic: true);
        connection.CreateFunction("shoal_keyed", (string text) => identity.Key(text), isDeterministic: true);
        connection.CreateFunction("shoal_seal", (string text) => identity.Seal(text), isDeterministic: false);
        // A contest's total as the server adds it: the record fish's scores in single precision, best first.
        connection.CreateAggregate("shoal_contest_total", 0f, (float total, double score) => total + (float)score, total => (double)total, isDeterministic: true);
        using var transaction = connection.BeginTransaction();
        long version;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "PRAGMA user_version;";
            version = (long)read.ExecuteScalar()!;
        }

        if (version > Steps.Length)
        {
            throw new InvalidOperationException($"The database is at schema version {version}, newer than this server's {Steps.Length}.");
        }

        for (var step = (int)version; step < target; step++)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Steps[step] + $"\nPRAGMA user_version = {step + 1};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}
