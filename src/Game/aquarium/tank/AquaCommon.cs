namespace Shoal.Game;

/// <summary>Holder of the aquarium popups.</summary>
public class AquaCommon : SharedPanel
{
}
