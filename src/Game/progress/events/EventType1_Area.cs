using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The mark of one spot on an event page, and its label.</summary>
public sealed class EventType1_Area
{
    public GameObject? root;
    public Text? txtNumber;
}
