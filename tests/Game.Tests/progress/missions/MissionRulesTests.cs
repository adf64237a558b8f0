/*
 * Checks MissionMgr's rules on hand-built data, with no world, scene or server. Small builders
 * make a track, a day with a given number of points, a bottle mission and a landed fish, and each
 * test changes just the values its rule depends on. The daily rules are read from a manager's own
 * fields, while the material cap and the bottle's count are static methods; the count is written
 * into the mission passed in.
 */
using Shoal.Protocol;

namespace Shoal.Game.Tests.Progress;

/// <summary>The rules of the mission state the screens read: the track's lanes, the claims' pick, the bottle's count per kind, the material cap.</summary>
public sealed class MissionRulesTests
{
    /// <summary>Steps 0 (10 points), 1 (20) and 3 (60); no step 2.</summary>
    private static DailyMissionRewardDataList Track() => new()
    {
        data =
        [
            new DailyMissionRewardData { dailyRewardIdx = 0, dailyTargetPt = 10 },
            new DailyMissionRewardData { dailyRewardIdx = 1, dailyTargetPt = 20 },
            new DailyMissionRewardData { dailyRewardIdx = 3, dailyTargetPt = 60 },
        ],
    };

    /// <summary>
    /// One finished mission carries all the day's points, so a test can pick any total. Each taken
    /// pair is a step and a lane, 1 for free and 2 for premium.
    /// </summary>
    private static MissionMgr Day(int points, params (int Step, int Lane)[] taken) => new()
    {
        dailyMissionRewardDataList = Track(),
        missionDaily = new Mission_Daily
        {
            missionList = [new Mission_Daily_Data { dailyIdx = 0, dailyGoal = 1, dailyCnt = 1, dailyGetPt = points, getPoint = points }],
            completeList = [.. taken.Select(t => new Mission_Daily_RewardComplete { rewardNum = t.Step, rewardType = t.Lane })],
        },
    };

    /// <summary>
    /// State 0 is locked and 1 is open. The target itself is enough: 9 points leave step 0 locked
    /// and 10 open it. A step is found by its index and not its place in the list, so step 2 stays
    /// locked at 100 points although the track has a third entry, and so does step 6.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 1, 0)]
    [InlineData(10, 0, 1, 1)]
    [InlineData(10, 0, 2, 1)]
    [InlineData(19, 1, 2, 0)]
    [InlineData(20, 1, 1, 1)]
    [InlineData(100, 2, 1, 0)]
    [InlineData(59, 3, 1, 0)]
    [InlineData(60, 3, 2, 1)]
    [InlineData(100, 6, 1, 0)]
    public void A_lane_is_unlocked_at_its_steps_target_whatever_the_ticket(int points, int step, int lane, int state) =>
        Assert.Equal(state, Day(points).getDailyRewardState(step, lane));

    /// <summary>
    /// With 0 points, step 1 is far below its target of 20, yet the recorded claim wins and gives
    /// state 2. The record covers lane 2 only, so lane 1 stays locked.
    /// </summary>
    [Fact]
    public void A_taken_lane_is_claimed_even_below_its_target_and_the_other_lane_is_not()
    {
        var day = Day(0, (1, 2));

        Assert.Equal((2, 0), (day.getDailyRewardState(1, 2), day.getDailyRewardState(1, 1)));
    }

    [Fact]
    public void The_track_reaches_its_largest_target_and_an_empty_one_none()
    {
        Assert.Equal(60, Day(0).getDailyMaxGetPoint());
        // A manager that has received no data yet must answer with zeros and not throw, as screens
        // may ask before the list arrives.
        Assert.Equal(0, new MissionMgr().getDailyMaxGetPoint());
        Assert.Equal((0, 0, 0L, false), (new MissionMgr().getDailyTotalCount(), new MissionMgr().getDailyGetPoint(), new MissionMgr().getDailyEndTime(), new MissionMgr().IsRedDotDaily()));
    }

    [Fact]
    public void A_claim_of_a_kind_takes_its_first_finished_mission_so_the_second_of_the_kind_is_claimed_from_its_own_row()
    {
        var first = new Mission_Daily_Data { dailyIdx = 0, dailyGoal = 5, dailyCnt = 5, dailyGetPt = 10, getPoint = 10 };
        // Same kind as the first, but getPoint is left at 0, which marks it as not yet claimed.
        var second = new Mission_Daily_Data { dailyIdx = 0, dailyGoal = 15, dailyCnt = 15, dailyGetPt = 20 };
        var missions = new MissionMgr { missionDaily = new Mission_Daily { missionList = [first, second] } };

        Assert.Same(first, missions.getDailyMissionData(0));
        // The first already has its points, so the claim passes over it to the second, while the
        // lookup by kind still returns the first.
        Assert.Same(second, missions.ClaimedBy(0));
        Assert.True(missions.IsRedDotDaily());
        Assert.Equal(1, missions.getDailyCompleteCount());
    }

    /// <summary>
    /// The sum decides: 99,979 + 20 = 99,999 still fits, 99,980 + 20 = 100,000 does not. Standing
    /// at the cap and adding 0 is not full. Products 0 and 1, gold and jewels, have no cap here.
    /// </summary>
    [Theory]
    [InlineData(2, 99_979, 20, false)]
    [InlineData(2, 99_980, 20, true)]
    [InlineData(3, 0, 100_000, true)]
    [InlineData(4, 99_999, 0, false)]
    [InlineData(0, 99_999, 1_000_000, false)]
    [InlineData(1, 99_999, 1_000_000, false)]
    public void A_material_is_held_to_99999_and_gold_and_jewels_are_not(int product, int held, int amount, bool full)
    {
        // All three materials hold the same amount, so a row need not say which field its product
        // reads.
        var user = new UserData { material_rod = held, material_glove = held, material_all = held };

        Assert.Equal(full, MissionMgr.IsMaterialFull(product, amount, user));
    }

    private static BottleMissionData Taken(int type, float goal, int level = 1) => new() { isStartMission = true, mType = type, fIndex = 4, fLevel = level, mGoal = goal };

    private static BattleData Landed(int fish = 4, int level = 12) => new()
    {
        fish_id = fish, fish_level = level, user_hp = 37, user_fullHp = 50, battle_time = 40f, fish_length = 23.5f, fish_weight = 1.75f,
    };

    /// <summary>One landing of the target at level 12, 37 of 50 strength left, in 40 seconds, 23.5 long and 1.75 heavy.</summary>
    [Theory]
    [InlineData(0, 3f, 1f)]
    [InlineData(1, 50f, 74f)]
    [InlineData(2, 50f, 90f)]
    [InlineData(2, 40f, 0f)]
    [InlineData(3, 20f, 23.5f)]
    [InlineData(4, 2f, 1.75f)]
    [InlineData(5, 3f, 1f)]
    [InlineData(6, 3f, 0f)]
    public void A_landing_of_the_target_counts_by_the_missions_kind(int type, float goal, float count)
    {
        // Kinds 0 and 5 add one per landing. Kind 1 gives the strength left in percent, 37 / 50 =
        // 74. Kind 2 needs a time below the goal: 40 seconds count against 50 but not against 40.
        // Kinds 3 and 4 take the length and the weight, and kind 6 gets nothing from this landing.
        var mission = Taken(type, goal);

        MissionMgr.CountBottleFish(mission, Landed());

        Assert.Equal(count, mission.mCnt);
    }

    /// <summary>
    /// Each row misses by one thing only: the wrong fish at the required level 12, then the right
    /// fish one level short.
    /// </summary>
    [Theory]
    [InlineData(5, 12)]
    [InlineData(4, 11)]
    public void Another_fish_or_a_lower_level_counts_nothing(int fish, int level)
    {
        var mission = Taken(0, 3f, level: 12);

        MissionMgr.CountBottleFish(mission, Landed(fish, level));

        Assert.Equal(0f, mission.mCnt);
    }

    [Fact]
    public void A_length_reached_falls_back_below_the_goal_when_a_shorter_catch_counts()
    {
        var mission = Taken(3, 20f);
        MissionMgr.CountBottleFish(mission, Landed());
        Assert.True(MissionMgr.IsDone(mission));

        var shorter = Landed();
        shorter.fish_length = 12f;
        // The length is replaced by the latest catch and not kept as a maximum: 23.5 meets the
        // goal of 20, then 12 takes its place and the mission is no longer done.
        MissionMgr.CountBottleFish(mission, shorter);

        Assert.False(MissionMgr.IsDone(mission));
    }
}
