namespace Shoal.Server.Store;

/// <summary>
/// What a ranking row shows of a player (public id, nickname, avatar; a contest's record fish)
/// kept beside the ranked score in the ranking's own index, so a ranking reads a few pages of
/// that index in order and no account or player row, however many players there are. A read
/// connection starts with an empty page cache after any commit, and the shown players' own rows
/// lie spread over as many pages as there are rows. The database's triggers keep the copies
/// with every write of a name or an avatar, so no write can leave them behind.
/// </summary>
internal static class ShownFields
{
    /// <summary>The schema step that adds and fills the copies, their triggers and the covering indexes; a landed step never changes.</summary>
    public const string Step = """
        ALTER TABLE players ADD COLUMN user_string TEXT;
        ALTER TABLE players ADD COLUMN nick_name TEXT;
        UPDATE players SET (user_string, nick_name) = (SELECT a.user_string, a.nick_name FROM accounts a WHERE a.id = players.account_id);
        DROP INDEX players_points;
        DROP INDEX players_weekly_points;
        CREATE INDEX players_points ON players (fishing_pt DESC, account_id, user_string, nick_name, avatar_equip);
        CREATE INDEX players_weekly_points ON players (weekly_fishing_week, weekly_fishing_pt DESC, account_id, user_string, nick_name, avatar_equip);

        ALTER TABLE contest_standings ADD COLUMN nick_name TEXT;
        ALTER TABLE contest_standings ADD COLUMN avatar INTEGER;
        ALTER TABLE contest_standings ADD COLUMN fish1 INTEGER;
        ALTER TABLE contest_standings ADD COLUMN score1 REAL;
        ALTER TABLE contest_standings ADD COLUMN fish2 INTEGER;
        ALTER TABLE contest_standings ADD COLUMN score2 REAL;
        ALTER TABLE contest_standings ADD COLUMN fish3 INTEGER;
        ALTER TABLE contest_standings ADD COLUMN score3 REAL;
        UPDATE contest_standings SET
            (nick_name, avatar) = (SELECT a.nick_name, p.avatar_equip FROM accounts a JOIN players p ON p.account_id = a.id WHERE a.id = contest_standings.account_id),
            (fish1, score1) = (SELECT e.fish, e.score FROM player_contest_entries e WHERE e.account_id = contest_standings.account_id AND e.t_index = contest_standings.t_index AND e.place = 0),
            (fish2, score2) = (SELECT e.fish, e.score FROM player_contest_entries e WHERE e.account_id = contest_standings.account_id AND e.t_index = contest_standings.t_index AND e.place = 1),
            (fish3, score3) = (SELECT e.fish, e.score FROM player_contest_entries e WHERE e.account_id = contest_standings.account_id AND e.t_index = contest_standings.t_index AND e.place = 2);
        DROP INDEX contest_standings_rank;
        CREATE INDEX contest_standings_rank ON contest_standings (t_index, grp, score DESC, user_string, nick_name, avatar, fish1, score1, fish2, score2, fish3, score3);

        ALTER TABLE player_catches ADD COLUMN user_string TEXT;
        ALTER TABLE player_catches ADD COLUMN nick_name TEXT;
        ALTER TABLE player_catches ADD COLUMN avatar INTEGER;
        UPDATE player_catches SET (user_string, nick_name, avatar) = (
            SELECT a.user_string, a.nick_name, p.avatar_equip FROM accounts a LEFT JOIN players p ON p.account_id = a.id WHERE a.id = player_catches.account_id);
        DROP INDEX player_catches_length;
        DROP INDEX player_catches_weight;
        CREATE INDEX player_catches_length ON player_catches (fish, best_length DESC, account_id, catch_count, best_level, user_string, nick_name, avatar);
        CREATE INDEX player_catches_weight ON player_catches (fish, best_weight DESC, account_id, catch_count, best_level, user_string, nick_name, avatar);

        -- A player's row is made after the account's; a catch may come before the player's row, and shows no avatar until it is made.
        CREATE TRIGGER players_shown_added AFTER INSERT ON players BEGIN
            UPDATE players SET (user_string, nick_name) = (SELECT a.user_string, a.nick_name FROM accounts a WHERE a.id = new.account_id) WHERE account_id = new.account_id;
            UPDATE player_catches SET avatar = new.avatar_equip WHERE account_id = new.account_id;
        END;
        CREATE TRIGGER player_catches_shown_added AFTER INSERT ON player_catches BEGIN
            UPDATE player_catches SET (user_string, nick_name, avatar) = (
                SELECT a.user_string, a.nick_name, p.avatar_equip FROM accounts a LEFT JOIN players p ON p.account_id = a.id WHERE a.id = new.account_id)
                WHERE account_id = new.account_id AND fish = new.fish;
        END;
        CREATE TRIGGER accounts_shown_changed AFTER UPDATE OF user_string, nick_name ON accounts
            WHEN old.user_string IS NOT new.user_string OR old.nick_name IS NOT new.nick_name BEGIN
            UPDATE players SET user_string = new.user_string, nick_name = new.nick_name WHERE account_id = new.id;
            UPDATE contest_standings SET user_string = new.user_string, nick_name = new.nick_name WHERE account_id = new.id;
            UPDATE player_catches SET user_string = new.user_string, nick_name = new.nick_name WHERE account_id = new.id;
        END;
        CREATE TRIGGER players_avatar_changed AFTER UPDATE OF avatar_equip ON players WHEN old.avatar_equip IS NOT new.avatar_equip BEGIN
            UPDATE contest_standings SET avatar = new.avatar_equip WHERE account_id = new.account_id;
            UPDATE player_catches SET avatar = new.avatar_equip WHERE account_id = new.account_id;
        END;
        """;

    /// <summary>
    /// The schema step of the index a friends tab reads a fish's catches from: by the friend's
    /// public id, holding what a row shows, so each friend is one entry of one index rather than
    /// an account, its catch's entry and the catch's row.
    /// </summary>
    public const string HoldersStep = """
        CREATE INDEX player_catches_holders ON player_catches (fish, user_string, catch_count, best_level, best_length, best_weight, account_id, nick_name, avatar);
        """;
}
