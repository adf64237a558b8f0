namespace Shoal.Game;

/// <summary>The fish viewer.</summary>
public class FishInfo : SharedPanel
{
}
