using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A reward step of event 1: its value twice, the opened and the closed box, and the claimed look.</summary>
public sealed class EventRewardType1 : EventRewardRow
{
    static EventRewardType1() => MessageRegistry.Register<EventRewardType1>("OnFinishBtnC", r => r.OnFinishBtnC());

    public Image[] boxIcon = [];
    public Text[] txtCount = [];
    public GameObject? goNormal;
    public GameObject? goComplete;

    protected override int EventNumber => 1;

    protected override BtnAni.BTN_STATE FaceOf(StepState state) => state switch
    {
        StepState.Claimed => BtnAni.BTN_STATE.C,
        StepState.Reached => BtnAni.BTN_STATE.A,
        _ => BtnAni.BTN_STATE.B,
    };

    protected override void SetLook(int box_look, bool claimed)
    {
        foreach (var text in txtCount)
        {
            text.Value = VorneLocalize.Number(tValue);
        }
        if (boxIcon.Length > 1)
        {
            ShowOpenBox(boxIcon[0], box_look);
            ShowBox(boxIcon[1], box_look);
        }
        ShowClaimed(claimed);
    }

    /// <summary>The claim clip has ended: the row takes its claimed look.</summary>
    public void OnFinishBtnC() => ShowClaimed(true);

    private void ShowClaimed(bool claimed)
    {
        goNormal?.SetActive(!claimed);
        goComplete?.SetActive(claimed);
        txtRewardCount?.GameObject.Transform.Parent?.GameObject.SetActive(!claimed);
    }
}
