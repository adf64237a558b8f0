using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The holder of the friends popups on the shared canvas: the window, the gift-limit and
/// gift-result popups and the profile. Hiding its object hides them all at once.
/// </summary>
public sealed class UIFriends : Component, IBackKeyTaker
{
    public FriendsPopup? friendsUI;
    public GiftRecvLimitPopup? giftLimitPopup;
    public FriendsGiftGetPopup? giftGetPopup;
    public FriendsUserInfo? friendsUserInfo;

    /// <summary>Places the holder (shown, with its popups hidden) on the shared canvas.</summary>
    public static UIFriends Build(UiBuilder ui)
    {
        var holder = new UIFriends();
        ui.Box(CommonNames.Friends, 0, 0).Stretch().Keep(out var root).End();
        var inside = new UiBuilder(root);
        holder.friendsUI = FriendsPopup.Build(inside);
        holder.giftLimitPopup = GiftRecvLimitPopup.Build(inside);
        holder.giftGetPopup = FriendsGiftGetPopup.Build(inside);
        holder.friendsUserInfo = FriendsUserInfo.Build(inside);
        root.AddComponent(holder);
        return holder;
    }

    public void OpenFriendsPopup() => friendsUI?.Open();

    /// <summary>The profile first, then the gift-limit popup, the gift result, the window.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        PopupBase?[] order = [friendsUserInfo, giftLimitPopup, giftGetPopup, friendsUI];
        foreach (var popup in order)
        {
            if (popup.IsAlive() && popup!.CheckBackKey())
            {
                return true;
            }
        }
        return false;
    }
}
