using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>
    /// Every call the data manager makes into the screens and managers around it, in one place.
    /// The title's sequencer, the mission, event, contest, sign-in and analytics managers, the
    /// box and gear screens and the fishing scene are built with their own features; until one
    /// is, its call here does nothing (or answers as a game without it would: no event running,
    /// no contest playing), so the rules and requests work on their own.
    /// </summary>
    private static class Neighbours
    {
        /// <summary>The title's sequencer learns that every table is ready.</summary>
        public static void EndCheckData() => Shoal.Engine.World.Current.FindObjectOfType<TitleSceneMgr>()?.EndCheckData();

        /// <summary>Whether the timed event <paramref name="eIndex"/> is open by the server's clock.</summary>
        public static bool IsEventTime(int eIndex) => GameMgr.Event?.IsEventTime(eIndex) ?? false;

        /// <summary>Whether a contest spot is being played.</summary>
        public static bool IsPlayingContest() => GameMgr.Contest is { IsPlayingContest: true };

        /// <summary>The contest being played, for its catch report.</summary>
        public static int ContestIndex() => GameMgr.Contest?.CurrentTIndex() ?? 0;

        /// <summary>The played contest's score, as the contest's landing answered it.</summary>
        public static void SetContestScore(float myScore)
        {
            if (GameMgr.Contest is { } contest)
            {
                contest.myScore = myScore;
            }
        }

        /// <summary>Reports the box lesson finished while it plays.</summary>
        public static void BoxTutorialEndWhilePlaying()
        {
            if (TutorialMgr.Instance.IsPlayingTutorial(6))
            {
                TutorialMgr.Instance.BoxTutorialEnd();
            }
        }

        /// <summary>The tutorial's caught-fish count after one more catch.</summary>
        public static int AddFishCount() => TutorialMgr.Instance.AddFishCount();

        public static void LeaderboardFishing(int count, int point) => SocialMgr.Instance.LeaderboardFishing(count, point);

        public static void CheckAchivementOpenBox() => SocialMgr.Instance.CheckAchivementOpenBox();

        /// <summary>The analytics' user id: the public account id, never a secret.</summary>
        public static void AnalyticsUserId(string userString) => AnalyticsMgr.Instance.UserID = userString;

        public static void SetUserControl(string control, bool addFirst) => AnalyticsMgr.Instance.SetUserControl(control, addFirst);

        /// <summary>The equipped avatar on the fight screen.</summary>
        public static void BattleUpdateProfile(int avatar) => UIBattle.Current?.UpdateProfile(avatar);

        /// <summary>Every slot view in the loaded scenes redraws its slots.</summary>
        public static void UpdateAllSlot()
        {
            // A slot's redraw can come back here (an opening box whose time is up turns open), so
            // each call walks its own list.
            var rows = new List<BoxSlot>();
            Shoal.Engine.World.Current.FindObjectsOfType(rows);
            foreach (var row in rows)
            {
                row.UpdateAllSlot();
            }
        }

        private static BoxInfo? SlotBoxInfo => UIMgr.HasInstance && UIMgr.Instance.uiCommon?.boxInfo is { IsDestroyed: false } info ? info : null;

        /// <summary>The box-detail popup shows the slot's state again when it shows that slot.</summary>
        public static void BoxInfoUpdateInfo(int slot) => SlotBoxInfo?.UpdateInfo(slot);

        /// <summary>
        /// The box-detail popup shows a started box, only while it shows that slot: a reply that
        /// lands after the popup moved to another slot must not write its state there.
        /// </summary>
        public static void BoxInfoSetBox(int slot, BOX_STATE state)
        {
            if (SlotBoxInfo is { IsShown: true, IsSpotBox: true } info && info.boxIndex == slot)
            {
                info.SetBox(state);
            }
        }

        /// <summary>The opened box's detail popup goes at once, without its close clip.</summary>
        public static void CloseBoxInfo()
        {
            if (SlotBoxInfo is { IsShown: true } info)
            {
                info.Close();
            }
        }

        /// <summary>The reward reveal shows the list written; the flags mark its first pieces.</summary>
        public static void ShowBoxOpenResult(Recv_1402 reward, int boxKind, bool[] newParts) =>
            GameMgr.Popup?.boxOpenResultPopup?.ShowPopup(reward, boxKind, null, newParts);

        /// <summary>The pre-cast screen plays its box-taken animation.</summary>
        public static void CastingGetBox() => UIMgr.Instance.GetUIMap()?.mUiCasting?.GetBox();

        /// <summary>The pre-cast screen redraws its box gauge.</summary>
        public static void CastingSetBoxInfoGrp() => UIMgr.Instance.GetUIMap()?.mUiCasting?.SetBoxInfoGrp();

        /// <summary>The kind the upgrade popup shows, or the kind of the request when it is not shown.</summary>
        public static GearKind UpgradePopupKind(GearKind requested) =>
            GameMgr.Popup?.upgradePopup is { IsShown: true } popup ? popup.GetCurrentGearKind() : requested;

        public static void EndUpgrade(UpgradeOutcome outcome) => GameMgr.Popup?.upgradePopup?.EndUpgrade(outcome);

        public static GearKind BuyPopupKind(GearKind requested) =>
            GameMgr.Popup?.buyGearPopup is { IsShown: true } popup ? popup.GetCurrentGearKind() : requested;

        public static void EndBuy(bool ok) => GameMgr.Popup?.buyGearPopup?.EndBuy(ok);

        /// <summary>The fishing scene's spot.</summary>
        public static int MapNumber() => GameMgr.HasInstance ? GameMgr.Instance.selectedMapNumber : -1;

        /// <summary>The grade of the fish landed in the current fight.</summary>
        public static int LandedFishSort() => -1;
    }
}
