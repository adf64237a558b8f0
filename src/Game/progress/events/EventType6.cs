using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Event 102's page: the coming and running views, each with the normal and the event price of opening a box at once.</summary>
public sealed class EventType6
{
    public GameObject? goReady;
    public GameObject? goIng;
    public Text? txtIngValueOrg;
    public Text? txtIngValueEvent;
    public Text? txtReadyValueOrg;
    public Text? txtReadyValueEvent;
}
