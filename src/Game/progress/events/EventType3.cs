using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Event 3's page: its spots' labels with their done marks, the count, the progress marks and the reward rows.</summary>
public sealed class EventType3
{
    public Text[] txtAreaNumber = [];
    public GameObject[] goAreaDone = [];
    public GameObject? goReady;
    public GameObject? goIng;
    public Image? imgBoxIconReady;
    public Text? txtCount;
    public GameObject[] goRewardOn = [];
    public GameObject[] goRewardOff = [];
    public EventRewardType3[] reward = [];
}
