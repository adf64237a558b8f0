namespace Shoal.Server.Store;

internal static partial class Schema
{
    /// <summary>The first steps, up to the one that keys the stored identifiers (<see cref="IdentitiesKeyed"/>).</summary>
    private static string[] FoundingSteps() =>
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
    ];
}
