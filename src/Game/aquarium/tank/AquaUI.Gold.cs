using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The gold generation's display: start (A), collect (B) and running (C), the amount and the time left, ticked each second.</summary>
public partial class AquaUI
{
    public BtnAni? mBtnAni;
    public GameObject? goGoldGenIng;
    public Text? texGoldGenValue;
    public Text? txtRemainTime;

    /// <summary>A generation is running and its end has not been seen yet.</summary>
    public bool IsGoldGen;
    public long goldGenStart;
    public long goldGenEnd;
    public float goldGenSec;
    public int genGold;
    public float goldGenTimer;

    /// <summary>The display from the model: the keys copied, the button's state (moved when refreshing, set at once otherwise), the amount.</summary>
    private void SetGoldGen(bool bRefresh)
    {
        var data = Mgr.myAquaData;
        (goldGenStart, goldGenEnd, goldGenSec) = (data?.goldGenStart ?? 0, data?.goldGenEnd ?? 0, data?.goldGenSec ?? 0);
        IsGoldGen = goldGenStart > 0;
        var state = !IsGoldGen ? BtnAni.BTN_STATE.A : AquariumMgr.ServerNow < goldGenEnd ? BtnAni.BTN_STATE.C : BtnAni.BTN_STATE.B;
        if (bRefresh)
        {
            mBtnAni?.ChangeStates(state);
        }
        else
        {
            mBtnAni?.SetStates(state);
        }
        genGold = 0;
        SetGenGold();
        goGoldGenIng?.SetActive(IsGoldGen);
    }

    /// <summary>The amount so far (or of the whole period once over, which ends the generation) and the time left.</summary>
    public void SetGenGold()
    {
        var now = AquariumMgr.ServerNow;
        var remaining = 0L;
        if (IsGoldGen)
        {
            remaining = goldGenEnd - now;
            genGold = AquaRules.GenGold(goldGenSec, goldGenStart, goldGenEnd, now);
            if (remaining <= 0)
            {
                goGoldGenIng?.SetActive(false);
                mBtnAni?.ChangeStates(BtnAni.BTN_STATE.B);
                IsGoldGen = false;
                FinishGenGold();
            }
        }
        // Written into the labels' own buffers: both change every second.
        Span<char> text = stackalloc char[Util.RemainTextRoom];
        texGoldGenValue?.SetChars(text[..(VorneLocalize.TryWriteNumber(genGold, text, out var digits) ? digits : 0)]);
        txtRemainTime?.SetChars(text[..Util.WriteRemainTimeMMSS(IsGoldGen ? remaining : 0, text)]);
    }

    /// <summary>Once a second while running, the remainder carried to the next.</summary>
    private void TickGold(float dt)
    {
        goldGenTimer += dt;
        if (goldGenTimer >= 1.0f)
        {
            SetGenGold();
            goldGenTimer -= 1.0f;
        }
    }

    /// <summary>The period is over: the bound fish are released now and their tiles sellable again.</summary>
    public void FinishGenGold()
    {
        var now = AquariumMgr.ServerNow;
        foreach (var fish in Mgr.myAquaData?.fishList ?? [])
        {
            if (fish.goldGen == 1)
            {
                fish.adGoldTime = now;
                if (fish.aquaOrder >= 0 && fish.aquaOrder < mAquaItems.Length)
                {
                    mAquaItems[fish.aquaOrder]?.CheckGenGold();
                }
            }
        }
        Common?.aquaSellAllFish?.RefreshIfOpen();
    }

    /// <summary>The start button: the prompt, whose yes starts the generation.</summary>
    public void OnClickAd() => GameMgr.Popup?.goldObtainPopup?.ShowPopup(onReturnClickAd);

    public void onReturnClickAd(bool bYes)
    {
        if (bYes)
        {
            Mgr.StartGoldGen();
        }
    }

    /// <summary>The collect button.</summary>
    public void OnClickGet() => Mgr.EndGoldGen();
}
