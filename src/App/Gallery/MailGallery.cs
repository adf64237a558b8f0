using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.App.Gallery;

/// <summary>
/// The mailbox over the lobby on the mails a new player finds, with the authored tables, in
/// English or Korean, without a server; a taken box mail's reveal; and (<c>-ahead</c>) the
/// mailbox on a device whose clock runs three hours ahead of the server's, with a mail whose
/// time left is shorter than that lead; and (<c>-many</c>) a mailbox answered with 101 mails by a
/// server without the stand-in's cap, taken as the reply is and its first hundred listed.
/// </summary>
public static class MailGallery
{
    public const string Name = "mail-gallery";

    public static readonly string[] Views = ["", "-reveal", "-ahead", "-many"];

    /// <summary>How far the <c>-ahead</c> view's device clock runs ahead of the server's.</summary>
    public const long AheadMs = 3 * DayRules.HourMs;

    public static void Register(SceneRegistry scenes)
    {
        foreach (var view in Views)
        {
            var v = view;
            GallerySample.RegisterInLanguages(scenes, Name + v, (w, language) => Build(w, v, language));
        }
    }

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "MailGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private int _frames;

        protected override void Start()
        {
            GallerySample.Load(Language);
            if (View == "-ahead")
            {
                // What the clock reply measures on such a device: the server is behind it.
                GameMgr.Network!.SynchTime = -AheadMs;
            }
        }

        protected override void Update()
        {
            if (UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            if (++_frames == 20 && View == "-many")
            {
                // The list at its end: the hundredth mail is the last listed.
                for (var t = UIMgr.Instance.uiCommon!.uiMail!.scrollView; t is not null; t = t.Parent)
                {
                    if (t.GameObject.GetComponent<ScrollRect>() is { } scroll)
                    {
                        scroll.NormalizedPosition = Vector2.Zero;
                        break;
                    }
                }
            }
            if (_frames != 10)
            {
                return;
            }
            var mails = new List<Mail_Data>();
            var index = 1;
            var now = Util.ServerTime();
            foreach (var m in WelcomeMails.For(now))
            {
                mails.Add(new Mail_Data
                {
                    mIndex = index++, mailType = m.MailType, rewardIdx = m.RewardIdx, rewardValue = m.RewardValue, sendTime = m.SendMs,
                    expireTime = m.ExpireMs, maintenanceStart = m.MaintenanceStart, maintenanceEnd = m.MaintenanceEnd,
                });
            }
            var mail = UIMgr.Instance.uiCommon!.uiMail!;
            mail.Open(true, null);
            if (View == "-many")
            {
                var first = mails[4];
                mail.OnReturnMailbox(new Recv_1900
                {
                    ret = 1,
                    mailList = [.. Enumerable.Range(0, 101).Select(i => new Mail_Data
                    {
                        mIndex = i + 1, mailType = first.mailType, rewardIdx = i % 5, rewardValue = 10 * (i + 1), sendTime = first.sendTime, expireTime = first.expireTime - (i * 60_000L),
                    })],
                });
                return;
            }
            mail.mailData = new Recv_1900 { ret = 1, mailList = [mails[7], mails[2], mails[3], mails[4], mails[8], mails[10], mails[1], mails[6], mails[0]] };
            if (View == "-ahead")
            {
                // Two hours and a quarter left on the server's clock: the device's own clock is past it.
                mails[2].expireTime = now + (AheadMs * 3 / 4);
            }
            mail.ShowList();
            if (View == "-reveal")
            {
                var reward = new Recv_1402
                {
                    ret = 1, getGold = 320, myGold = 12820, myJewel = 340,
                    ingList = [new Box_Material_Data { type = 0, getTotal = 6, realGet = 6, myCnt = 6 }],
                    equipList = [new Box_Part_Data { type = 0, gearIdx = 2, getTotalPart = 2, realGetPart = 2, myPartCnt = 2, gearLv = 1 }],
                };
                GameMgr.Popup!.boxOpenResultPopup!.ShowPopup(reward, 102, null, GameMgr.GameData!.ApplyBoxReward(reward));
            }
        }
    }
}
