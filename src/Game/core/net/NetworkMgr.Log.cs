using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    /// <summary>Keys whose values identify the player, the install or a sign-in: never printed in the clear.</summary>
    private static readonly HashSet<string> s_hiddenKeys = new(StringComparer.Ordinal)
    {
        "userString", "idfa", "socialID", "socialIdx", "pushKey", "fUserString", "fUserStringList", "token", "idToken", "accessToken",
    };

    private const string Hidden = "(hidden)";

    private bool LogsPacket(int packet) => GameMgr.DebugEnabled && (checkPacket == 0 || checkPacket == packet);

    // The record is written here only for the log; the post writes its own.
    private void LogSend(int port, PacketItem item, PacketHeader record)
    {
        var packet = item.packet_number;
        if (LogsPacket(packet))
        {
            // The key the post would put in on its thread, so the line shows what is sent.
            record.reqKey = item.Key();
            Util.DebugLog("ZWEP_SEND! port = " + port + "  socket = " + packet + " data = " + Redact(WireJson.Serialize(record)));
        }
    }

    private void LogReply(int packet, string json)
    {
        if (LogsPacket(packet))
        {
            Util.DebugLog("ZWEP_Get!  Socket=" + packet + " data Decrypt =" + Redact(json));
        }
    }

    // The lines are made only while the debug log is on.
    private static void LogException(int packet, Exception e)
    {
        if (GameMgr.DebugEnabled)
        {
            LogException(packet, e.GetType().Name + ": " + e.Message);
        }
    }

    private static void LogException(int packet, string text)
    {
        if (GameMgr.DebugEnabled)
        {
            Util.DebugError("error on network:" + packet + "," + text);
        }
    }

    /// <summary>
    /// The JSON with the values of the hidden keys replaced, at any depth. Text that is not JSON
    /// is not printed at all, since nothing can tell what it holds.
    /// </summary>
    internal static string Redact(string json)
    {
        if (json.Length == 0)
        {
            return "";
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return "(" + json.Length + " characters that are not JSON)";
        }
        Hide(root);
        return root?.ToJsonString() ?? "null";
    }

    private static void Hide(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                List<string>? hide = null;
                foreach (var (key, value) in obj)
                {
                    if (s_hiddenKeys.Contains(key))
                    {
                        (hide ??= []).Add(key);
                    }
                    else
                    {
                        Hide(value);
                    }
                }
                foreach (var key in hide ?? [])
                {
                    obj[key] = Hidden;
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    Hide(item);
                }
                break;
        }
    }
}
