using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Event 2's page: its spot, the event fish with its stars, the reward rows and the path between them.</summary>
public sealed class EventType2
{
    public EventType1_Area[] area = [];
    public GameObject? goReady;
    public Text? txtDesc1_rd;
    public GameObject? goIng;
    public GameObject[] myRecord_Star = [];
    public Text? txtFishName;
    public Image? fishIcon;
    public EventRewardType2[] reward = [];
    public GameObject[] rewardRoad = [];
    public Image? imgBoxIconReady;
}
