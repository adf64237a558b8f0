using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The holder of the aquarium's popups on the shared canvas, one of each, for both screens and
/// the visited aquarium, and the back key's route through them.
/// </summary>
public sealed class AquaCommon : Component, IBackKeyTaker
{
    public AquaCapacity? aquaCapacity;
    public BuyAquarium? aquaBuy;
    public AquaFishInfo? aquaFishInfo;
    public AquaFishInfo? aquaFishInfoFriend;
    public AquaSellAllFish? aquaSellAllFish;
    public AquaPointPopup? aquaPointPopup;

    /// <summary>Places the holder and its popups (hidden) on the shared canvas.</summary>
    public static AquaCommon Build(UiBuilder ui)
    {
        ui.Box(CommonNames.Aqua, 0, 0).Stretch().Keep(out var root).End();
        var b = new UiBuilder(root);
        var common = root.AddComponent<AquaCommon>();
        common.aquaCapacity = AquaCapacity.Build(b);
        common.aquaBuy = BuyAquarium.Build(b);
        common.aquaFishInfo = AquaFishInfo.Build(b, AquaFishInfo.OwnName, friend: false);
        common.aquaFishInfoFriend = AquaFishInfo.Build(b, AquaFishInfo.FriendName, friend: true);
        common.aquaSellAllFish = AquaSellAllFish.Build(b);
        common.aquaPointPopup = AquaPointPopup.Build(b);
        return common;
    }

    public void OpenAquaFishInfo(int slotIndex) => aquaFishInfo?.ShowFishInfo(slotIndex, false);

    public void OpenAquaFishInfoFriend(int slotIndex) => aquaFishInfoFriend?.ShowFishInfo(slotIndex, true);

    public void OpenAquaPointPopup(int likePoint, int aquaPoint) => aquaPointPopup?.Open(likePoint, aquaPoint);

    public void OpenAquaCapacity() => aquaCapacity?.Open();

    public void OpenBuyAqua() => aquaBuy?.Open();

    public void OpenAquaSellAll() => aquaSellAllFish?.Open();

    /// <summary>The first that takes the key wins: points, sell-all, own fish, visited fish, themes, slot, the visit's screen, the bound screen.</summary>
    public bool CheckBackKey()
    {
        IBackKeyTaker?[] order =
        [
            aquaPointPopup, aquaSellAllFish, aquaFishInfo, aquaFishInfoFriend, aquaBuy, aquaCapacity,
            UIMgr.Instance.friendAquaUI as IBackKeyTaker, AquariumMgr.Instance.uiAqua,
        ];
        foreach (var taker in order)
        {
            if (taker is Component c && c.IsAlive() && taker.CheckBackKey())
            {
                return true;
            }
        }
        return false;
    }
}
