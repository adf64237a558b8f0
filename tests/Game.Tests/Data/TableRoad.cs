using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Data;

/// <summary>
/// A stand-in road for the data manager's requests: it records what is sent and answers table
/// requests with the server's authored tables when a test says so, the way the transport
/// delivers them (to the table loader, not to a callback).
/// </summary>
internal sealed class TableRoad : IRequestRoad
{
    public List<(int Packet, int Param1, int Param2, bool Quit, Action<string, bool>? OnReturn)> Sent { get; } = [];

    /// <summary>Table replies to serve instead of the authored ones, by table number.</summary>
    public Dictionary<int, string> Replies { get; } = [];

    /// <summary>The request types of the table requests sent, in order.</summary>
    public List<int> TableTypes => [.. Sent.Where(s => s.Packet == 1101).Select(s => s.Param1)];

    public void Send(int packet, bool quitWhenError, Action<string, bool>? onReturn) =>
        Sent.Add((packet, 0, 0, quitWhenError, onReturn));

    public void Send(int packet, int param1, int param2, bool quitWhenError, Action<string, bool>? onReturn) =>
        Sent.Add((packet, param1, param2, quitWhenError, onReturn));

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

        Sent.RemoveAll(s => s.Packet == 1101);
    }

    public string ReplyOf(int n) => Replies.TryGetValue(n, out var text) ? text : GameTables.Authored[n].ReplyJson;

    /// <summary>The 1100 reply of the authored versions, with some changed.</summary>
    public static string Versions(params (int Table, int Version)[] changes)
    {
        var reply = JsonNode.Parse(WireJson.Serialize(new Recv_1100 { ret = 1, data = GameTables.Authored.Versions }))!;
        foreach (var (table, version) in changes)
        {
            reply["data"]![TableCatalog.Get(table).VersionKey] = version;
        }

        return reply.ToJsonString();
    }
}
