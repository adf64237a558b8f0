/*
 * Checks how answers kept for repeated requests behave inside a store transaction, against a real
 * SQLite file in a temporary folder. The tests open the database with account 1 in place, then
 * play requests as Mark, a write and Keep or Undo, and end with Commit. They look answers up by
 * key, before the commit or from a second transaction after it, so that both the waiting and the
 * written state are seen.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.KeptAnswers;

/// <summary>The kept answers wait in their transaction and go in with its commit: found before it, gone with an undone request, all there after.</summary>
public sealed class KeptRepliesTests : IDisposable
{
    /// <summary>
    /// One fixed time serves both keeping and finding, so no answer grows old during a test and
    /// expiry plays no part here.
    /// </summary>
    private const long Now = 1_000_000;

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-kept-").FullName;

    public void Dispose()
    {
        // Pooled connections can hold the database file open after their owners are disposed, and
        // on Windows that would make the folder's deletion fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Joins packet number and reply text, as in 1306:{"ret":1}, so one comparison checks both;
    /// null means that account 1 has no answer under the key.
    /// </summary>
    private static string? Found(StoreTransaction store, string key) =>
        KeptReplies.Find(store, 1, key, Now) is { } kept ? $"{kept.Packet}:{Encoding.UTF8.GetString(kept.Reply)}" : null;

    private Database Open()
    {
        var database = Database.Open(Path.Combine(_folder, "server.db"));
        using var store = database.Begin();
        // The row gives no nick_name, so the column keeps its default, which the refusal test
        // later reads back as "-1".
        store.Execute("INSERT OR IGNORE INTO accounts (id, user_string, created_ms, last_login_ms) VALUES (1, 'A', 0, 0);");
        store.Commit();
        return database;
    }

    [Fact]
    public void A_kept_answer_is_found_in_its_own_transaction_and_after_the_commit_and_an_undone_request_keeps_none()
    {
        using var database = Open();
        using (var store = database.Begin())
        {
            store.Mark();
            KeptReplies.Keep(store, 1, "k1", 1306, Json("{\"ret\":1}"), Now);
            store.Keep();
            store.Mark();
            KeptReplies.Keep(store, 1, "k2", 1308, Json("{\"ret\":1,\"gold\":5}"), Now);
            // Undo reaches back to the latest Mark: k2 goes, while k1, already closed by Keep,
            // stays.
            store.Undo();

            Assert.Equal("1306:{\"ret\":1}", Found(store, "k1"));
            Assert.Null(Found(store, "k2"));
            store.Commit();
        }

        using var after = database.Begin();
        Assert.Equal("1306:{\"ret\":1}", Found(after, "k1"));
        Assert.Null(Found(after, "k2"));
    }

    [Fact]
    public void A_refusal_kept_for_its_key_outlives_the_undoing_of_its_request_and_goes_in_with_the_commit()
    {
        using var database = Open();
        using (var store = database.Begin())
        {
            store.Mark();
            store.Execute("UPDATE accounts SET nick_name = 'changed' WHERE id = 1;");
            KeptReplies.KeepRefusal(store, 1, "r1", 1303, Json("{\"ret\":4}"), Now);
            // The same Undo takes back the nickname but leaves the refusal, which was written
            // between the same Mark and Undo.
            store.Undo();
            store.Mark();
            KeptReplies.Keep(store, 1, "k1", 1306, Json("{\"ret\":1}"), Now);
            store.Undo();

            Assert.Equal("1303:{\"ret\":4}", Found(store, "r1"));
            store.Commit();
        }

        using var after = database.Begin();
        Assert.Equal("1303:{\"ret\":4}", Found(after, "r1"));
        Assert.Null(Found(after, "k1"));
        Assert.Equal("-1", after.Scalar("SELECT nick_name FROM accounts WHERE id = 1;"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(256)]
    public void Every_answer_of_a_large_commit_is_written_and_a_later_one_under_a_key_replaces_the_earlier(int count)
    {
        using var database = Open();
        using (var store = database.Begin())
        {
            for (var i = 0; i < count; i++)
            {
                store.Mark();
                KeptReplies.Keep(store, 1, $"k{i}", 1305, Json($"{{\"n\":{i}}}"), Now);
                store.Keep();
            }

            // k0 is kept a second time in the same transaction, so a count of 16 makes 17 writes
            // for 16 keys.
            store.Mark();
            KeptReplies.Keep(store, 1, "k0", 1306, Json("{\"n\":\"again\"}"), Now);
            store.Keep();
            store.Commit();
        }

        using var after = database.Begin();
        Assert.Equal("1306:{\"n\":\"again\"}", Found(after, "k0"));
        for (var i = 1; i < count; i++)
        {
            Assert.Equal($"1305:{{\"n\":{i}}}", Found(after, $"k{i}"));
        }

        // The replaced k0 counts once, so the keys held equal count and not count + 1.
        Assert.Equal(count, database.KeptKeys.Count);
    }

    [Theory]
    [InlineData("{\"nickName\":\"물고기 🐟\"}")]
    [InlineData("{\"msg\":\"a \\\"quote\\\" and a \\\\ slash <&>\"}")]
    [InlineData("{\"ret\":1,\"error\":0}")]
    public void A_kept_answer_comes_back_byte_for_byte_whatever_text_it_carries(string reply)
    {
        using var database = Open();
        using (var store = database.Begin())
        {
            store.Mark();
            KeptReplies.Keep(store, 1, "k1", 1204, Json(reply), Now);
            store.Keep();
            store.Commit();
        }

        using var after = database.Begin();
        // Compares bytes, not decoded text, so a changed escape or encoding would show.
        Assert.Equal(Json(reply), KeptReplies.Find(after, 1, "k1", Now)!.Value.Reply);
    }
}
