using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The player's aquarium, kept across scene loads.</summary>
public sealed partial class AquariumMgr : MonoSingleton<AquariumMgr>
{
    /// <summary>The player's aquarium as the server last gave it.</summary>
    public Recv_1600? aquaInfo;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>Takes the aquarium reply; false (and the model kept) unless it is a success.</summary>
    public bool SetAquaInfo(string json)
    {
        if (!WireJson.TryDeserialize<Recv_1600>(json, out var reply) || reply.ret != ResultCodes.Success)
        {
            return false;
        }
        aquaInfo = reply;
        return true;
    }

    /// <summary>Empties the player's aquarium at sign-out.</summary>
    public void Logout() => aquaInfo = null;
}
