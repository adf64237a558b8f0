namespace Shoal.Protocol;

/// <summary>The missions' packets.</summary>
public static class MissionPackets
{
    /// <summary>1500: the day's missions, their progress and the rewards taken, ending at the next midnight; the first list of a day rolls its missions.</summary>
    public static readonly Packet<PacketHeader, Mission_Daily> Daily = new(1500, Access.LoggedIn, Effect.Changes);

    /// <summary>1501: collects the points of a finished daily mission of that kind.</summary>
    public static readonly Packet<Send_1501, Recv_1501> ClaimMission = new(1501, Access.LoggedIn, Effect.Changes, ClaimRefusals.AlreadyDone, ClaimRefusals.NotDone);

    /// <summary>1502: takes a step's gold, jewels or material in the free (1) or premium (2) lane of the day's track.</summary>
    public static readonly Packet<Send_1502_1503, Recv_1502> ClaimReward = new(1502, Access.LoggedIn, Effect.Changes,
        ClaimRefusals.AlreadyDone, ClaimRefusals.NotDone, ClaimRefusals.NoPremium, ClaimRefusals.Full, ClaimRefusals.NoSuchReward);

    /// <summary>1503: takes a step's mission box, opened at once, in either lane.</summary>
    public static readonly Packet<Send_1502_1503, Recv_1402> ClaimRewardBox = new(1503, Access.LoggedIn, Effect.Changes,
        ClaimRefusals.AlreadyDone, ClaimRefusals.NotDone, ClaimRefusals.NoPremium, ClaimRefusals.NoSuchReward);

    /// <summary>1506: takes the bottle mission found at a cast.</summary>
    public static readonly Packet<Send_1506, BottleMissionData> TakeBottle = new(1506, Access.LoggedIn, Effect.Changes, TakeBottleRefusals.NoSuchMission);

    /// <summary>1509: the taken bottle mission's reward box, for the goal met (<c>type</c> 1) or for its gold at once (2).</summary>
    public static readonly Packet<Send_1509, Recv_1402> FinishBottle = new(1509, Access.LoggedIn, Effect.Changes,
        FinishBottleRefusals.NoReward, FinishBottleRefusals.NotDone, FinishBottleRefusals.ShortOfGold);

    public static class TakeBottleRefusals
    {
        /// <summary>No roll could give that mission (another spot, a fish not caught yet, another goal).</summary>
        public static readonly Refusal NoSuchMission = new(2);
    }

    /// <summary>The daily claims' refusals, shared by the mission and both track claims.</summary>
    public static class ClaimRefusals
    {
        /// <summary>Taken before: the mission's points, or that lane of that step.</summary>
        public static readonly Refusal AlreadyDone = new(2);

        /// <summary>The mission is not finished, or the day's points have not reached the step.</summary>
        public static readonly Refusal NotDone = new(3);

        /// <summary>A premium-lane reward without a running premium ticket.</summary>
        public static readonly Refusal NoPremium = new(4);

        /// <summary>A material that would pass the most a player holds.</summary>
        public static readonly Refusal Full = new(5);

        /// <summary>No such step or lane, or its product is not claimed by this request.</summary>
        public static readonly Refusal NoSuchReward = new(6);
    }

    public static class FinishBottleRefusals
    {
        /// <summary>No bottle mission taken (or a <c>type</c> other than 1 and 2).</summary>
        public static readonly Refusal NoReward = new(2);

        /// <summary>The catches on record have not met the goal.</summary>
        public static readonly Refusal NotDone = new(3);

        /// <summary>Less gold than the quick finish costs.</summary>
        public static readonly Refusal ShortOfGold = new(4);
    }
}
