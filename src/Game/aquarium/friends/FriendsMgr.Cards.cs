using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class FriendsMgr
{
    public const string AvatarPictureName = "AvatarPicture";

    /// <summary>
    /// Draws the avatar's picture inside a round frame, in place of the one drawn before and of
    /// the frame's own placeholder mark.
    /// </summary>
    public static void GetAvatarSprite(Image frame, int avatarIndex) => DrawCard(frame, CardPictureKind.Avatar, avatarIndex);

    public static void GetRodSprite(Image frame, int index) => DrawCard(frame, CardPictureKind.Rod, index);

    public static void GetGloveSprite(Image frame, int index) => DrawCard(frame, CardPictureKind.Glove, index);

    public static void GetReelSprite(Image frame, int index) => DrawCard(frame, CardPictureKind.Reel, index);

    public static void GetFloatSprite(Image frame, int index) => DrawCard(frame, CardPictureKind.Float, index);

    /// <summary>
    /// The card of an item by index in place of the frame's last one; an index with no card
    /// leaves the frame empty, showing its own placeholder.
    /// </summary>
    private static void DrawCard(Image frame, CardPictureKind kind, int index)
    {
        var holder = frame.GameObject;
        var hasCard = index >= 0 && index < CardPictures.Items;
        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.Name == AvatarPictureName)
            {
                GameObject.Destroy(child.GameObject);
            }
            else
            {
                child.GameObject.SetActive(!hasCard);
            }
        }
        if (hasCard)
        {
            var side = frame.GetComponent<RectTransform>()!.SizeDelta.X;
            CardPictures.Draw(new UiBuilder(holder), AvatarPictureName, kind, index, side);
        }
    }
}
