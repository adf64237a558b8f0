using System.Text;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Kit;

/// <summary>Arranging and reading a player's stored state, each in one transaction behind the request lock.</summary>
public static class PlayerStateKit
{
    public static Task<PlayerProfile> ProfileOfAsync(this TestServer server, TestPlayer player) =>
        server.Host.WithStoreAsync(store => PlayerStore.Profile(store, player.AccountId));

    public static Task<T> ReadAsync<T>(this TestServer server, TestPlayer player, Func<StoreTransaction, long, T> read) =>
        server.Host.WithStoreAsync(store => read(store, player.AccountId));

    public static Task<StoredBoxSlot[]> SlotsOfAsync(this TestServer server, TestPlayer player) =>
        server.ReadAsync(player, PlayerStore.Slots);

    /// <summary>Changes the player's state before the act: the profile handed in is saved afterwards.</summary>
    public static Task ArrangeAsync(this TestServer server, TestPlayer player, Action<StoreTransaction, long, PlayerProfile> arrange) =>
        server.Host.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, player.AccountId);
            arrange(store, player.AccountId, profile);
            PlayerStore.Save(store, player.AccountId, profile);
            return 0;
        });

    public static Task ArrangeProfileAsync(this TestServer server, TestPlayer player, Action<PlayerProfile> arrange) =>
        server.ArrangeAsync(player, (_, _, profile) => arrange(profile));

    /// <summary>Every row of the player's state, as text, to show that a refusal changed nothing.</summary>
    public static Task<string> StateOfAsync(this TestServer server, TestPlayer player) => server.RowsOfAsync(player, withIds: true);

    /// <summary>
    /// The player's state as <see cref="StateOfAsync"/> gives it, without the account's own ids (its row id and public id):
    /// two players arranged alike on two servers compare equal.
    /// </summary>
    public static Task<string> RowsOfAsync(this TestServer server, TestPlayer player, bool withIds) => server.Host.WithStoreAsync(store =>
    {
        var text = new StringBuilder();
        // The account's own settings (its name, the identity linked), without the ids and device hashes that differ between two players.
        using (var account = store.Command("SELECT social_type, social_id, social_idx, nick_name FROM accounts WHERE id = $id;", ("$id", player.AccountId)))
        using (var reader = account.ExecuteReader())
        {
            while (reader.Read())
            {
                text.Append("accounts");
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    text.Append('|').Append(reader.GetValue(i));
                }

                text.Append('\n');
            }
        }

        foreach (var table in PlayerTables(store))
        {
            using var command = store.Command($"SELECT * FROM {table} WHERE account_id = $id ORDER BY 2{(table is "player_badge_combis" or "player_aqua_themes" or "nick_parts" ? ", 1" : ", 3")};", ("$id", player.AccountId));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                text.Append(table);
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    var column = reader.GetName(i);
                    // A sealed push token and a proof's random id differ between two alike players: the token is shown opened, the id not at all.
                    if ((withIds || column is not ("account_id" or "user_string")) && !(table == "used_proofs" && column == "proof_id"))
                    {
                        text.Append('|').Append(table == "push_tokens" && column == "token" ? store.Identity.Open(reader.GetString(i)) : reader.GetValue(i));
                    }
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    });

    /// <summary>Every table that holds rows of a player (a column account_id), but the kept answers, which are the pipeline's and not the player's state.</summary>
    private static List<string> PlayerTables(StoreTransaction store)
    {
        using var command = store.Command(
            "SELECT m.name FROM sqlite_master m WHERE m.type = 'table' AND m.name <> 'kept_replies' AND EXISTS (SELECT 1 FROM pragma_table_info(m.name) c WHERE c.name = 'account_id') ORDER BY m.name;");
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read())
        {
            tables.Add(reader.GetString(0));
        }

        return tables;
    }
}
