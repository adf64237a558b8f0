using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// The player's state as the replies write it, in one text: the profile and balances, the spots,
/// the box slots, the aquarium, the visited aquarium, the friends' lists, the mailbox, the
/// missions and badges, the events and the contests.
/// </summary>
internal static partial class PlayerModel
{
    /// <summary>The most rows any screen or any of the server's caps allows in one list.</summary>
    private const int MostRows = 1000;

    public static string Of()
    {
        var data = GameMgr.GameData!;
        var missions = GameMgr.Instance.missionMgr;
        var parts = new JsonObject
        {
            ["profile"] = Node(data.userData),
            ["spots"] = Node(data.mapInfoDataList?.data),
            ["slots"] = Node(data.boxSlotData),
            ["catches"] = Node(data.catchFishRecord),
            ["aquarium"] = Node(AquariumMgr.HasInstance ? AquariumMgr.Instance.myAquaData : null),
            ["visited"] = Node(FriendAquaMgr.HasInstance ? FriendAquaMgr.Instance.myAquaData : null),
            ["friends"] = Node(GameMgr.Friends?.friendsData),
            ["invites"] = Node(GameMgr.Friends?.inviteData),
            ["recommended"] = Node(GameMgr.Friends?.recommendData),
            ["mails"] = Node(UIMgr.HasInstance ? UIMgr.Instance.uiCommon?.uiMail?.mailData : null),
            ["daily"] = Node(missions?.missionDaily),
            ["bottle"] = Node(missions?.missionBottle),
            ["badges"] = Node(missions?.myBadgeDatas),
            ["events"] = Node(GameMgr.Event?.eventData),
            ["eventDetails"] = Node(GameMgr.Event?.eventDetail),
            ["contests"] = Node(GameMgr.Contest is { } c ? new object[] { c.OnGoinList, c.LastList, c.fishingPt, c.wFishingPt, c.myGrp } : null),
        };
        return parts.ToJsonString();
    }

    private static JsonNode? Node(object? value) => value is null ? null : JsonNode.Parse(WireJson.Serialize(value));

    /// <summary>The parts whose text differs, for the message.</summary>
    public static string Difference(string before, string after)
    {
        var a = JsonNode.Parse(before)!.AsObject();
        var b = JsonNode.Parse(after)!.AsObject();
        return string.Join(", ", a.Where(p => !JsonNode.DeepEquals(p.Value, b[p.Key])).Select(p => p.Key));
    }

    // What no player holds less than nothing of.
    [GeneratedRegex("^(coin|jewel|gold|myGold|myJewel|material_rod|material_glove|material_all|nut|fiber|material|fishingCnt|catchCnt|lureCnt|myCnt|myPartCnt|aquaCount|aquaPt|likeCnt|dailyGiftSendCnt|dailyGiftReceiveCnt)$")]
    private static partial Regex Balance();

    /// <summary>What the state holds that no reply may give: a negative balance or count, a null row, a list longer than any screen or cap.</summary>
    public static IEnumerable<string> OutOfBounds(string model)
    {
        var found = new List<string>();
        void Walk(JsonNode? node, string path)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (name, value) in o)
                    {
                        if (value is JsonValue v && Balance().IsMatch(name) && v.TryGetValue<long>(out var n) && n < 0)
                        {
                            found.Add($"{path}/{name} is {n}");
                        }
                        Walk(value, path + "/" + name);
                    }
                    break;
                case JsonArray a:
                    if (a.Count > MostRows)
                    {
                        found.Add($"{path} holds {a.Count} rows");
                        return;
                    }
                    for (var i = 0; i < a.Count; i++)
                    {
                        if (a[i] is null && !path.StartsWith("/slots", StringComparison.Ordinal))
                        {
                            found.Add($"{path}/{i} is a null row");
                        }
                        Walk(a[i], path + "/" + i);
                    }
                    break;
            }
        }
        Walk(JsonNode.Parse(model), "");
        return found;
    }
}
