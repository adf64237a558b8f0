using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// What the three reward rows share: a step's value, its reward count and a three-state button
/// (below its goal, reached and claimable, claimed). The row checks nothing itself: its claim
/// goes to the event manager, and the server decides.
/// </summary>
public abstract class EventRewardRow : Component
{
    public BtnAni? btnAni;
    public Text? txtRewardCount;

    /// <summary>The progress count the step needs.</summary>
    public int tValue;

    /// <summary>The event whose step this row is.</summary>
    protected abstract int EventNumber { get; }

    /// <summary>The button face of each step state: below its goal A, reached B, claimed C (event 1's rows turn A and B round).</summary>
    protected virtual BtnAni.BTN_STATE FaceOf(StepState state) => state switch
    {
        StepState.Claimed => BtnAni.BTN_STATE.C,
        StepState.Reached => BtnAni.BTN_STATE.B,
        _ => BtnAni.BTN_STATE.A,
    };

    /// <summary>Sets the row up for a step without animation.</summary>
    public void Init(int _tValue, int _rewardTarget, int _getCnt, int box_look, int _rewardCnt)
    {
        tValue = _tValue;
        if (txtRewardCount is not null)
        {
            txtRewardCount.Value = "X" + VorneLocalize.Number(_rewardCnt);
        }
        var state = EventRules.StepOf(_tValue, _rewardTarget, _getCnt);
        if (btnAni is not null)
        {
            btnAni.Reset();
            btnAni.SetStates(FaceOf(state));
        }
        SetLook(box_look, state == StepState.Claimed);
    }

    protected abstract void SetLook(int box_look, bool claimed);

    public void OnClickGet() => GameMgr.Event?.GetReward(EventNumber, tValue);

    /// <summary>After an accepted claim: a row at or below the new target plays its way to claimed; others stay.</summary>
    public void GetReward(int _rewardTarget)
    {
        if (tValue <= _rewardTarget && btnAni is not null && btnAni.btnStates != BtnAni.BTN_STATE.C)
        {
            btnAni.ChangeStates(BtnAni.BTN_STATE.C);
        }
    }

    /// <summary>The closed box picture of a look.</summary>
    public static void ShowBox(Image? image, int look)
    {
        if (image is not null)
        {
            image.Sprite = Sprite.Icon(Icons.Box);
            image.Color = BoxOpenResultPopup.LookColour(look);
        }
    }

    /// <summary>The opened box picture of a look, from the event manager's pictures.</summary>
    public static void ShowOpenBox(Image? image, int look)
    {
        var sprites = GameMgr.Event?.openBoxSprites ?? [];
        if (image is not null && sprites.Length > 0)
        {
            image.Sprite = sprites[Math.Clamp(look, 0, sprites.Length - 1)];
            image.Color = BoxOpenResultPopup.LookColour(look).WithAlpha(OpenedAlpha);
        }
    }

    /// <summary>An opened box is drawn paler than a closed one.</summary>
    public const float OpenedAlpha = 0.45f;
}
