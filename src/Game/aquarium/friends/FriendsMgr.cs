using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Friends, their gifts and requests; and every player's avatar picture.</summary>
public sealed partial class FriendsMgr : Component
{
    public const string AvatarPictureName = "AvatarPicture";

    /// <summary>
    /// Draws the avatar's picture inside a round frame, in place of the one drawn before and of
    /// the frame's own placeholder mark.
    /// </summary>
    public static void GetAvatarSprite(Image frame, int avatarIndex)
    {
        var holder = frame.GameObject;
        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.Name == AvatarPictureName)
            {
                GameObject.Destroy(child.GameObject);
            }
            else
            {
                child.GameObject.SetActive(false);
            }
        }
        var side = frame.GetComponent<RectTransform>()!.SizeDelta.X;
        CardPictures.Draw(new UiBuilder(holder), AvatarPictureName, CardPictureKind.Avatar, avatarIndex, side);
    }
}
