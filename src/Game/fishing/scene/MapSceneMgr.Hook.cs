using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The hooked fish's numbers (level, stamina, strength, price, length and weight with every bonus) and the report of the hook.</summary>
public sealed partial class MapSceneMgr
{
    /// <summary>The fish's numbers for its table row (the first row when the id is not in the table), then the hook report.</summary>
    public void SetBattleFishData(int fishId)
    {
        var d = battleData ??= new BattleData();
        var data = GameMgr.GameData;
        if (data?.GetFishDataFromID(fishId) is not { } row)
        {
            return;
        }
        FightSetup.SetFishNumbers(d, row, BattleFishLevel(), _randomInt);
        float baitLength = 0, baitWeight = 0;
        if (FightSetup.IsBaitOf(d.use_bait_index, d.use_bait_index >= 0 ? data.GetBaitFish(d.use_bait_index) : -1, d.fish_id))
        {
            baitLength = data.LengthBonusByBait(d.use_bait_index);
            baitWeight = data.WeightBonusByBait(d.use_bait_index);
        }
        FightSetup.ApplyBonuses(d, baitLength, baitWeight);
        var records = data.catchFishRecord;
        var record = d.fish_id >= 0 && d.fish_id < records.Length ? records[d.fish_id] : null;
        FightSetup.ApplyRecord(d, record, data.IsNewFish(d.fish_id));
        SendHook();
        d.tutoFishCount = TutorialMgr.Instance.GetFishCount();
        d.tutoFishActionCount = 0;
    }

    /// <summary>The hooked fish's level: the debug level when set, else the bands under the cap of the catch count.</summary>
    private int BattleFishLevel()
    {
        var game = GameMgr.Instance;
        if (game.EnableTest && game.TestLevel > 0)
        {
            return Math.Min(game.TestLevel, FightSetup.MaxLevel);
        }
        return FightSetup.RollLevel(_randomInt, TutorialMgr.Instance.GetFishCount(), battleData?.badgeCombinationNum ?? 0);
    }

    /// <summary>The hook goes to the server (1707 in a contest); the fight does not wait for it.</summary>
    private void SendHook()
    {
        var network = GameMgr.Network;
        hookRefused = false;
        if (network is null)
        {
            return;
        }
        if (GameMgr.Contest is { IsPlayingContest: true } playing)
        {
            var contest = playing.CurrentTIndex();
            network.Request(ContestPackets.Hook, () => CatchRecords.InContest(contest, FishRecord())).QuitWhenError()
                .Refusing(_ => OnHookTooFast(), ContestPackets.HookRefusals.TooFast)
                .Send(onReturnContestBite);
        }
        else
        {
            network.Request(FishingPackets.Hook, _fishRecord).QuitWhenError()
                .Refusing(_onHookTooFast, FishingPackets.HookRefusals.TooFast)
                .Send(static _ => { });
        }
    }

    private readonly Func<Send_1305_1306> _fishRecord;
    private readonly Action<ReceiveData_Base> _onHookTooFast;

    // The server refused this cast's hook: its landing can never be recorded.
    private bool hookRefused;

    /// <summary>The server keeps no hook past its hooks a minute: the player is told the fish will not count, not that the network failed.</summary>
    private void OnHookTooFast()
    {
        hookRefused = true;
        ShowNetPopup("error_hooktoofast");
    }

    /// <summary>The fish on the line as the fight has it now: the hook and the landing report the same record.</summary>
    public Send_1305_1306 FishRecord() =>
        CatchRecords.Fish(mapNumber, battleData ?? throw new InvalidOperationException("A catch report needs the fight's record."));

    /// <summary>The contest's casts left; a count below 0 is no count and changes nothing.</summary>
    public void onReturnContestBite(Recv_1707 reply)
    {
        if (reply.castCnt >= 0 && GameMgr.Contest is { } contest)
        {
            contest.remainCastingCount = reply.castCnt;
        }
    }
}
