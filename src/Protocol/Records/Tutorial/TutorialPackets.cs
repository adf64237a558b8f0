namespace Shoal.Protocol;

/// <summary>The lessons' packets: the progress at login and a finished lesson's report.</summary>
public static class TutorialPackets
{
    /// <summary>1510: the lessons finished per control mode and the fish landed so far.</summary>
    public static readonly Packet<PacketHeader, Recv_1510> Progress = new(1510, Access.LoggedIn, Effect.Reads);

    /// <summary>1511: a finished lesson, kept for the control mode it was played in.</summary>
    public static readonly Packet<Send_1511, Recv_1511> Finish = new(1511, Access.LoggedIn, Effect.Changes, FinishRefusals.BadLesson);

    public static class FinishRefusals
    {
        /// <summary>A control mode other than tilt (1) or touch (2), or a lesson number out of range.</summary>
        public static readonly Refusal BadLesson = new(2);
    }
}
