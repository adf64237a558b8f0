using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// The schema as a list of steps; a database at version n runs steps n+1 onwards at start, in
/// one transaction. New features add a step at the end; a step once landed never changes.
/// </summary>
internal static class Schema
{
    private static readonly string[] Steps =
    [
        // 1: accounts. user_string is the public id. The device id is kept only as a hash: guest_hash
        // keys a guest account for good, device_hash is the device of the account's live login.
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            user_string TEXT NOT NULL UNIQUE,
            guest_hash TEXT UNIQUE,
            device_hash TEXT UNIQUE,
            social_type INTEGER NOT NULL DEFAULT -1,
            social_id TEXT,
            social_idx TEXT,
            nick_name TEXT NOT NULL DEFAULT '-1',
            created_ms INTEGER NOT NULL,
            last_login_ms INTEGER NOT NULL
        );
        CREATE UNIQUE INDEX accounts_provider ON accounts (social_type, social_id) WHERE social_type > 0;
        """,
        // 2: the player's state, what the login snapshot carries. players holds the profile (gold,
        // jewels, the three materials, the next box, the held rod and glove, what is equipped); the
        // other tables hold a row only where the player differs from a new one: a reel or float
        // owned or with pieces, an avatar with pieces, a bait levelled or held, a spot opened, a
        // fish landed. Box slots are always four rows; a kind of -1 is an empty slot, an end of -1
        // a box not scheduled. pending_fish is the fish on the hook, then landed, until it is sold.
        """
        CREATE TABLE players (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            level INTEGER NOT NULL,
            gold INTEGER NOT NULL,
            jewel INTEGER NOT NULL,
            nut INTEGER NOT NULL,
            fiber INTEGER NOT NULL,
            material INTEGER NOT NULL,
            next_box INTEGER NOT NULL,
            fishing_pt INTEGER NOT NULL,
            weekly_fishing_pt INTEGER NOT NULL,
            premium_time INTEGER NOT NULL,
            rod_index INTEGER NOT NULL,
            rod_level INTEGER NOT NULL,
            glove_index INTEGER NOT NULL,
            glove_level INTEGER NOT NULL,
            reel_equip INTEGER NOT NULL,
            float_equip INTEGER NOT NULL,
            avatar_equip INTEGER NOT NULL,
            nick_change_count INTEGER NOT NULL
        );
        CREATE TABLE player_gear (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            kind INTEGER NOT NULL,
            gear_index INTEGER NOT NULL,
            level INTEGER NOT NULL,
            pieces INTEGER NOT NULL,
            PRIMARY KEY (account_id, kind, gear_index)
        );
        CREATE TABLE player_avatars (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            avatar_index INTEGER NOT NULL,
            pieces INTEGER NOT NULL,
            PRIMARY KEY (account_id, avatar_index)
        );
        CREATE TABLE player_baits (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            bait_index INTEGER NOT NULL,
            level INTEGER NOT NULL,
            own_count INTEGER NOT NULL,
            PRIMARY KEY (account_id, bait_index)
        );
        CREATE TABLE player_spots (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            spot INTEGER NOT NULL,
            fishing_cnt INTEGER NOT NULL,
            bait INTEGER NOT NULL,
            open_box INTEGER NOT NULL,
            all_box INTEGER NOT NULL,
            PRIMARY KEY (account_id, spot)
        );
        CREATE TABLE player_catches (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            fish INTEGER NOT NULL,
            catch_count INTEGER NOT NULL,
            best_level INTEGER NOT NULL,
            best_length REAL NOT NULL,
            best_weight REAL NOT NULL,
            best_time REAL NOT NULL,
            PRIMARY KEY (account_id, fish)
        );
        CREATE TABLE player_box_slots (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            slot INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            spot INTEGER NOT NULL,
            start_time INTEGER NOT NULL,
            end_time INTEGER NOT NULL,
            PRIMARY KEY (account_id, slot)
        );
        CREATE TABLE pending_fish (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            spot INTEGER NOT NULL,
            fish INTEGER NOT NULL,
            level INTEGER NOT NULL,
            landed INTEGER NOT NULL
        );
        """,
        // 3: what the login chain reads besides the play state: the terms consent with the two push
        // choices given with it, the lessons finished per control mode (t_type 1 tilt, 2 touch), and
        // the badges and badge combinations found; a badge type without a row is not earned yet.
        """
        ALTER TABLE players ADD COLUMN agree_term INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN noti INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN noti_night INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE player_tutorials (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            t_type INTEGER NOT NULL,
            t_num INTEGER NOT NULL,
            t_use INTEGER NOT NULL,
            PRIMARY KEY (account_id, t_type, t_num)
        );
        CREATE TABLE player_badges (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            badge_type INTEGER NOT NULL,
            level INTEGER NOT NULL,
            in_use INTEGER NOT NULL,
            x REAL NOT NULL,
            y REAL NOT NULL,
            progress INTEGER NOT NULL,
            PRIMARY KEY (account_id, badge_type)
        );
        CREATE TABLE player_badge_combis (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            combi INTEGER NOT NULL,
            PRIMARY KEY (account_id, combi)
        );
        """,
        // 4: the cast replaces the fish on the hook: the bait paid for it, the hook's numbers, and the
        // answers of its landing and sale, kept so that a repeated request gets its first answer.
        // The provider id is a credential like the device id, so only its hash stays. A new player's
        // nickname is "-1" until it picks one: the made-up names given before are taken back.
        """
        CREATE TABLE player_casts (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            spot INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            bait INTEGER NOT NULL,
            fish INTEGER NOT NULL,
            level INTEGER NOT NULL,
            length REAL NOT NULL,
            weight REAL NOT NULL,
            battle_time REAL NOT NULL,
            landing TEXT,
            sale TEXT
        );
        INSERT INTO player_casts (account_id, spot, stage, bait, fish, level, length, weight, battle_time)
            SELECT account_id, spot, CASE landed WHEN 1 THEN 2 ELSE 1 END, -1, fish, level, 0, 0, 0 FROM pending_fish;
        DROP TABLE pending_fish;
        UPDATE accounts SET social_id = shoal_hash(social_id) WHERE social_id IS NOT NULL;
        UPDATE accounts SET nick_name = '-1'
            WHERE nick_name = 'Angler' || printf('%04d', id)
            AND id IN (SELECT account_id FROM players WHERE nick_change_count = 0);
        """,
        // 5: the push token of each account's device, with its offset from UTC and night-push choice.
        """
        CREATE TABLE push_tokens (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            token TEXT NOT NULL,
            utc TEXT NOT NULL,
            night_push INTEGER NOT NULL,
            updated_ms INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE player_contest_casts (
            account_id INTEGER NOT NULL,
            t_index INTEGER NOT NULL,
            used INTEGER NOT NULL,
            PRIMARY KEY (account_id, t_index)
        );
        """,
        // 7: the fish kept in each player's aquarium, by slot; the bottle mission a player has taken.
        """
        CREATE TABLE player_aqua_fish (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            aqua_order INTEGER NOT NULL,
            fish INTEGER NOT NULL,
            level INTEGER NOT NULL,
            length REAL NOT NULL,
            weight REAL NOT NULL,
            price INTEGER NOT NULL,
            sell_lock INTEGER NOT NULL,
            mate_ing INTEGER NOT NULL,
            aqua_pt INTEGER NOT NULL,
            PRIMARY KEY (account_id, aqua_order)
        );
        CREATE TABLE player_bottles (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            m_type INTEGER NOT NULL,
            m_diff INTEGER NOT NULL,
            area INTEGER NOT NULL,
            fish INTEGER NOT NULL,
            level INTEGER NOT NULL,
            goal REAL NOT NULL,
            count REAL NOT NULL,
            force_done INTEGER NOT NULL,
            box INTEGER NOT NULL
        );
        """,
        // 8: the contest a cast was hooked in (-1 none); each player's record fish of a contest, best first.
        """
        ALTER TABLE player_casts ADD COLUMN contest INTEGER NOT NULL DEFAULT -1;
        CREATE TABLE player_contest_entries (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            t_index INTEGER NOT NULL,
            place INTEGER NOT NULL,
            fish INTEGER NOT NULL,
            score REAL NOT NULL,
            PRIMARY KEY (account_id, t_index, place)
        );
        """,
        // The shop: what each player bought of an offer in one of its windows (window 0 for an
        // offer without one) and whether the offer was seen there; the day's round of daily
        // offers; each store order once granted; and the bought boxes not yet opened.
        """
        CREATE TABLE player_shop (
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            s_index INTEGER NOT NULL,
            window INTEGER NOT NULL,
            buy_cnt INTEGER NOT NULL,
            seen INTEGER NOT NULL,
            PRIMARY KEY (account_id, s_index, window)
        );
        CREATE TABLE player_shop_daily (
            account_id INTEGER PRIMARY KEY REFERENCES accounts (id),
            day INTEGER NOT NULL,
            round INTEGER NOT NULL
        );
        CREATE TABLE shop_orders (
            order_id TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            s_index INTEGER NOT NULL,
            granted_ms INTEGER NOT NULL
        );
        CREATE TABLE shop_deliveries (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            s_index INTEGER NOT NULL,
            box_kind INTEGER NOT NULL,
            spot INTEGER NOT NULL
        );
        CREATE INDEX shop_deliveries_player ON shop_deliveries (account_id, box_kind, id);
        """,
        // The answers of state-changing requests, by the request's key and account, so a repeat is
        // answered with the first answer; each is kept until kept_until_ms and then pruned. Keys are
        // made in time order, so a commit adds its answers at the table's end (not one page per
        // player) and the old ones are pruned from its front.
        """
        CREATE TABLE kept_replies (
            req_key TEXT NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            packet INTEGER NOT NULL,
            reply BLOB NOT NULL,
            kept_until_ms INTEGER NOT NULL,
            PRIMARY KEY (req_key, account_id)
        ) WITHOUT ROWID;
        """,
        // Each player's latest hooks: when, where and of which grade, and the time since the fight
        // before, so the pace of casts and the grades they bring can be held to what play allows.
        """
        CREATE TABLE player_hooks (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id),
            hooked_ms INTEGER NOT NULL,
            spot INTEGER NOT NULL,
            grade INTEGER NOT NULL,
            free_ms INTEGER NOT NULL,
            counted INTEGER NOT NULL
        );
        CREATE INDEX player_hooks_player ON player_hooks (account_id, id);
        """,
        // The identifiers become keyed hashes under the server's secret (the unkeyed hashes kept so
        // far are keyed in place) and the push tokens are sealed. The services' proofs taken are
        // kept until they expire, so none is taken twice.
        """
        UPDATE accounts SET guest_hash = shoal_keyed(guest_hash) WHERE guest_hash IS NOT NULL;
        UPDATE accounts SET device_hash = shoal_keyed(device_hash) WHERE device_hash IS NOT NULL;
        UPDATE accounts SET social_id = shoal_keyed(social_id) WHERE social_id IS NOT NULL;
        UPDATE push_tokens SET token = shoal_seal(token);
        CREATE TABLE used_proofs (
            proof_id TEXT PRIMARY KEY,
            kind INTEGER NOT NULL,
            account_id INTEGER,
            expires_ms INTEGER NOT NULL
        );
        CREATE INDEX used_proofs_expiry ON used_proofs (expires_ms);
        """,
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
        RankCounts.Step(),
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
    ];

    public static int Latest => Steps.Length;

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
