/*
 * Fills one card with pieces won for a reel, float or avatar, and shows how far the player's
 * pieces go towards an upgrade or towards getting the avatar. The stock is read from
 * GameMgr.GameData, not passed in, so a reward must be written there before SetActive runs.
 * SetActive sets picture, name, gauge and marks by type, then the gain and what depends on
 * bOnlyCard. SetPicture falls back to a drawn picture when there is no sprite for the item.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A reveal or total card of pieces: 0 reel, 1 float, 2 avatar, with the item's gauge.</summary>
public sealed class BoxItemPart : Component
{
    public const float GaugeWidth = 194;
    public const float GaugeHeight = 32;

    public SpriteAtlas? ReelCardAtlas;
    public SpriteAtlas? FloatCardAtlas;
    public SpriteAtlas? AvatarCardAtlas;
    public GameObject? goFocusLight;
    public GameObject? goAmount;
    public Image? imgCard;
    public Text? txtNameCard;
    public Text? txtCountCard;
    public Image? imgGauge;
    public Text? txtNameAmount;
    public Text? txtCountAmount;
    public GameObject? goExchange;
    public Text? txtExchangeCount;
    public Text? txtExchangeGold;
    public Text? txtMyGold;
    public GameObject? goStatusNew;
    public GameObject? goStatusPossGet;
    public GameObject? goStatusPossUpgrade;

    public void SetActive(bool bOnlyCard, bool bFocusLightNoOnlyCard, int type, int gearIdx, int getTotalPart, int realGetPart, int toGold, bool bNew)
    {
        // Cleared first because the marks are read back below through ActiveSelf, and some paths,
        // such as a reel at its top level, do not set them.
        goStatusNew?.SetActive(false);
        goStatusPossGet?.SetActive(false);
        goStatusPossUpgrade?.SetActive(false);
        var data = GameMgr.GameData;
        var idx = gearIdx.ToString(CultureInfo.InvariantCulture);
        var name = "";
        if (data is not null && type is >= 0 and <= 2)
        {
            if (type == 2)
            {
                SetPicture(AvatarCardAtlas, "card_avatar_" + idx, CardPictureKind.Avatar, gearIdx);
                name = VorneLocalize.GetString("avatarname_" + idx);
                var have = data.AvatarPieceCount(gearIdx);
                var need = data.AvatarNeedPieceCount(gearIdx);
                // Below the needed count the gauge shows progress: 15 of 60 gives 0.25. With a
                // stock and a need of 0 the other branch runs, so there is no division by zero.
                if (have < need)
                {
                    SetGauge(have / (float)need);
                    BoxItemCards.Write(txtCountAmount, have + "/" + need);
                }
                else
                {
                    SetGauge(1);
                    BoxItemCards.Write(txtCountAmount, VorneLocalize.Number(have));
                    // Enough pieces are held and this reward added at least one; a first piece
                    // gets the new mark instead.
                    goStatusPossGet?.SetActive(realGetPart >= 1 && !bNew);
                }
            }
            else
            {
                var reel = type == 0;
                SetPicture(reel ? ReelCardAtlas : FloatCardAtlas, (reel ? "card_reel_" : "card_float_") + idx, reel ? CardPictureKind.Reel : CardPictureKind.Float, gearIdx);
                name = VorneLocalize.GetString((reel ? "reelname_" : "floatname_") + idx);
                var user = data.userData;
                var level = At(reel ? user?.reel_level : user?.float_level, gearIdx);
                var pieces = At(reel ? user?.reel_pieces : user?.float_pieces, gearIdx);
                var max = reel ? data.ReelMaxLevel(gearIdx) : data.FloatMaxLevel(gearIdx);
                if (level >= max)
                {
                    SetGauge(1);
                    BoxItemCards.Write(txtCountAmount, VorneLocalize.Number(pieces));
                }
                else
                {
                    var need = reel ? data.ReelUpgradeCount(gearIdx, level) : data.FloatUpgradeCount(gearIdx, level);
                    // Dividing by a need of 0 would give NaN or infinity, so that case counts as a
                    // full gauge.
                    SetGauge(need > 0 ? pieces / (float)need : 1);
                    BoxItemCards.Write(txtCountAmount, pieces + "/" + need);
                    goStatusPossUpgrade?.SetActive(!bNew && pieces >= need);
                }
            }
        }
        BoxItemCards.Write(txtNameCard, name);
        BoxItemCards.Write(txtCountCard, "x" + VorneLocalize.Number(realGetPart));
        var marked = (goStatusPossGet?.ActiveSelf ?? false) || (goStatusPossUpgrade?.ActiveSelf ?? false);
        // The marks share one corner of the card. The other two both require bNew to be false, so
        // at most one shows.
        goStatusNew?.SetActive(bNew && !marked);
        if (bOnlyCard)
        {
            goAmount?.SetActive(false);
            goExchange?.SetActive(false);
            goFocusLight?.SetActive(true);
        }
        else
        {
            goFocusLight?.SetActive(bFocusLightNoOnlyCard);
            BoxItemCards.Write(txtNameAmount, name);
            goAmount?.SetActive(true);
            BoxItemCards.Exchange(goExchange, txtExchangeCount, txtExchangeGold, txtMyGold, getTotalPart - realGetPart, toGold);
        }
        GameObject.SetActive(true);
    }

    /// <summary>
    /// A missing player, a missing array or an index outside it reads as 0, so an item without an
    /// entry counts as level 0 with no pieces.
    /// </summary>
    private static int At(int[]? values, int index) => values is not null && index >= 0 && index < values.Length ? values[index] : 0;

    /// <summary>The drawn picture that stands in for a card sprite the atlases lack.</summary>
    public const string PictureName = "Picture";

    /// <summary>
    /// Shows the atlas sprite on imgCard or, without one, hides imgCard and adds a drawn picture to
    /// the card. imgCard must sit directly in the card, as its parent is taken for the card.
    /// </summary>
    private void SetPicture(SpriteAtlas? atlas, string sprite, CardPictureKind kind, int index)
    {
        if (imgCard is null)
        {
            return;
        }
        imgCard.Sprite = atlas?.GetSprite(sprite);
        imgCard.GameObject.SetActive(imgCard.Sprite is not null);
        var card = imgCard.GameObject.Transform.Parent!.GameObject;
        foreach (var child in card.Transform.Children)
        {
            if (child.GameObject.Name == PictureName)
            {
                // An earlier drawn picture is hidden as well as destroyed, so it is off the card
                // even if its removal comes later.
                child.GameObject.SetActive(false);
                GameObject.Destroy(child.GameObject);
            }
        }
        card.Transform.Find("Frame")?.GameObject.SetActive(imgCard.Sprite is not null);
        if (imgCard.Sprite is not null)
        {
            return;
        }
        // The item's own picture (the gear and avatar screens draw the same) in the card sprite's place.
        var place = imgCard.RectTransform;
        var picture = CardPictures.Draw(new UiBuilder(card), PictureName, kind, index, place.SizeDelta.X).GetComponent<RectTransform>()!;
        (picture.AnchorMin, picture.AnchorMax, picture.Pivot, picture.AnchoredPosition) = (place.AnchorMin, place.AnchorMax, place.Pivot, place.AnchoredPosition);
        // Right after imgCard among the card's children, so that later ones, such as the status
        // marks, still draw over the picture.
        picture.Transform.SetSiblingIndex(place.Transform.GetSiblingIndex() + 1);
    }

    /// <summary>Sized, not filled: the fraction of the full width, at most all of it.</summary>
    private void SetGauge(float fraction)
    {
        if (imgGauge?.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            // Half gives 194 * 0.5 = 97. The clamp keeps a stock above the need, such as 30 of 20,
            // at 194.
            rt.SizeDelta = new Vector2(GaugeWidth * Math.Clamp(fraction, 0, 1), GaugeHeight);
        }
    }
}
