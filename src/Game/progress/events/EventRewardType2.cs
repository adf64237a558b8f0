using Shoal.Engine;

namespace Shoal.Game;

/// <summary>A reward step of event 2: three rows of box pictures, of which the step's look alone shows.</summary>
public sealed class EventRewardType2 : EventRewardRow
{
    static EventRewardType2() => MessageRegistry.Register<EventRewardType2>("OnFinishBtnC", r => r.OnFinishBtnC());

    public GameObject[] boxIcon_a = [];
    public GameObject[] boxIcon_b = [];
    public GameObject[] boxIcon_c = [];

    protected override int EventNumber => 2;

    protected override void SetLook(int box_look, bool claimed)
    {
        foreach (var icons in (GameObject[][])[boxIcon_a, boxIcon_b, boxIcon_c])
        {
            for (var i = 0; i < icons.Length; i++)
            {
                icons[i].SetActive(i == box_look);
            }
        }
    }

    /// <summary>The claim clip has ended; event 2's rows keep their look.</summary>
    public void OnFinishBtnC()
    {
    }
}
