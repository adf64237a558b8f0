/*
 * Checks how events move through their states by the clock, how the tabs are ordered from those
 * states, and how reward steps and the two boost events are worked out. GetEventState finds an
 * event by number, StateOf judges a single one, and SortStable reorders the list in place at a
 * given time.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class EventRulesTests
{
    private static Recv_2000.Recv_2000_Data Event(int eIndex, long view, long start, long end) =>
        new() { eIndex = eIndex, viewStartTime = view, eventStartTime = start, eventEndTime = end };

    /// <summary>
    /// Both ends count as open: 200 and 300 are Open, 301 is the first closed moment.
    /// </summary>
    [Theory]
    [InlineData(99, EventState.Event_No_Show)]
    [InlineData(100, EventState.Event_Ready)]
    [InlineData(199, EventState.Event_Ready)]
    [InlineData(200, EventState.Event_Open)]
    [InlineData(300, EventState.Event_Open)]
    [InlineData(301, EventState.Event_Closed)]
    public void An_events_state_follows_the_clock_with_its_start_and_end_open(long now, EventState state) =>
        Assert.Equal(state, EventRules.GetEventState([Event(1, 100, 200, 300)], 1, now));

    /// <summary>
    /// Contradictory times show the order of the checks: view time first, then end, then start.
    /// </summary>
    [Fact]
    public void Not_yet_shown_wins_over_an_end_in_the_past_and_ended_over_a_start_in_the_future()
    {
        Assert.Equal(EventState.Event_No_Show, EventRules.StateOf(Event(1, 100, 0, 10), 50));
        Assert.Equal(EventState.Event_Closed, EventRules.StateOf(Event(1, 0, 500, 300), 400));
    }

    /// <summary>
    /// At 500 the second row would still be open, so Closed proves that the search stops at the
    /// first.
    /// </summary>
    [Fact]
    public void The_first_listed_event_of_a_number_gives_the_state_and_no_list_or_no_such_event_is_empty()
    {
        Recv_2000.Recv_2000_Data[] list = [Event(2, 0, 0, 10), Event(2, 0, 0, 1000)];

        Assert.Equal(EventState.Event_Closed, EventRules.GetEventState(list, 2, 500));
        Assert.Equal(EventState.Event_Empty, EventRules.GetEventState(list, 3, 500));
        Assert.Equal(EventState.Event_Empty, EventRules.GetEventState(null, 2, 500));
    }

    /// <summary>
    /// At 1000, event 103 has ended; 101, 2 and 1 are open, with 101 ahead of 2 because both end at
    /// 2000 and it was listed first. Event 3 is not shown yet but still sorts among the coming ones
    /// by its start.
    /// </summary>
    [Fact]
    public void The_tabs_order_is_ended_then_open_by_end_then_coming_by_start_and_ties_keep_their_order()
    {
        const long now = 1000;
        List<Recv_2000.Recv_2000_Data> list =
        [
            Event(4, 0, 2000, 5000),
            Event(1, 0, 0, 3000),
            Event(101, 0, 0, 2000),
            Event(103, 0, 0, 500),
            Event(102, 0, 1500, 5000),
            Event(3, 2000, 3000, 4000),
            Event(2, 0, 0, 2000),
        ];

        EventRules.SortStable(list, now);

        Assert.Equal([103, 101, 2, 1, 102, 4, 3], list.Select(e => e.eIndex));
    }

    /// <summary>
    /// The claim is tested before the count: goal 5 with target 5 is Claimed although 9 catches
    /// also reach it.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5, StepState.Reached)]
    [InlineData(5, 5, 9, StepState.Claimed)]
    [InlineData(5, 7, 9, StepState.Claimed)]
    [InlineData(5, 3, 4, StepState.BelowGoal)]
    [InlineData(5, 0, 0, StepState.BelowGoal)]
    public void A_step_is_claimed_at_or_below_the_target_else_reached_by_the_count(int tValue, int target, int count, StepState state) =>
        Assert.Equal(state, EventRules.StepOf(tValue, target, count));

    [Theory]
    [InlineData(15, 7)]
    [InlineData(14, 7)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_open_boost_shows_half_the_price_rounded_toward_zero(int price, int shown) =>
        Assert.Equal(shown, EventRules.OpenBoostPrice(price));

    /// <summary>
    /// Integer halving turns 5 into 2, and 1 into 0, which is raised to 1 so that a box still needs
    /// a catch.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(10, 5)]
    [InlineData(1, 1)]
    public void The_box_event_halves_the_catches_per_box_keeping_at_least_one(int perBox, int during) =>
        Assert.Equal(during, EventRules.BoxBoostCatches(perBox));
}
