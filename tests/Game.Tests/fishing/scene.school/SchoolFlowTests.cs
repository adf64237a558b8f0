using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The school and the rig in a real spot, entered from the lobby by a returning player, on a seeded sequence.</summary>
[Collection(WorldCollection.Name)]
public sealed class SchoolFlowTests
{
    private static readonly Vector2 Water = Casting.Water;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>A returning player with the fourth avatar, the sixth rod, the third glove and the eighth reel.</summary>
    private static void Equip(StoreTransaction store, long id)
    {
        var profile = PlayerStore.Profile(store, id);
        profile.AvatarEquip = 3;
        profile.RodIndex = 5;
        profile.GloveIndex = 2;
        profile.ReelEquip = 7;
        PlayerStore.Save(store, id, profile);
    }

    [Fact]
    public async Task The_angler_wears_the_equipped_avatar_rod_glove_and_reel()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(Equip);
        var host = play.Host;
        host.EnterSpot(0);
        var avatar = Map.mAvatarMgr!.goAvatar!.GetComponent<Avatar>()!;
        Assert.Equal([3], Shown(avatar.AvatarModel));
        Assert.Equal([5], Shown(avatar.RodModel));
        Assert.Equal([2], Shown(avatar.LeftHand));
        Assert.Equal([2], Shown(avatar.RightHand));
        Assert.Equal(3, Map.mAvatarMgr.currentIndex);
        var reel = Map.mReelMgr!.mReelObject!;
        Assert.Equal("Reel_07", reel.Name);
        Assert.Same(Map.mRodMgr!.mReelPosition, reel.Transform.Parent);
        // The hands on the rod and the reel wear the glove too, and show only while the angler is hidden.
        Assert.False(Map.mRodMgr.mHand!.ActiveSelf);
        Assert.Equal([2], Shown(Map.mRodMgr.mRodObject!.GetComponent<Hand>()!.handModel));
        Assert.Equal([2], Shown(reel.GetComponent<Hand>()!.handModel));
    }

    private static int[] Shown(GameObject[] models) => Enumerable.Range(0, models.Length).Where(i => models[i].ActiveSelf).ToArray();

    [Fact]
    public async Task On_a_seeded_school_a_nibbling_fish_bites_and_the_pull_hooks_that_fish_into_the_fight()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        Util.randSeed = 20_261_218;
        host.EnterSpot(0);
        host.ReadyToCast();
        var school = Map.mTargetMgr!;
        var angler = Map.mAvatarMgr!.goAvatar!;

        // A touch and a release without a drag: the aim stays at the path's middle and the lure is thrown there.
        host.Hold(Water);
        host.Step(2);
        Assert.True(host.IsShown(MapScene.TargetRange));
        host.Release();
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Casting, 300, "the cast");
        Assert.True(angler.ActiveSelf);
        host.StepUntil(() => !angler.ActiveSelf, 120, "the angler hidden in the cast");
        Assert.True(Map.mRodMgr!.mHand!.ActiveSelf);
        Assert.Same(Map.mRodMgr.mRodPoint, Map.mRodMgr.mRodObject!.Transform.Parent);
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite, 600, "the lure in the water");
        var waiting = school.GetRemainFishCount();
        Assert.True(waiting > 0, "no fish stayed by the lure");
        Assert.Equal(TargetManager.STATE.Wait, school.mStates);

        var nibbles = 0;
        var nibbling = false;
        host.StepUntil(() =>
        {
            var now = Map.mRodMgr!.mStates == RodManager.ROD_STATE.FakeBite;
            nibbles += now && !nibbling ? 1 : 0;
            nibbling = now;
            return Map.mRodMgr.mStates == RodManager.ROD_STATE.Bite;
        }, 6000, "a bite");
        var biter = school.targetFish[school.biteFishIndex];
        Assert.Equal(TargetFish.State.Bite, biter.mStates);
        Assert.Equal(biter.fishID, school.biteFishId);
        Assert.True(host.IsShown(MapScene.BiteTimer));
        Assert.Equal(school.biteCount, nibbles);

        host.Hold(Water);
        host.Step(2);
        host.Release();
        host.Step();
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
        Assert.Equal(RodManager.ROD_STATE.Battle, Map.mRodMgr.mStates);
        Assert.Equal(school.biteFishId, Map.battleData!.fish_id);
        Assert.False(school.GameObject.ActiveSelf);
        Assert.False(Map.goTargetFish!.ActiveSelf);
        Assert.InRange(Map.mRodMgr.pullValue, 0.4f, 1f);

        // Reeling the hooked fish in bends the rod to full.
        host.Hold(Water);
        host.Step(30);
        Assert.InRange(Map.mRodMgr.pullValue, 0.95f, 1f);
        Assert.InRange(Map.mRodMgr.mRodObject.GetComponent<RodPose>()!.Bend(), 0.95f * RodPose.MaxBend, RodPose.MaxBend);
        host.Release();
    }
}
