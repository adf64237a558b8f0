/*
 * Checks the choices LureManager makes for a hooked fish. DrawNext is a static function of the
 * draw, the landed count, the script step and the spot, and it may advance the step through its
 * ref argument. The guard keeps state on the instance: GetGuardDir gives the starting side,
 * CheckAttackGuard counts changes from it on each call, and IsAttackGuard reads the result.
 * GetDragDamage depends on the current status and the pull alone.
 */
namespace Shoal.Game.Tests.Fishing;

/// <summary>The hooked fish's choices: its next action by draw, the guard by changes of side, the drag's stamina factor.</summary>
public sealed class HookedFishTests
{
    /// <summary>
    /// At spot 3 with fish landed, the draw splits at 32, 44, 50, 62, 76 and 91. Spot 0 has only
    /// basic, move and jump, split at 50 and 75. With none landed the script overrides the spot:
    /// step 0 forces a jump and step 1 a move whatever the draw, both leaving the step alone. Steps
    /// 2 and 3 split at 40 and 70, and step 2 becomes 3.
    /// </summary>
    [Theory]
    // draw, landed count, action step, spot → next status, action step after
    [InlineData(0, 5, 0, 3, FishStatus.basic, 0)]
    [InlineData(31, 5, 0, 3, FishStatus.basic, 0)]
    [InlineData(32, 5, 0, 3, FishStatus.attack, 0)]
    [InlineData(43, 5, 0, 3, FishStatus.attack, 0)]
    [InlineData(44, 5, 0, 3, FishStatus.big_hit, 0)]
    [InlineData(49, 5, 0, 3, FishStatus.big_hit, 0)]
    [InlineData(50, 5, 0, 3, FishStatus.twist, 0)]
    [InlineData(61, 5, 0, 3, FishStatus.twist, 0)]
    [InlineData(62, 5, 0, 3, FishStatus.move, 0)]
    [InlineData(75, 5, 0, 3, FishStatus.move, 0)]
    [InlineData(76, 5, 0, 3, FishStatus.jump, 0)]
    [InlineData(90, 5, 0, 3, FishStatus.jump, 0)]
    [InlineData(91, 5, 0, 3, FishStatus.dive, 0)]
    [InlineData(99, 5, 0, 3, FishStatus.dive, 0)]
    [InlineData(49, 5, 0, 0, FishStatus.basic, 0)]
    [InlineData(50, 5, 0, 0, FishStatus.move, 0)]
    [InlineData(74, 5, 0, 0, FishStatus.move, 0)]
    [InlineData(75, 5, 0, 0, FishStatus.jump, 0)]
    [InlineData(35, 5, 0, 0, FishStatus.basic, 0)]
    [InlineData(95, 5, 0, 0, FishStatus.jump, 0)]
    [InlineData(95, 0, 0, 3, FishStatus.jump, 0)]
    [InlineData(10, 0, 0, 0, FishStatus.jump, 0)]
    [InlineData(10, 0, 1, 3, FishStatus.move, 1)]
    [InlineData(39, 0, 2, 3, FishStatus.basic, 3)]
    [InlineData(40, 0, 2, 3, FishStatus.move, 3)]
    [InlineData(69, 0, 3, 0, FishStatus.move, 3)]
    [InlineData(70, 0, 3, 3, FishStatus.jump, 3)]
    public void The_next_action_follows_the_draw_the_first_fish_script_and_the_first_spot(int r, int landed, int step, int spot, FishStatus next, int stepAfter)
    {
        Assert.Equal(next, LureManager.DrawNext(r, landed, ref step, spot));
        Assert.Equal(stepAfter, step);
    }

    /// <summary>
    /// Pull and release on the same side count as one side, and a centred status neither counts nor
    /// clears the last side. From Release, left then right is two changes; left, centre, left is
    /// one. Starting on the left, a first left swing adds nothing.
    /// </summary>
    [Theory]
    // side when the wind-up began, pull statuses during it → guarded
    [InlineData(PullStatus.Release, new[] { PullStatus.Pull_Left, PullStatus.Pull_Right }, true)]
    [InlineData(PullStatus.Release, new[] { PullStatus.Release_Right, PullStatus.Pull, PullStatus.Release_Left }, true)]
    [InlineData(PullStatus.Release, new[] { PullStatus.Pull_Left, PullStatus.Pull_Left, PullStatus.Release_Left }, false)]
    [InlineData(PullStatus.Release, new[] { PullStatus.Pull_Left, PullStatus.Pull, PullStatus.Pull_Left }, false)]
    [InlineData(PullStatus.Pull_Left, new[] { PullStatus.Pull_Left, PullStatus.Pull_Right }, false)]
    [InlineData(PullStatus.Pull_Left, new[] { PullStatus.Pull_Right, PullStatus.Pull_Left }, true)]
    [InlineData(PullStatus.Release_Right, new[] { PullStatus.Release_Left, PullStatus.Release_Right }, true)]
    [InlineData(PullStatus.Release, new[] { PullStatus.Pull, PullStatus.Release }, false)]
    public void A_guard_needs_two_changes_of_side_during_the_wind_up(PullStatus start, PullStatus[] swings, bool guarded)
    {
        // The starting side must be set before the swings, since the first one is compared with
        // it.
        var fish = new LureManager
        {
            currentFishStatus = FishStatus.wait_attack,
            attackGuardDir = LureManager.GetGuardDir(start),
        };
        foreach (var status in swings)
        {
            fish.CheckAttackGuard(status);
        }
        Assert.Equal(guarded, fish.IsAttackGuard());
    }

    [Fact]
    public void Outside_the_wind_up_swings_count_for_nothing()
    {
        var fish = new LureManager { currentFishStatus = FishStatus.basic };
        fish.CheckAttackGuard(PullStatus.Pull_Left);
        fish.CheckAttackGuard(PullStatus.Pull_Right);
        Assert.False(fish.IsAttackGuard());
        // The count is checked as well because a single counted swing would also leave the guard
        // false.
        Assert.Equal(0, fish.attackGuardCount);
    }

    /// <summary>
    /// The factor stays 1 only when the pull is on the side opposite the drag. A centred pull costs
    /// 1.5, the same as following the fish. Statuses other than the two drags give 1.
    /// </summary>
    [Theory]
    [InlineData(FishStatus.move_left, PullStatus.Pull_Right, 1f)]
    [InlineData(FishStatus.move_left, PullStatus.Release_Right, 1f)]
    [InlineData(FishStatus.move_left, PullStatus.Pull_Left, 1.5f)]
    [InlineData(FishStatus.move_left, PullStatus.Pull, 1.5f)]
    [InlineData(FishStatus.move_right, PullStatus.Release_Left, 1f)]
    [InlineData(FishStatus.move_right, PullStatus.Pull_Left, 1f)]
    [InlineData(FishStatus.move_right, PullStatus.Release, 1.5f)]
    [InlineData(FishStatus.move_right, PullStatus.Pull_Right, 1.5f)]
    [InlineData(FishStatus.basic, PullStatus.Pull_Left, 1f)]
    [InlineData(FishStatus.jump, PullStatus.Release, 1f)]
    public void Pulling_away_from_a_drag_keeps_the_stamina_loss_and_anything_else_adds_half(FishStatus status, PullStatus pull, float factor) =>
        Assert.Equal(factor, new LureManager { currentFishStatus = status }.GetDragDamage(pull));
}
