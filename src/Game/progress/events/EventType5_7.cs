using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The page of event 101 or 103: its coming and running views.</summary>
public sealed class EventType5_7
{
    public GameObject? goReady;
    public GameObject? goIng;
}
