using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A reward step of event 3: the closed and the opened box.</summary>
public sealed class EventRewardType3 : EventRewardRow
{
    public Image[] boxIcon = [];

    protected override int EventNumber => 3;

    protected override void SetLook(int box_look, bool claimed)
    {
        if (boxIcon.Length > 1)
        {
            ShowBox(boxIcon[0], box_look);
            ShowOpenBox(boxIcon[1], box_look);
        }
    }
}
