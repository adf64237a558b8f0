using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Data;

/// <summary>
/// Takes every request the game starts instead of the server: it records what is sent and
/// answers table requests with the server's authored tables when a test says so, the way the
/// transport delivers them (to the table loader, not to a callback).
/// </summary>
internal sealed class TableRoad
{
    public List<PacketItem> Sent { get; } = [];

    /// <summary>Table replies to serve instead of the authored ones, by table number.</summary>
    public Dictionary<int, string> Replies { get; } = [];

    /// <summary>The request types of the table requests sent, in order.</summary>
    public List<int> TableTypes => [.. Sent.Where(s => s.packet_number == 1101).Select(s => s.param1)];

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
        var data = GameMgr.GameData!;
        foreach (var type in TableTypes)
        {
            var n = type - 1;
            if (failing.Contains(n))
            {
                data.RecvBaseData(n, "", false);
            }
            else
            {
                data.RecvBaseData(n, ReplyOf(n), true);
            }
        }

        Sent.RemoveAll(s => s.packet_number == 1101);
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
