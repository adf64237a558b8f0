using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// The faults a reply meets on a hostile network, made from a sound reply of the packet: lost,
/// emptied (a success with every member left out), and bent (a negative balance, a null row, an
/// index past the end of its table, 10,000 rows, a code the packet does not declare). A fault
/// the reply has nothing for (no balance, no list) is not made.
/// </summary>
public static partial class ReplyFaults
{
    public const string Lost = "lost";

    public const string Emptied = "emptied";

    public const string NegativeBalance = "a negative balance";

    public const string NullRow = "a null row";

    public const string IndexPastTheEnd = "an index past the end";

    public const string TenThousandRows = "10,000 rows";

    public const string UnknownRet = "an unknown ret";

    /// <summary>What a lost reply hands the handler: nothing the transport can read.</summary>
    public const string Nothing = "";

    /// <summary>Every fault of a packet whose sound reply is <paramref name="sound"/>, with the reply text each hands over.</summary>
    public static IEnumerable<(string Fault, string Reply)> Of(IPacket packet, string sound)
    {
        yield return (Lost, Nothing);
        yield return (Emptied, """{"ret":1,"error":0}""");
        if (Bent(sound, static (name, node) => BalanceName().IsMatch(name) && IsWhole(node) ? JsonValue.Create(-5) : null) is { } negative)
        {
            yield return (NegativeBalance, negative);
        }
        if (EachList(sound, static list => list[0] = null) is { } nullRow)
        {
            yield return (NullRow, nullRow);
        }
        if (Bent(sound, static (name, node) => IndexName().IsMatch(name) && IsWhole(node) ? JsonValue.Create(10_000) : null) is { } past)
        {
            yield return (IndexPastTheEnd, past);
        }
        if (EachList(sound, static list =>
            {
                var first = list[0]!;
                list.Clear();
                for (var i = 0; i < 10_000; i++)
                {
                    list.Add(first.DeepClone());
                }
            }, topOnly: true) is { } many)
        {
            yield return (TenThousandRows, many);
        }
        var root = JsonNode.Parse(sound)!;
        root["ret"] = UnknownCode(packet);
        yield return (UnknownRet, root.ToJsonString());
    }

    /// <summary>A code above the shared ones that <paramref name="packet"/> does not declare.</summary>
    public static int UnknownCode(IPacket packet)
    {
        var code = 7;
        while (packet.Refuses(code) || ResultCodes.IsServerNotice(code) || ResultCodes.IsForcedQuit(code) || code == ResultCodes.Unreadable)
        {
            code++;
        }
        return code;
    }

    // Members that hold what the player owns or has counted: gold, jewels, materials, pieces, counts, points.
    [GeneratedRegex("(gold|jewel|nut|fiber|material|coin|cnt|count|pt|point)$", RegexOptions.IgnoreCase)]
    private static partial Regex BalanceName();

    // Members that point into a table or a list: a fish, a spot, a slot, a box, a badge, a kind.
    [GeneratedRegex("(idx|index|order|num|area|slot|kind)$", RegexOptions.IgnoreCase)]
    private static partial Regex IndexName();

    private static bool IsWhole(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<long>(out _);

    /// <summary>The reply with each member <paramref name="bend"/> gives a value for replaced, or null when it bends none.</summary>
    private static string? Bent(string sound, Func<string, JsonNode?, JsonNode?> bend)
    {
        var root = JsonNode.Parse(sound)!;
        var changed = false;
        void Walk(JsonNode? node)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (name, value) in o.ToList())
                    {
                        if (name is "ret" or "error")
                        {
                            continue;
                        }
                        if (bend(name, value) is { } bent)
                        {
                            o[name] = bent;
                            changed = true;
                        }
                        else
                        {
                            Walk(value);
                        }
                    }
                    break;
                case JsonArray a:
                    foreach (var item in a)
                    {
                        Walk(item);
                    }
                    break;
            }
        }
        Walk(root);
        return changed ? root.ToJsonString() : null;
    }

    /// <summary>The reply with <paramref name="change"/> made to each of its lists that has a row (the outer ones only, when <paramref name="topOnly"/>), or null when it has none.</summary>
    private static string? EachList(string sound, Action<JsonArray> change, bool topOnly = false)
    {
        var root = JsonNode.Parse(sound)!;
        var lists = new List<JsonArray>();
        void Walk(JsonNode? node, bool inList)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (_, value) in o)
                    {
                        Walk(value, inList);
                    }
                    break;
                case JsonArray a:
                    if (a.Count > 0 && a[0] is not null && !(topOnly && inList))
                    {
                        lists.Add(a);
                    }
                    foreach (var item in a)
                    {
                        Walk(item, true);
                    }
                    break;
            }
        }
        Walk(root, false);
        foreach (var list in lists)
        {
            change(list);
        }
        return lists.Count > 0 ? root.ToJsonString() : null;
    }

    /// <summary>
    /// A sound-looking success of <paramref name="reply"/>'s record: each number 1, each text a
    /// word, each list one such row, so every member and list of the record is on the wire.
    /// </summary>
    public static string Sample(Type reply)
    {
        var node = JsonNode.Parse(WireJson.Serialize(Make(reply, 0)!))!;
        node["ret"] = ResultCodes.Success;
        node["error"] = 0;
        return node.ToJsonString();
    }

    private static object? Make(Type type, int depth)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return "x";
        }
        if (type == typeof(bool))
        {
            return false;
        }
        if (type.IsEnum)
        {
            return Enum.GetValues(type).GetValue(0);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return Convert.ChangeType(1, type, CultureInfo.InvariantCulture);
        }
        if (depth > 4)
        {
            return null;
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(Make(type.GetElementType()!, depth + 1), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Make(type.GetGenericArguments()[0], depth + 1));
            return list;
        }
        if (type.GetConstructor(Type.EmptyTypes) is not { } ctor)
        {
            return null;
        }
        var value = ctor.Invoke(null);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly && Make(field.FieldType, depth + 1) is { } member)
            {
                field.SetValue(value, member);
            }
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite && property.GetIndexParameters().Length == 0 && Make(property.PropertyType, depth + 1) is { } member)
            {
                property.SetValue(value, member);
            }
        }
        return value;
    }
}
