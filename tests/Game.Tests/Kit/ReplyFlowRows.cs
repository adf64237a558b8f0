using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// The packets whose reply faults are played through a whole flow of their subsystem rather than
/// handed to their handler in a loaded game: the start-up to a landed and sold fish, and a reward
/// box taken and opened. Each packet meets the faults listed with it.
/// </summary>
public static class ReplyFlowRows
{
    private static readonly (string, Func<PacketSwitch>) Lost = FaultTable.LostReply;

    private static readonly (string, Func<PacketSwitch>) Empty = FaultTable.EmptyReply;

    /// <summary>
    /// Start-up to the lobby, a spot, a landing and its sale: the packets whose handlers only the
    /// start-up and the spot reach, each with a lost or emptied reply, and one bent reply of the
    /// login, the aquarium and each step of a cast played whole.
    /// </summary>
    public static readonly FaultTable StartUpAndCast = new(
        (StartPackets.Status, [Lost]),
        (StartPackets.Clock, [Empty]),
        (StartPackets.Versions, [Lost]),
        (AccountPackets.Login, [Lost]),
        (AccountPackets.Snapshot, [("no profile", () => BadReplies.Setting("data1", null).ForNext(1))]),
        (AquariumPackets.Aquarium, [("a null fish row", () => BadReplies.Setting("fishList", new JsonArray((JsonNode?)null)).ForNext(1))]),
        (EventPackets.Detail, [Empty]),
        (FishingPackets.Enter, [("negative gauge", () => BadReplies.Setting("fishingCnt", -3).ForNext(1))]),
        (FishingPackets.Hook, [("an unknown code", () => BadReplies.Setting("ret", 7).ForNext(1))]),
        (FishingPackets.Land, [Lost]),
        (FishingPackets.Sell, [("negative gold", () => BadReplies.Setting("myGold", -50).ForNext(1))])
    );

    /// <summary>A reward box earned in a spot, taken into its slot, started and opened with jewels: one lost and one bent reply, played whole.</summary>
    public static readonly FaultTable Boxes = new(
        (BoxPackets.Take, [Lost]),
        (BoxPackets.Open, [("negative jewels", () => BadReplies.Setting("myJewel", -5).ForNext(1))])
    );

    /// <summary>True when a flow's table plays <paramref name="descriptor"/>'s faults.</summary>
    public static bool Covers(string descriptor) =>
        StartUpAndCast.Has(descriptor) || Boxes.Has(descriptor);
}
