/*
 * Exercises the fish viewer and the ranking above it: the model and record shown for a row,
 * turning and zooming, and which ranking requests go out and which replies are shown. The
 * constructor gives one species a record and opens the index; most tests then open a row, feed
 * input frame by frame and read the orbit control's pivots and zoom. Requests stay unanswered
 * until a test replies, so replies can arrive late or out of order. Frame counts matter, since
 * pinches step per frame and double taps depend on the gap between taps.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Progress;

/// <summary>The fish viewer opened from a row of the fish index, turned and zoomed as a player does, on a game whose requests are held.</summary>
[Collection(WorldCollection.Name)]
public sealed class FishViewerTests : IDisposable
{
    private const int Area = 1;

    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Built from Tables, so it must stay below it. Entry n is the fish that row n of the index
    /// opens.
    /// </summary>
    private static readonly int[] Species = [.. FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[Area].Where(f => !FishRules.IsEventFish(Tables.Fish, f))];

    private readonly LoadedGame _game = new();

    private HeadlessHost Host => _game.Host;

    private static FishInfo Viewer => UIMgr.Instance.uiCommon!.uiFishInfo!;

    private static Fish_OrbitControl Orbit => Viewer.GameObject.GetComponentsInChildren<Fish_OrbitControl>(true)[0];

    private Vector2 Centre => Host.RectOf(FishInfo.TouchArea).Center;

    public FishViewerTests()
    {
        // Only the first species gets a record, so row 0 is the caught fish and row 1 is one never
        // caught. It is filled in before the index opens.
        var record = _game.Data.catchFishRecord[Species[0]];
        (record.catchCount, record.bestLv, record.bestLength, record.bestWeight) = (4, 60, 30.5f, 1.5f);
        UIMgr.Instance.uiCommon!.OpenFishIndex(Area, true);
        Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private void OpenRow(int row)
    {
        Host.Tap(UIFishIndex.RowName(row));
        Host.Step(2);
        Assert.True(Host.IsShown(CommonNames.FishInfo));
    }

    /// <summary>
    /// The name sits under Header and each record figure under its own row, so the weight is found
    /// at Record/Weight/ followed by its name.
    /// </summary>
    private string TextOf(string name) => Host.Find<Text>(name == FishInfo.FishName ? "Header/" + name : "Record/" + RowOf(name) + "/" + name).Value;

    /// <summary>
    /// Any name but length and weight falls to the Catches row, so a new figure needs its own case
    /// here.
    /// </summary>
    private static string RowOf(string name) => name switch { FishInfo.Length => "Length", FishInfo.Weight => "Weight", _ => "Catches" };

    /// <summary>How far the X pivot has turned about its vertical axis, in degrees.</summary>
    private static float Yaw => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Orbit._OrbitTargetX!.LocalRotation.W), 0, 1)) / Rotations.Deg2Rad;

    /// <summary>
    /// W is the cosine of half the angle, so W = 0.966 gives 2 × 15 = 30 degrees. The absolute
    /// value treats a quaternion and its negative as the same turn, which also drops the direction,
    /// and the clamp keeps rounding above 1 from making Acos return NaN.
    /// </summary>
    private static float Pitch => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Orbit._OrbitTargetY!.LocalRotation.W), 0, 1)) / Rotations.Deg2Rad;

    [Fact]
    public void A_row_opens_its_fish_with_its_model_and_best_record()
    {
        OpenRow(0);

        Assert.True(Viewer.objFish.IsAlive());
        Assert.Same(Viewer.trFishPosition, Viewer.objFish!.Transform.Parent);
        Assert.Equal(Layers.UI, Viewer.objFish.Layer);
        Assert.False(Viewer.overlayEffect!.Enabled);
        Assert.Equal(Util.LengthString(30.5f, 4), TextOf(FishInfo.Length));
        Assert.Equal(Util.WeighString(1.5f, true, 4), TextOf(FishInfo.Weight));
        Assert.Equal("4", TextOf(FishInfo.CatchCount));
        // Level 60 is three stars.
        Assert.Equal([true, true, true, false, false], Viewer.imgStars.Select(s => s.Color == UiTheme.Gold));
        Assert.Equal(VorneLocalize.GetString("fishname_" + Species[0]), TextOf(FishInfo.FishName));
    }

    [Fact]
    public void A_fish_never_caught_is_an_outlined_silhouette_with_an_empty_record()
    {
        OpenRow(1);

        Assert.True(Viewer.overlayEffect!.Enabled);
        Assert.All(Viewer.objFish!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(FishInfo.SilhouetteColour, r.Color));
        Assert.Equal(Util.LengthString(0f, 4), TextOf(FishInfo.Length));
        Assert.Equal(Util.WeighString(0f, true, 4), TextOf(FishInfo.Weight));
        Assert.Equal("0", TextOf(FishInfo.CatchCount));
        Assert.All(Viewer.imgStars, s => Assert.NotEqual(UiTheme.Gold, s.Color));
    }

    [Fact]
    public void Only_one_model_is_held_and_closing_destroys_it()
    {
        OpenRow(0);
        // Kept before the viewer moves on, since objFish will then point to the new model and the
        // old one could not be checked.
        var first = Viewer.objFish!;

        Viewer.ShowFishInfo(Species[2]);
        Host.Step(1);

        Assert.False(first.IsAlive());
        Assert.Equal(1, Viewer.trFishPosition!.ChildCount);
        Host.Tap(CommonNames.FishInfo + "/Header/" + FishInfo.Exit);
        Host.Step(2);
        Assert.Null(Viewer.objFish);
        Assert.Equal(0, Viewer.trFishPosition.ChildCount);
    }

    [Fact]
    public void A_drag_turns_the_fish_by_two_thirds_of_a_degree_a_pixel()
    {
        OpenRow(0);

        // 90 pixels at two thirds of a degree each make 60 degrees. Each direction turns its own
        // pivot, so the pitch stays at 0.
        Host.Drag(Centre, Centre + new Vector2(-90, 0), frames: 9);

        Assert.Equal(60f, Yaw, 1);
        Assert.Equal(0f, Pitch, 1);
        Host.Step(40);
        Host.Drag(Centre, Centre + new Vector2(0, -45), frames: 9);
        // 45 pixels make 30 degrees, read from the other pivot, so the earlier 60 degrees of yaw
        // do not mix in.
        Assert.Equal(30f, Pitch, 1);
    }

    [Fact]
    public void A_pinch_zooms_in_steps_within_half_and_twice_the_size()
    {
        OpenRow(0);

        // The first frame of the first pinch compares with no earlier distance, so it steps too.
        Host.Pinch(Centre, 100, 160, frames: 3);
        // Four steps of 0.1 from 1: the opening frame and three frames of widening.
        Assert.Equal(1.4f, Orbit.scaleValue, 3);
        // The model's scale is 240 times the zoom, here 336.
        Assert.Equal(new Vector3(240 * 1.4f), Orbit._OrbitTargetX!.LocalScale);

        // Twenty steps would take 1.4 to 3.4, so the result shows the upper limit at work. The
        // thirty steps inward below reach the lower limit of 0.5 in the same way.
        Host.Pinch(Centre, 160, 600, frames: 20);
        Assert.Equal(2f, Orbit.scaleValue, 3);

        Host.Pinch(Centre, 600, 100, frames: 30);
        Assert.Equal(0.5f, Orbit.scaleValue, 3);
        Assert.Equal(new Vector3(120f), Orbit._OrbitTargetX.LocalScale);
    }

    [Fact]
    public void A_new_pinch_compares_with_the_last_distance_of_the_one_before()
    {
        OpenRow(0);
        Host.Pinch(Centre, 100, 200, frames: 2);
        var zoom = Orbit.scaleValue;

        // Starting at 150, below the 200 the last pinch ended at: one step out on the first frame.
        Host.Pinch(Centre, 150, 150, frames: 2);

        // The distance stays at 150 in the later frames, so there is just the one step of 0.1.
        Assert.Equal(zoom - 0.1f, Orbit.scaleValue, 3);
    }

    [Fact]
    public void The_wheel_over_the_fish_steps_the_zoom()
    {
        OpenRow(0);
        // The pointer is put over the fish first, as the zoom is tested for a wheel turned there.
        Host.Raw.MousePosition = Centre;

        Wheel(+1);
        Wheel(+1);
        Assert.Equal(1.2f, Orbit.scaleValue, 3);
        Wheel(-1);
        Assert.Equal(1.1f, Orbit.scaleValue, 3);
    }

    private void Wheel(float steps)
    {
        Host.Raw.Wheel = steps;
        Host.Step();
        // Cleared after one frame so that a notch counts once; the further frame runs with the
        // wheel at rest.
        Host.Raw.Wheel = 0;
        Host.Step();
    }

    [Fact]
    public void Ctrl_and_a_drag_pinch_on_the_desktop()
    {
        OpenRow(0);
        Host.HoldKey(Key.LeftControl, true);
        Host.Raw.MouseLeft = true;
        for (var i = 0; i <= 4; i++)
        {
            Host.Raw.MousePosition = Centre + new Vector2(i * 20, 0);
            Host.Step();
        }
        Host.Raw.MouseLeft = false;
        Host.HoldKey(Key.LeftControl, false);
        Host.Step(2);

        // A lower bound is enough: the zoom must pass two steps while the pointer moves 80 pixels
        // in all. The yaw below shows that the same movement did not turn the fish.
        Assert.True(Orbit.scaleValue > 1.2f, $"zoom {Orbit.scaleValue}");
        Assert.Equal(0f, Yaw, 1);
    }

    [Fact]
    public void The_finger_left_after_a_pinch_turns_from_where_it_is()
    {
        OpenRow(0);
        Host.Hold(Centre - new Vector2(50, 0), Centre + new Vector2(50, 0));
        Host.Step();
        Host.Hold(Centre - new Vector2(150, 0), Centre + new Vector2(150, 0));
        Host.Step();

        // The second finger lifts; the first has moved on meanwhile.
        Host.Hold(Centre - new Vector2(150, 90));
        Host.Step();
        Host.Step();
        // The remaining finger jumped 90 pixels from its last place, which would be 60 degrees of
        // pitch if it counted as a drag.
        Assert.Equal(0f, Yaw, 1);
        Assert.Equal(0f, Pitch, 1);

        Host.Hold(Centre - new Vector2(180, 90));
        Host.Step();
        Host.Release();
        Host.Step(2);
        // Only the 30 pixels moved after the lift count: 30 × 2/3 = 20 degrees.
        Assert.Equal(20f, Yaw, 1);
    }

    [Fact]
    public void A_second_tap_soon_after_the_first_resets_the_view()
    {
        OpenRow(0);
        Host.Drag(Centre, Centre + new Vector2(-60, -30), frames: 6);
        Host.Pinch(Centre, 100, 200, frames: 3);
        Host.Step(40);
        // Makes sure there is a changed view to reset, or the checks below would pass without any
        // double tap.
        Assert.NotEqual(1f, Orbit.scaleValue);

        Host.TapAt(Centre);
        // Three frames between the taps are within the double tap; the thirty used in the next
        // test are too many.
        Host.Step(3);
        Host.TapAt(Centre);
        Host.Step(2);

        Assert.Equal(1f, Orbit.scaleValue);
        Assert.Equal(Quaternion.Identity, Orbit._OrbitTargetX!.LocalRotation);
        Assert.Equal(Quaternion.Identity, Orbit._OrbitTargetY!.LocalRotation);
    }

    [Fact]
    public void Taps_further_apart_than_the_double_tap_leave_the_view()
    {
        OpenRow(0);
        Host.Drag(Centre, Centre + new Vector2(-60, 0), frames: 6);
        Host.Step(40);

        Host.TapAt(Centre);
        Host.Step(30);
        Host.TapAt(Centre);
        Host.Step(2);

        // The drag's 60 pixels gave 40 degrees, and two separate taps leave them in place.
        Assert.Equal(40f, Yaw, 1);
    }

    [Theory]
    [InlineData(37, AlbumRankingPopup.UnitWeight, AlbumRankingPopup.RangeWorld, 2, 1)]
    [InlineData(37, AlbumRankingPopup.UnitLength, AlbumRankingPopup.RangeFriends, 1, 2)]
    public void The_ranking_asks_for_its_fish_unit_and_range(int fish, int unit, int range, int type, int tab)
    {
        // The popup opens on length and friends, so a button is tapped only for a case that
        // differs. The second case therefore checks the request sent by the opening itself.
        var popup = UIMgr.Instance.uiCommon!.albumRankPopup!;
        popup.Open(fish);
        Host.Step(2);
        if (unit == AlbumRankingPopup.UnitWeight)
        {
            Host.Tap(AlbumRankingPopup.UnitButton);
        }
        if (range == AlbumRankingPopup.RangeWorld)
        {
            Host.Tap(AlbumRankingPopup.WorldButton);
        }

        var sent = _game.Last.Record<Send_1206>();
        Assert.Equal((1206, fish, type, tab), (_game.Last.packet_number, sent.fishNum, sent.type, sent.tab));
    }

    private static AlbumRankingPopup Ranking => UIMgr.Instance.uiCommon!.albumRankPopup!;

    /// <summary>
    /// Ranks run from 1 and scores fall from 10, so the third name gets rank 3 and score 8. A rank
    /// of -1 marks the player as not ranked.
    /// </summary>
    private static string RowsReply(params string[] names) => WireJson.Serialize(new Recv_1206
    {
        ret = 1,
        myRank = -1,
        rankList = [.. names.Select((n, i) => new Album_Rank_Data { rank = i + 1, nickName = n, userString = "p" + i, profileUrl = "-1", socialIdx = "-1", bestScore = 10f - i })],
    });

    [Fact]
    public void Only_the_reply_to_the_latest_ranking_request_is_shown()
    {
        OpenRow(0);
        Host.Tap(FishInfo.Ranking);
        Host.Step(2);
        // Both requests are kept so that each can be answered by hand, the older one first.
        var byLength = _game.Last;
        Host.Tap(AlbumRankingPopup.UnitButton);
        Host.Step(1);
        var byWeight = _game.Last;
        Assert.NotSame(byLength, byWeight);

        byLength.onReturn!(RowsReply("Stale"), true);
        Host.Step(1);
        // The late reply by length must not fill a list that now waits for weights.
        Assert.False(Host.IsShown(AlbumRankingPopup.RowName(0)));

        byWeight.onReturn!(RowsReply("Pike", "Perch"), true);
        Host.Step(1);
        Assert.Equal("Pike", Host.Find<Text>(AlbumRankingPopup.RowName(0) + "/" + ContestRankingItem.NickText).Value);
        Assert.True(Host.IsShown(AlbumRankingPopup.RowName(1)));
        Assert.False(Host.IsShown(AlbumRankingPopup.Empty));
        // Not ranked: a dash and a zero score.
        Assert.Equal("-", Host.Find<Text>(AlbumRankingPopup.MyRank).Value);
        Assert.Equal(Util.WeighString(0f, true, 4), Host.Find<Text>(AlbumRankingPopup.MyScore).Value);
    }

    [Fact]
    public void A_reply_longer_than_a_ranking_shows_builds_only_its_rows()
    {
        OpenRow(0);
        Host.Tap(FishInfo.Ranking);
        Host.Step(2);

        // Fifty rows too many; the last one built has index MaxRankRows - 1.
        _game.Reply(RowsReply([.. Enumerable.Range(0, ContestMgr.MaxRankRows + 50).Select(i => "Angler" + i)]));
        Host.Step(1);

        Assert.True(Host.IsShown(AlbumRankingPopup.RowName(ContestMgr.MaxRankRows - 1)));
        Assert.False(Host.IsShown(AlbumRankingPopup.RowName(ContestMgr.MaxRankRows)));
    }

    [Fact]
    public void The_shown_range_asks_nothing_and_the_unit_turns_back_after_two_taps()
    {
        OpenRow(0);
        Host.Tap(FishInfo.Ranking);
        Host.Step(2);
        // Counted after the opening has sent its own request, so only what the taps add is
        // measured.
        var sent = _game.Road.Sent.Count;

        Host.Tap(AlbumRankingPopup.FriendButton);
        Host.Step(1);
        Assert.Equal(sent, _game.Road.Sent.Count);

        Host.Tap(AlbumRankingPopup.UnitButton);
        Host.Tap(AlbumRankingPopup.UnitButton);
        Host.Step(1);
        // Each unit tap sends a request, the first by weight and the second by length again.
        Assert.Equal(sent + 2, _game.Road.Sent.Count);
        Assert.Equal(FishIndexPackets.ByLength, _game.Last.Record<Send_1206>().type);
        Assert.Equal(AlbumRankingPopup.UnitLength, Ranking.tab_unit);
    }

    [Fact]
    public void The_back_key_closes_the_ranking_then_the_viewer_then_the_index()
    {
        OpenRow(0);
        Host.Tap(FishInfo.Ranking);
        Host.Step(30);
        Assert.False(Viewer.trFishPosition!.GameObject.ActiveInHierarchy);

        // Each press closes just the topmost layer, so what lies below is checked after every
        // press.
        Host.PressKey(Key.Escape);
        Host.Step(30);
        Assert.False(Host.IsShown(CommonNames.AlbumRanking));
        Assert.True(Host.IsShown(CommonNames.FishInfo));
        Assert.True(Viewer.trFishPosition.GameObject.ActiveInHierarchy);

        Host.PressKey(Key.Escape);
        Host.Step(2);
        Assert.False(Host.IsShown(CommonNames.FishInfo));
        Assert.Null(Viewer.objFish);
        Assert.True(Host.IsShown(CommonNames.FishIndex));

        Host.PressKey(Key.Escape);
        Host.Step(2);
        Assert.False(Host.IsShown(CommonNames.FishIndex));
    }
}
