using System.Globalization;
using System.Text.Json.Nodes;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// Server switches that bend a reply on its way to the game, after the server made and kept its
/// change: one member rewritten, a list filled or emptied, or the whole answer lost.
/// </summary>
public static class BadReplies
{
    /// <summary>The member at <paramref name="path"/> ("data1", "data8/0/areaIdx") set to <paramref name="value"/>; null removes it.</summary>
    public static PacketSwitch Setting(string path, JsonNode? value) => PacketSwitch.Rewritten(json => Rewrite(json, path, value));

    /// <summary>The list at <paramref name="path"/> made of <paramref name="count"/> copies of what <paramref name="entry"/> makes from each index.</summary>
    public static PacketSwitch Listing(string path, int count, Func<int, JsonNode> entry) =>
        PacketSwitch.Rewritten(json => Rewrite(json, path, new JsonArray([.. Enumerable.Range(0, count).Select(entry)])));

    /// <summary>Every attempt's answer lost on the way after the server made its change: the request fails.</summary>
    public static PacketSwitch Lost() => PacketSwitch.LostReply().ForNext(NetworkMgr.MAX_RETRY + 1);

    /// <summary>Every attempt answered with an empty body after the server made its change: the request fails.</summary>
    public static PacketSwitch Emptied() => PacketSwitch.EmptyBody().ForNext(NetworkMgr.MAX_RETRY + 1);

    public static string Rewrite(string json, string path, JsonNode? value)
    {
        // A node belongs to one parent: a switch that bends several replies gives each its own
        // copy, or every reply after the first throws in the server and is lost instead.
        value = value?.DeepClone();
        var root = JsonNode.Parse(json)!;
        var keys = path.Split('/');
        var node = root;
        foreach (var key in keys[..^1])
        {
            node = int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? node[i]! : node[key]!;
        }
        var last = keys[^1];
        if (int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            node.AsArray()[index] = value;
        }
        else if (value is null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            node[last] = value;
        }
        return root.ToJsonString();
    }
}
