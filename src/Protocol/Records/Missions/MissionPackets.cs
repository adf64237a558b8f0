namespace Shoal.Protocol;

/// <summary>The missions' packets.</summary>
public static class MissionPackets
{
    /// <summary>1500: the day's missions, their progress and the rewards taken, ending at the next midnight.</summary>
    public static readonly Packet<PacketHeader, Mission_Daily> Daily = new(1500, Access.LoggedIn, Effect.Reads);

    /// <summary>1506: takes the bottle mission found at a cast.</summary>
    public static readonly Packet<Send_1506, BottleMissionData> TakeBottle = new(1506, Access.LoggedIn, Effect.Changes, TakeBottleRefusals.NoSuchMission);

    public static class TakeBottleRefusals
    {
        /// <summary>No roll could give that mission (another spot, a fish not caught yet, another goal).</summary>
        public static readonly Refusal NoSuchMission = new(2);
    }
}
