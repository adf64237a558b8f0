using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The parts of the pre-cast screen's box gauge, and the count it shows.</summary>
public sealed class BoxInfoGrp
{
    public Text? txtAreaName;
    public GameObject? goCount;
    public Image? imgGauge;
    public Text? txtFishCount;
    public GameObject? goGet;
    public Image? imgBoxIcon;
    public GameObject? goHandPoint;
    public GameObject? goDot;
    public int fishCount;
}
