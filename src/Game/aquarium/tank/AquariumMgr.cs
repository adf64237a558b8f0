using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The player's aquarium, kept across scene loads.</summary>
public sealed partial class AquariumMgr : MonoSingleton<AquariumMgr>
{
    /// <summary>The player's aquarium as the server last gave it.</summary>
    public Recv_1600? aquaInfo;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>The <c>type</c> of the aquarium request that the login sends.</summary>
    public const int AtLogin = 1;

    /// <summary>Takes an accepted aquarium reply.</summary>
    public void SetAquaInfo(Recv_1600 reply) => aquaInfo = reply;

    /// <summary>Empties the player's aquarium at sign-out.</summary>
    public void Logout() => aquaInfo = null;
}
