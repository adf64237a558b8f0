/*
 * Fills an event's view from its state, with one method for each of the event types 1, 2, 3 and
 * 102. The first three take the server's reply, set the spot and progress marks, hand the reward
 * steps to FillRows and let ShowView choose between the ready and running views; type 102 needs
 * only the box price. Marks are switched off as well as on, so a second fill leaves no mark from
 * the first. Numbers from the reply are checked against the array bounds before they are used as
 * indexes.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class EventInfo
{
    /// <summary>Event 3's first label is spot 3 (number 2): its done marks count from there.</summary>
    public const int Type3FirstSpot = 2;

    /// <summary>
    /// Up to four spots take part. Every mark is hidden first, then each valid spot number lights
    /// its own, so unused fields and repeated spots do no harm.
    /// </summary>
    private void FillType1(Recv_2001 d)
    {
        var t = type1;
        foreach (var a in t.area)
        {
            a.root?.SetActive(false);
        }
        foreach (var spot in (int[])[d.eArea0, d.eArea1, d.eArea2, d.eArea3])
        {
            ShowArea(t.area, spot);
        }
        FillRows(d, t.reward, t.imgBoxIconReady);
        ShowView(t.goReady, t.goIng);
        SetCount(t.txtCount, d.getCnt);
    }

    /// <summary>
    /// This type has a single spot, named in the description as well as marked. The texts and the
    /// fish picture are replaced only when their data is found; otherwise they keep what they
    /// showed before.
    /// </summary>
    private void FillType2(Recv_2001 d)
    {
        var t = type2;
        foreach (var a in t.area)
        {
            a.root?.SetActive(false);
        }
        ShowArea(t.area, d.eArea0);
        // The name key is built from the number, as in MapName_3, so a number that is no spot
        // leaves the description as it was.
        if (t.txtDesc1_rd is not null && IsSpotNumber(d.eArea0))
        {
            t.txtDesc1_rd.Value = VorneLocalize.GetString("event_mutant_rd_1")
                .Replace("{0}", VorneLocalize.GetString("MapName_" + d.eArea0.ToString(CultureInfo.InvariantCulture)), StringComparison.Ordinal);
        }
        for (var k = 0; k < t.rewardRoad.Length; k++)
        {
            // The count lights marks from the start: with getCnt at 2, marks 0 and 1 are on and
            // the rest off. The record stars below follow the same count.
            t.rewardRoad[k].SetActive(k < d.getCnt);
        }
        FillRows(d, t.reward, t.imgBoxIconReady);
        ShowView(t.goReady, t.goIng);
        var data = GameMgr.GameData;
        if (t.fishIcon is not null && data?.GetEventFishLooks(eIndex) is { } looks
            && GameMgr.HasInstance && GameMgr.Instance.FishIconAtlas?.GetSprite(GameIcons.FishName(looks)) is { } sprite)
        {
            t.fishIcon.Sprite = sprite;
            // White leaves the sprite's own colours untinted, and it is set only together with a
            // sprite that was found.
            t.fishIcon.Color = Color.White;
        }
        if (t.txtFishName is not null && data?.GetEventFishName(eIndex) is { } name)
        {
            t.txtFishName.Value = name;
        }
        for (var k = 0; k < t.myRecord_Star.Length; k++)
        {
            t.myRecord_Star[k].SetActive(k < d.getCnt);
        }
    }

    private void FillType3(Recv_2001 d)
    {
        var t = type3;
        for (var k = 0; k < t.txtAreaNumber.Length; k++)
        {
            t.txtAreaNumber[k].Value = VorneLocalize.AreaText(k + Type3FirstSpot);
        }
        foreach (var done in t.goAreaDone)
        {
            done.SetActive(false);
        }
        // Done marks belong to the running view; in any other state they stay cleared.
        if (IsRunningView)
        {
            foreach (var area in d.areaList ?? [])
            {
                // A spot before the first label has no mark: the server's number is not trusted as an index.
                var mark = area.areaNum - Type3FirstSpot;
                // Spot 2 gives mark 0 and spot 5 gives mark 3; spot 1 would give -1 and is passed
                // over, as is a spot past the last label.
                if (mark >= 0 && mark < t.goAreaDone.Length)
                {
                    t.goAreaDone[mark].SetActive(true);
                }
            }
        }
        // Each step has an on and an off picture, set as opposites: with getCnt at 1, step 0 shows
        // on and later steps show off. The loop runs to the longer array and checks each one, as
        // their lengths may differ.
        for (var k = 0; k < Math.Max(t.goRewardOn.Length, t.goRewardOff.Length); k++)
        {
            if (k < t.goRewardOn.Length)
            {
                t.goRewardOn[k].SetActive(k < d.getCnt);
            }
            if (k < t.goRewardOff.Length)
            {
                t.goRewardOff[k].SetActive(k >= d.getCnt);
            }
        }
        FillRows(d, t.reward, t.imgBoxIconReady);
        ShowView(t.goReady, t.goIng);
        SetCount(t.txtCount, d.getCnt);
    }

    private void FillType102()
    {
        var t = type102;
        ShowView(t.goReady, t.goIng);
        var price = GameMgr.GameData?.GetBoxOpenPrice(0) ?? 0;
        // Picks the original and event price labels of the view on display. In a state that is
        // neither running nor ready both are null, and the two assignments below do nothing.
        var (org, ev) = IsRunningView ? (t.txtIngValueOrg, t.txtIngValueEvent) : eventState == EventState.Event_Ready ? (t.txtReadyValueOrg, t.txtReadyValueEvent) : (null, null);
        org?.Value = VorneLocalize.Number(price);
        ev?.Value = VorneLocalize.Number(EventRules.OpenBoostPrice(price));
    }

    /// <summary>The rows of the steps, as many as there are slots; the ready view's box is the last shown step's.</summary>
    private static void FillRows(Recv_2001 d, EventRewardRow[] rows, Image? imgBoxIconReady)
    {
        var steps = d.rewardInfo ?? [];
        // Stays at -1 when no step fills a row, which leaves the ready view's box picture
        // unchanged. With three steps and two slots the box comes from the second step, since the
        // third is never read.
        var lastLook = -1;
        for (var k = 0; k < rows.Length; k++)
        {
            if (k < steps.Count)
            {
                var look = BoxRules.getBoxLook(steps[k].rewardId);
                rows[k].Init(steps[k].tValue, d.rewardTarget, d.getCnt, look, steps[k].rewardCnt);
                rows[k].GameObject.SetActive(true);
                lastLook = look;
            }
            else
            {
                // Slots beyond the steps are hidden, so rows from a longer earlier list do not
                // linger; a missing list hides them all.
                rows[k].GameObject.SetActive(false);
            }
        }
        if (lastLook >= 0)
        {
            EventRewardRow.ShowBox(imgBoxIconReady, lastLook);
        }
    }

    /// <summary>Shows the mark of a spot number when there is one for it; a negative or unknown number shows nothing.</summary>
    private static void ShowArea(EventType1_Area[] area, int spot)
    {
        if (spot < 0 || spot >= area.Length)
        {
            return;
        }
        // Here the spot number is the index itself, unlike event type 3, where the marks start at
        // spot 2.
        area[spot].root?.SetActive(true);
        area[spot].txtNumber?.Value = VorneLocalize.AreaText(spot);
    }

    /// <summary>
    /// Tests against the number of spots in the game, not the number of marks in a view, which
    /// ShowArea checks for itself.
    /// </summary>
    private static bool IsSpotNumber(int spot) => spot >= 0 && spot < SceneNames.SpotCount;

    private static void SetCount(Text? text, int count) => text?.Value = VorneLocalize.Number(count);
}
