using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The model switcher on a character rig: the character by avatar index, the rod by rod index and
/// the gloves on both hands by glove index, each showing exactly the one asked for (none for an
/// index outside its list). The fishing spot, the lobby's start page and the avatar screen use it.
/// </summary>
public sealed class Avatar : Component
{
    public GameObject[] AvatarModel = [];
    public GameObject[] RodModel = [];
    public GameObject[] LeftHand = [];
    public GameObject[] RightHand = [];

    public void SetAvatar(int num) => ShowOnly(AvatarModel, num);

    public void SetRod(int num) => ShowOnly(RodModel, num);

    public void SetHand(int num)
    {
        ShowOnly(LeftHand, num);
        ShowOnly(RightHand, num);
    }

    /// <summary>The player's equipped avatar, rod and glove, in this order.</summary>
    public void SetCurrentAvatar()
    {
        if (GameMgr.GameData?.userData is not { } user)
        {
            return;
        }
        SetAvatar(user.avatar_equip_index);
        SetRod(user.rodIndex);
        SetHand(user.gloveIndex);
    }

    private static void ShowOnly(GameObject[] models, int num)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(i == num);
        }
    }
}
