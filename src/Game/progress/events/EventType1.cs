using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Event 1's page: its spots by spot number, the coming and running views, the count and the reward rows.</summary>
public sealed class EventType1
{
    public EventType1_Area[] area = [];
    public GameObject? goReady;
    public GameObject? goIng;
    public Image? imgBoxIconReady;
    public Text? txtCount;
    public EventRewardType1[] reward = [];
}
