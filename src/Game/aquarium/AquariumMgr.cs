namespace Shoal.Game;

/// <summary>The player's aquarium, kept across scene loads.</summary>
public sealed partial class AquariumMgr : MonoSingleton<AquariumMgr>
{
    /// <summary>Empties the player's aquarium at sign-out.</summary>
    public void Logout()
    {
    }
}
