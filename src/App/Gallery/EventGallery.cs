using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using static Shoal.Protocol.Rules.DayRules;

namespace Shoal.App.Gallery;

/// <summary>
/// The event popup over the lobby for a sample player, without a login, on each event's page:
/// <c>event-gallery-N</c> for event N (1, 2, 3, 4, 101, 102, 103), with a <c>-ko</c> form. Events
/// 4 and 102 are coming, the others running, with some progress and a step claimed. The
/// <c>-ahead</c> forms run on a device whose clock is three hours ahead of the server's, past the
/// end of the event that ends soonest.
/// </summary>
public static class EventGallery
{
    public const string Prefix = "event-gallery-";

    public static void Register(SceneRegistry scenes)
    {
        foreach (var e in EventInfo.eventIndex)
        {
            var shown = e;
            GallerySample.RegisterInLanguages(scenes, Prefix + e, (w, language) => Build(w, shown, language, ahead: false));
            GallerySample.RegisterInLanguages(scenes, Prefix + e + "-ahead", (w, language) => Build(w, shown, language, ahead: true));
        }
    }

    /// <summary>How far the <c>-ahead</c> forms' device clock runs ahead of the server's.</summary>
    public const long AheadMs = 3 * HourMs;

    private static void Build(World world, int eIndex, string language, bool ahead)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "EventGallerySample").AddComponent(new Sample { EIndex = eIndex, Language = language, Ahead = ahead });
        LobbyScene.Build(world);
    }

    private static Recv_2000.Recv_2000_Data Listed(int eIndex, long now, long startIn, long endIn) =>
        new() { eIndex = eIndex, viewStartTime = now - (48 * HourMs), eventStartTime = now + startIn, eventEndTime = now + endIn };

    private static Recv_2001 Detail(int eIndex, int getCnt, int rewardTarget, int[] spots, (int Value, int Box)[] steps, int[]? done = null) => new()
    {
        ret = 1,
        eIndex = eIndex,
        getCnt = getCnt,
        rewardTarget = rewardTarget,
        eArea0 = spots.Length > 0 ? spots[0] : -1,
        eArea1 = spots.Length > 1 ? spots[1] : -1,
        eArea2 = spots.Length > 2 ? spots[2] : -1,
        eArea3 = spots.Length > 3 ? spots[3] : -1,
        rewardInfo = [.. steps.Select(s => new Recv_2001.Recv_2001_Data { tValue = s.Value, rewardId = s.Box, rewardCnt = 1 })],
        areaList = [.. (done ?? []).Select(a => new Recv_2001.Recv_2001_Area_Data { areaNum = a })],
    };

    private sealed class Sample : Component
    {
        public int EIndex { get; init; }

        public string Language { get; init; } = "EN";

        public bool Ahead { get; init; }

        private bool _shown;

        protected override void Start()
        {
            GallerySample.Load(Language);
            GallerySample.FinishLessons();
            if (Ahead)
            {
                // What the clock reply measures on such a device: the server is behind it.
                GameMgr.Network!.SynchTime = -AheadMs;
            }
        }

        protected override void Update()
        {
            if (_shown || UIMgr.Instance.GetUILobby() is not { IsInit: true } || GameMgr.Event is not { } events)
            {
                return;
            }
            _shown = true;
            var now = Util.ServerTime();
            events.eventData = new Recv_2000
            {
                ret = 1,
                eventList =
                [
                    Listed(1, now, -DayMs, (50 * HourMs) + (17 * MinuteMs)),
                    Listed(2, now, -DayMs, 72 * HourMs),
                    Listed(3, now, -12 * HourMs, 96 * HourMs),
                    Listed(4, now, DayMs, 120 * HourMs),
                    Listed(101, now, -DayMs, (5 * HourMs) + (42 * MinuteMs)),
                    Listed(102, now, (3 * HourMs) + (25 * MinuteMs), 48 * HourMs),
                    Listed(103, now, -DayMs, 30 * MinuteMs),
                ],
            };
            events.eventDetail.Clear();
            events.eventDetail.Add(Detail(1, 12, 3, [0, 1, 2], [(3, 100), (10, 101), (20, 102), (40, 103)]));
            events.eventDetail.Add(Detail(2, 2, 1, [1], [(1, 100), (2, 101), (3, 102), (5, 103)]));
            events.eventDetail.Add(Detail(3, 2, 1, [2, 3, 4, 5], [(1, 101), (2, 102), (4, 103)], [2, 4]));
            events.eventDetail.Add(Detail(4, 0, 0, [0], [(5, 100)]));
            var popup = GameMgr.Popup!.eventPopup!;
            popup.Init();
            popup.Open(true, null);
            popup.SetFocus(Array.IndexOf(EventInfo.eventIndex, EIndex));
        }
    }
}
