/*
 * Holds the records to hand-written key lists and sample replies, so a renamed, added or reordered
 * member of a pinned record shows up as a failure. Pinned pairs a default-built record with its
 * keys in one space-separated string, and a single theory compares that with the serialised text.
 * The facts read JSON into replies and exercise the copy methods and constructors of some records.
 */
using System.Text.Json;

namespace Shoal.Protocol.Tests;

/// <summary>Key spellings and orders pinned by hand where the wire is easy to get wrong.</summary>
public class RecordShapeTests
{
    /// <summary>
    /// The PacketHeader entry is this list alone and the requests put it first, so inherited
    /// members must be written before a record's own.
    /// </summary>
    private const string Envelope = "comm userString idfa gamever gameid countryCode langCode time";
    private const string Result = "ret error";

    /// <summary>
    /// A key string split over several lines must end each part but the last with a space, or two
    /// keys would fuse into one and the comparison would fail. Row types such as Send_1209_Data
    /// carry no prefix.
    /// </summary>
    public static TheoryData<object, string> Pinned => new()
    {
        { new PacketHeader(), Envelope },
        { new Send_1300(), $"{Envelope} mapNum" },
        { new Send_1303(), $"{Envelope} mapNum lureIdx lureCnt" },
        { new Send_1305_1306(), $"{Envelope} mapNum fishIdx fishLv fishLeng fishWeight battleTime" },
        { new Send_1307(), $"{Envelope} mapNum fishIdx fishLv fishLeng fishWeight failType battleTime" },
        // The sale carries one key of its own after the ones it always had: the ad network's reward token.
        { new Send_1308(), $"{Envelope} mapNum fishIdx fishLv fishLeng fishWeight sellGold viewAD adToken" },
        { new Send_1703(), $"{Envelope} tIndex mapNum fishIdx fishLv fishLeng fishWeight failType battleTime" },
        { new Send_1209(), $"{Envelope} BadgeList" },
        { new Send_1209_Data(), "badgeNum badgeX badgeY" },
        { new Send_1406(), $"{Envelope} boxNum" },
        { new Send_FriendInfo(), $"{Envelope} fUserString" },
        {
            new Recv_1100_Data(),
            "AvatarData FishData FloatData GlvData LureData LureUpData MapInfoData MapRarityData ReelData RodData " +
            "TackleBoxRewardData TackleBoxData badgeData dailyMissionRewardData autoMissionData aquaPriceData " +
            "fishAquaData aquaBgData badgeCombiData FishEventData FishEventDataDetail"
        },
        { new Recv_1212(), $"{Result} data1 data2 data3 data4 data5 data6 data7 data8 data9 data10 data11 data12" },
        { new Recv_1402(), $"{Result} useGold useJewel getGold getJewel myGold myJewel boxNum ingList equipList" },
        { new Recv_1901(), $"{Result} useGold useJewel getGold getJewel myGold myJewel boxNum ingList equipList" },
        {
            new Recv_1601(),
            $"{Result} aquaOrder fIndex fLv fLeng fWgt fPrice sellLock goldGen mateTime mateIng aquaPt adGoldTime totalAquaPt status"
        },
        {
            new Recv_1702(),
            $"{Result} myScore fishIdx1 fishIdx2 fishIdx3 bestScore1 bestScore2 bestScore3 bestLv bestLeng bestWeight " +
            "bestTime lureIdx lureLv lureCnt lureArea useBadgeCombi fishingPt wFishingPt"
        },
        {
            new Recv_1704(),
            $"{Result} myRank myGrp myScore fishIdx1 bestScore1 fishIdx2 bestScore2 fishIdx3 bestScore3 rankList"
        },
        {
            new ShopItemData(),
            $"{Result} sIndex areaNum productName productID_1 productVal_1 productID_2 productVal_2 productID_3 " +
            "productVal_3 productID_4 productVal_4 multiVal limitDay limitCnt buyCnt curType curVal viewStoreList pid"
        },
        { new BottleMissionData(), $"{Result} isStartMission mType mDiff areaNum fIndex fLevel mGoal mCnt forceDone boxIndex" },
        { new MyBadgeData(), "badgeNum badgeType badgeLv badgeUse badgeX badgeY mGoal mCnt order" },
        {
            new Recv_1801_Data(),
            "nickName socialType socialIdx profileUrl userString fishingPt rodNum rodLv glvNum glvLv reelIdx reelLv " +
            "floatIdx floatLv avatarIdx friendShipPoint lastConTime"
        },
        {
            new Friend_User_Data(),
            "nickName socialType socialIdx profileUrl avatarIdx fishingPt userString lastConTime friendshipPoint receivableGift sendableGift"
        },
        { new Recv_Server_msg(), $"{Result} start_time end_time server_msg server_long_msg server_return_url" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Keys_are_written_exactly_and_in_order(object record, string keys)
    {
        using var document = JsonDocument.Parse(WireJson.Serialize(record));

        // The sequences are compared position by position, so a missing, extra or moved key fails.
        // The records are default-built, which means members that are still null must be written
        // too.
        Assert.Equal(keys.Split(' '), document.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_table_versions_are_read_by_their_keys_whatever_their_order()
    {
        // aquaBgData comes first here although it is written after fishAquaData, which shows that
        // reading goes by name and not by position.
        var reply = WireJson.Deserialize<Recv_1100>("{\"ret\":1,\"error\":0,\"data\":{\"aquaBgData\":4,\"fishAquaData\":9,\"FishData\":3}}")!;

        Assert.Equal((4, 9, 3), (reply.data!.aquaBgData, reply.data.fishAquaData, reply.data.FishData));
    }

    [Fact]
    public void The_login_snapshot_carries_its_first_three_parts_as_one_element_arrays()
    {
        // premiumTime is a string holding 2^53 + 1, the first whole number a double cannot
        // represent; a detour through double would give 9007199254740992.
        const string json = "{\"ret\":1,\"error\":0," +
            "\"data1\":[{\"gold\":500,\"jewel\":20,\"premiumTime\":\"9007199254740993\"}]," +
            "\"data2\":[{\"rodNum\":2,\"rodLv\":3}],\"data3\":[{\"controlType\":2}],\"data11\":[{\"badgeNum\":60003}]}";

        var snapshot = WireJson.Deserialize<Recv_1212>(json)!;

        // Single fails unless the array has exactly one element, and returns that element for the
        // check.
        Assert.Equal(500, Assert.Single(snapshot.data1!).gold);
        Assert.Equal((1L << 53) + 1, snapshot.data1![0].premiumTime);
        Assert.Equal(3, Assert.Single(snapshot.data2!).rodLv);
        Assert.Equal(2, Assert.Single(snapshot.data3!).controlType);
        Assert.Equal(60003, Assert.Single(snapshot.data11!).badgeNum);
        // data12 is absent from the text and stays null.
        Assert.Null(snapshot.data12);
    }

    [Fact]
    public void The_new_friend_arrives_as_one_object()
    {
        var reply = WireJson.Deserialize<Recv_1804>("{\"ret\":1,\"error\":0,\"friendList\":{\"nickName\":\"Mina\",\"friendshipPoint\":7}}")!;

        Assert.Equal(("Mina", 7), (reply.friendList!.nickName, reply.friendList.friendshipPoint));
        // With an empty array where the object belongs and no error key, TryDeserialize reports
        // false instead of throwing.
        Assert.False(WireJson.TryDeserialize<Recv_1804>("{\"ret\":1,\"friendList\":[]}", out _));
    }

    [Fact]
    public void A_mail_reward_reads_in_the_shape_of_the_reward_list()
    {
        var list = new Recv_1402
        {
            ret = 1, getGold = 40, myGold = 540, boxNum = 2,
            ingList = [new Box_Material_Data { type = 2, getTotal = 3, realGet = 3, myCnt = 9 }],
            equipList = [new Box_Part_Data { type = 1, gearIdx = 4, myPartCnt = 6, gearLv = 2 }],
        };

        // Text written from a Recv_1402 is read as a Recv_1901. This works because both use the
        // same keys, down to the rows in ingList and equipList.
        var mail = WireJson.Deserialize<Recv_1901>(WireJson.Serialize(list))!;

        Assert.Equal((40, 540, 2, 9, 6), (mail.getGold, mail.myGold, mail.boxNum, mail.ingList![0].myCnt, mail.equipList![0].myPartCnt));
    }

    [Fact]
    public void A_badge_clone_takes_the_state_and_derives_the_type_but_keeps_the_order()
    {
        var badge = new MyBadgeData { order = 4 };

        badge.Clone(new MyBadgeData
        {
            badgeNum = 60003, badgeType = 99, badgeLv = 2, badgeUse = 1, badgeX = 1.5f, badgeY = -2f, mGoal = 30, mCnt = 12, order = 8,
        });

        // Number 60003 gives type 3, so the 99 in the source is not taken over, and order stays at
        // the target's 4 rather than the source's 8.
        Assert.Equal((60003, 3, 2, 1, 1.5f, -2f, 30, 12, 4),
            (badge.badgeNum, badge.badgeType, badge.badgeLv, badge.badgeUse, badge.badgeX, badge.badgeY, badge.mGoal, badge.mCnt, badge.order));
    }

    [Fact]
    public void An_offer_copy_takes_everything_but_the_result()
    {
        var source = (ShopItemData)new Kit.Filler().Fill(typeof(ShopItemData));
        var copy = new ShopItemData { ret = 5, error = 6 };

        copy.ClonData(source);

        Assert.Equal((5, 6), (copy.ret, copy.error));
        // ret and error are levelled with the source only after the check that they kept 5 and 6,
        // so that the full comparison below can cover the remaining members.
        copy.ret = source.ret;
        copy.error = source.error;
        Kit.Same.Assert(source, copy);
    }

    [Fact]
    public void Requests_that_take_their_members_on_construction_keep_them()
    {
        // The two arguments differ, so a constructor that swapped them would be caught.
        Assert.Equal((8, 12), (new Send_1101(8, 12).type, new Send_1101(8, 12).dataversion));
        Assert.Equal((3, 2), (new Send_1402(3, 2).boxNum, new Send_1402(3, 2).type));
        Assert.Equal(1, new Send_1406(1).boxNum);
        Assert.Equal("abc", new Send_FriendInfo("abc").fUserString);
        Assert.Equal((101, 40), (new Send_2002(101, 40).eIndex, new Send_2002(101, 40).tValue));
    }
}
