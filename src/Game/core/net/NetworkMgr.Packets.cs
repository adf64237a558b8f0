using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    /// <summary>
    /// The JSON of the request for the packet with a fresh envelope: the record its sender's builder
    /// makes at this attempt (or, for a packet still sent by number, the one built from the call's
    /// parameters); the empty text for a packet that has no record.
    /// </summary>
    /// <exception cref="NotSupportedException">A packet whose record reads the state of a feature that is not in this build.</exception>
    public string makePacketData(PacketItem item)
    {
        var record = item.build is { } build ? build() : CreateRecord(item);
        if (record is null)
        {
            return "";
        }
        record.SetHeader();
        return WireJson.Serialize(record);
    }

    private static PacketHeader? CreateRecord(PacketItem item)
    {
        int p1 = item.param1, p2 = item.param2;
        var n = item.packet_number;
        return n switch
        {
            1208 or 1407 or 1408 or 1410 or 1500 or 1505
                or 1606 or 1607 or 1608 or 1800 or 1803 or 1809 or 1810 or 1811 or 1900 or 2000 => new PacketHeader(),
            1206 => Album(item.params_arr),
            1400 => new Send_1400 { mapNum = p1, boxNum = p2 },
            1401 => new Send_1401 { boxNum = p1 },
            1402 => new Send_1402 { boxNum = p1, type = p2 },
            1403 or 1404 or 1405 => new Send_1403_1404_1405 { gearType = p1, gearNum = p2 },
            1406 => new Send_1406 { boxNum = p1 },
            1501 => new Send_1501 { dailyIdx = p1 },
            1502 or 1503 => new Send_1502_1503 { rewardNum = p1, type = p2 },
            1504 => new Send_1504 { badgeNum = p1, mValue = p2 },
            1508 => new Send_1508 { badgeCombiIdx = p1 },
            1600 => new Send_1600 { type = p1 },
            1602 => new Send_1602 { aquaOrder = p1 },
            1603 => new Send_1603 { type = p1, aquaBgIdx = p2 },
            1604 => new Send_1604 { aquaOrder = p1 },
            1605 => new Send_1605 { aquaOrder = p1, sellLock = p2 },
            1609 => new Send_1609 { aquaOrder = p1 },
            1700 or 1705 => new Send_1700_1705 { type = p1 },
            1701 => new Send_1701 { tIndex = p1, mapNum = p2 },
            1704 => new Send_1704 { tIndex = p1, tType = p2 },
            1706 => new Send_1706 { rType = p1 },
            1708 => new Send_1708 { tIndex = p1 },
            1801 or 1802 or (>= 1804 and <= 1808) or 1812 or 1813 => new Send_FriendInfo(item.str_param1),
            1901 => new Send_1901 { mIndex = p1 },
            2001 => new Send_2001 { eIndex = p1 },
            2002 => new Send_2002 { eIndex = p1, tValue = p2 },
            2003 => new Send_2003 { eIndex = p1 },
            // These read the badges or the bottle mission; each comes with its feature.
            1207 or 1209 or 1509 =>
                throw new NotSupportedException($"The request of packet {n} reads the state of a feature that is not in this build."),
            _ => null,
        };
    }

    /// <summary>Fish, ranking type and tab, in the order the album passes them.</summary>
    private static Send_1206 Album(int[]? args) =>
        args is { Length: >= 3 }
            ? new Send_1206(args[0], args[1], args[2])
            : throw new ArgumentException("The album ranking needs the fish, the type and the tab.");
}
