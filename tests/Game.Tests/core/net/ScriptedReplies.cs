/*
 * Looks up a queue of reply texts by packet number for each request routed here, after noting the
 * packet and its envelope time, so a test can count posts as well as steer the answers.
 */
using System.Collections.Concurrent;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// Server handlers that answer envelope-only packets with scripted reply texts (the last one
/// repeats), and keep the envelope time of every request they read.
/// </summary>
public sealed class ScriptedReplies : IPacketHandlers
{
    public static readonly int[] Packets = [1000, 1001, 1100, 1208, 1212, 1500, 2000];

    private readonly ConcurrentDictionary<int, ConcurrentQueue<string>> _scripts = new();

    public ConcurrentQueue<(int Packet, long Time)> Requests { get; } = new();

    public ScriptedReplies Script(int packet, params string[] replies)
    {
        // Replaces the whole queue, so replies left from an earlier script are dropped.
        _scripts[packet] = new ConcurrentQueue<string>(replies);
        return this;
    }

    public int CountOf(int packet) => Requests.Count(r => r.Packet == packet);

    public void Map(PacketRouter router)
    {
        foreach (var packet in Packets)
        {
            router.Map<PacketHeader>(packet, Access.BeforeLogin, Answer);
        }
    }

    private Reply Answer(PacketContext context, PacketHeader request)
    {
        Requests.Enqueue((context.Packet, request.time));
        var json = """{"ret":1,"error":0}""";
        if (_scripts.TryGetValue(context.Packet, out var script))
        {
            // With replies a and b, the first request dequeues a and later ones peek at b without
            // removing it; an empty script gives the plain success.
            json = script.Count > 1 && script.TryDequeue(out var next) ? next : script.TryPeek(out var last) ? last : json;
        }
        return new PreparedReply(1, json);
    }
}
