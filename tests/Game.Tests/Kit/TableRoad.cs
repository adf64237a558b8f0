using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// Takes every request the game starts instead of the server: it records what is sent and
/// answers table requests with the server's authored tables when a test says so, the way the
/// transport delivers them (to the table loader's callback, as text).
/// </summary>
internal sealed class TableRoad
{
    public List<PacketItem> Sent { get; } = [];

    /// <summary>Table replies to serve instead of the authored ones, by table number.</summary>
    public Dictionary<int, string> Replies { get; } = [];

    /// <summary>The request types of the table requests sent, in order.</summary>
    public List<int> TableTypes => [.. Tables.Select(s => s.Record<Send_1101>().type)];

    private IEnumerable<PacketItem> Tables => Sent.Where(s => s.packet_number == StartPackets.Table.Number);

    /// <summary>Lays the road under the game's transport.</summary>
    public TableRoad Lay()
    {
        GameMgr.Network!.Intercept = Take;
        return this;
    }

    private bool Take(PacketItem item)
    {
        Sent.Add(item);
        return true;
    }

    /// <summary>Answers every table request sent so far, except those named, which fail.</summary>
    public void AnswerTables(params int[] failing)
    {
        foreach (var item in Tables.ToList())
        {
            var n = item.Record<Send_1101>().type - 1;
            if (failing.Contains(n))
            {
                item.onReturn!("", false);
            }
            else
            {
                item.onReturn!(ReplyOf(n), true);
            }
        }

        Sent.RemoveAll(s => s.packet_number == StartPackets.Table.Number);
    }

    public string ReplyOf(int n) => Replies.TryGetValue(n, out var text) ? text : GameTables.Authored[n].ReplyJson;

    /// <summary>The 1100 reply of the authored versions, with some changed.</summary>
    public static string VersionsText(params (int Table, int Version)[] changes)
    {
        var reply = JsonNode.Parse(WireJson.Serialize(new Recv_1100 { ret = 1, data = GameTables.Authored.Versions }))!;
        foreach (var (table, version) in changes)
        {
            reply["data"]![TableCatalog.Get(table).VersionKey] = version;
        }

        return reply.ToJsonString();
    }

    /// <summary>The versions as the request path hands them to the table check.</summary>
    public static Recv_1100 Versions(params (int Table, int Version)[] changes) =>
        WireJson.Deserialize<Recv_1100>(VersionsText(changes))!;
}
