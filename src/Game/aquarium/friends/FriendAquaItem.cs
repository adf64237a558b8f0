/*
 * Shows one slot of the visited aquarium as a tile with an empty face and a fish face. Build lays
 * out both faces and wires the tap; SetInfo then asks FriendAquaMgr for the slot's state, picks
 * the face and lets ShowFish fill in the picture and grade colour. The manager must already hold
 * the visited aquarium when SetInfo runs, because the tile reads its state only then.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A visited slot's tile: empty, or the fish with its grade's colour; a tap opens the fish's popup. Past the owner's slots, nothing.</summary>
public sealed class FriendAquaItem : Component
{
    public const float Width = 124;
    public const float Height = 124;
    public const string Empty = "goEmpty";
    public const string FishInfo = "goFishInfo";
    public const string Picture = "btnFish";

    public GameObject? goEmpty;
    public GameObject? goFishInfo;
    public CameraImage? imgFishIcon;
    public Image? imgBgRarity;

    /// <summary>The gold generation's looks; a visit never changes them.</summary>
    public GameObject? goGoldGenAble;
    public GameObject? goGoldGenIng;
    public GameObject? goGoldGenEnd;

    public int slotIndex;
    /// <summary>
    /// Null unless the last SetInfo found a fish in the slot.
    /// </summary>
    public AquaFishData? mFishData;

    public static string NameOf(int slot) => "FriendAquaItem_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The item is created before its widgets so that the button's handler can capture it; the
    /// handler reads slotIndex at the tap, so a later SetInfo redirects it to the new slot.
    /// </summary>
    public static FriendAquaItem Build(UiBuilder ui, int slot)
    {
        var item = new FriendAquaItem { slotIndex = slot };
        ui.Card(NameOf(slot), Width, Height, UiTheme.Night.WithAlpha(0.55f)).Keep(out var tile)
            .Box(Empty, 0, 0).Stretch().Keep(out var empty)
                .Icon("Icon", Icons.Fish, 46, UiTheme.Light.WithAlpha(0.25f)).Anchor(Anchor.Center)
            .End()
            .Box(FishInfo, 0, 0).Stretch().Hidden().Keep(out var info)
                .Image("imgBgRarity", Sprite.Rounded(UiTheme.CardRadius), UiTheme.Light, 0, 0).Stretch(3, 3, 3, 3).Raycast(false).Keep<Image>(out var rarity)
                .Button(Picture, "", _ => item.OnClickFishInfo(), ButtonKind.Neutral, Width - 10, Height - 10).Anchor(Anchor.Center).Color(Color.Clear)
                    .Inside().CameraImage("imgFishIcon", null, Width - 14, 80).Anchor(Anchor.Center).Keep<CameraImage>(out var picture)
                .End()
                .Box(AquaItem.GenAble, 24, 24).Left(6).Top(6).Hidden().Keep(out var able).End()
                .Icon(AquaItem.GenIng, Icons.Clock, 22, UiTheme.Gold).Left(6).Top(6).Hidden().Keep(out var ing)
                .Icon(AquaItem.GenEnd, Icons.Coin, 22, UiTheme.Gold).Left(6).Top(6).Hidden().Keep(out var end)
            .End()
        .End();
        (item.goEmpty, item.goFishInfo, item.imgBgRarity, item.imgFishIcon) = (empty, info, rarity, picture);
        (item.goGoldGenAble, item.goGoldGenIng, item.goGoldGenEnd) = (able, ing, end);
        // Attached once its fields point at the built widgets.
        tile.AddComponent(item);
        return item;
    }

    /// <summary>Sets the tile up for a visited slot by its state.</summary>
    public void SetInfo(int _slot_index)
    {
        slotIndex = _slot_index;
        // Cleared first, so a tile reused for an empty or hidden slot doesn't keep the previous
        // fish.
        mFishData = null;
        var status = FriendAquaMgr.Instance.GetSlotStatus(slotIndex);
        // The owner's slot count decides what is hidden: with 5 slots, indexes 0 to 4 show a tile
        // and index 5 hides it.
        if (status == AquaRules.SlotHidden)
        {
            GameObject.SetActive(false);
            return;
        }
        goEmpty?.SetActive(status != AquaRules.SlotFish);
        goFishInfo?.SetActive(status == AquaRules.SlotFish);
        if (status == AquaRules.SlotFish)
        {
            ShowFish();
        }
        // Brings back a tile that an earlier call hid, after its face is chosen.
        GameObject.SetActive(true);
    }

    private void ShowFish()
    {
        mFishData = FriendAquaMgr.Instance.GetAquaFishData(slotIndex);
        // The slot's state comes from this same lookup, so a fish is expected here; without one
        // the picture and colour stay as they were.
        if (mFishData is not { } fish)
        {
            return;
        }
        var data = GameMgr.GameData;
        if (imgFishIcon is not null)
        {
            imgFishIcon.Camera = FishPictures.Of(World).ForFish(fish.fIndex);
        }
        // Without game data the grade falls back to 0, which hides the coloured background just as
        // a plain fish does.
        var grade = data?.GetFishGradeFromID(fish.fIndex) ?? 0;
        // Every grade but the plain one has its colour.
        imgBgRarity?.GameObject.SetActive(grade != 0 && data is not null);
        if (grade != 0 && data is not null && imgBgRarity is not null)
        {
            // Taken from the grade table on each fill, so a reused tile doesn't carry over the
            // last fish's colour.
            imgBgRarity.Color = FishGradeColors.Of(data, grade).WithAlpha(0.45f);
        }
    }

    /// <summary>
    /// Passes the slot rather than the fish; if the common UI or its aquarium panel is missing, the
    /// tap does nothing.
    /// </summary>
    public void OnClickFishInfo() => UIMgr.Instance.uiCommon?.uiAqua?.OpenAquaFishInfoFriend(slotIndex);
}
