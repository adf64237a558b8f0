/*
 * Builds the purchase popup for rods and gloves and connects its parts to the BuyGearPopup
 * component. The pictures are made once here and start hidden; SetInfo later shows the one that
 * matches the gear on offer. The name, rating and price also start empty and are filled on
 * showing. Yes and No both lead to OnClickButton, which gets true or false.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BuyGearPopup
{
    public const string PopupName = PopupNames.BuyGear;
    public const string Yes = CostPopupParts.Yes;
    public const string No = CostPopupParts.No;
    public const float Width = 560;
    public const float Height = 470;
    private const float PictureSide = 170;
    /// <summary>
    /// One full turn, so the star behind the picture moves 60 degrees a second.
    /// </summary>
    public const float SpinSeconds = 6f;

    /// <summary>
    /// The key at 3 seconds holds 180 degrees, which fixes the path through the half turn. The last
    /// key, 360, looks the same as 0, so the loop has no visible jump.
    /// </summary>
    private static readonly AnimatorController SpinClips = new AnimatorController()
        .State("Spin", new AnimationClip("Spin", SpinSeconds, loop: true)
            .Rotation(0, Vector3.Zero).Rotation(SpinSeconds / 2, new Vector3(0, 0, 180)).Rotation(SpinSeconds, new Vector3(0, 0, 360)))
        .Default("Spin");

    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the popup (hidden) on the popup canvas, with a picture of every rod and glove.</summary>
    public static BuyGearPopup Build(UiBuilder ui)
    {
        var popup = new BuyGearPopup();
        // IcoPow and IcoStm share one spot, 60 from the left of the row, and both are built
        // visible. SetInfo must run before the popup is seen, as it leaves only the mark that fits
        // the kind.
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(20).Local("gear_buy_title")
            .Box("PictureArea", PictureSide + 40, PictureSide + 40).Top(64).Keep(out var area)
                .Image("Spin", Sprite.Icon(Icons.Star), UiTheme.Gold.WithAlpha(0.35f), PictureSide + 40, PictureSide + 40).Anchor(Anchor.Center).Raycast(false).Keep(out var spin)
                .Box("imgRod", PictureSide, PictureSide).Anchor(Anchor.Center).Keep(out var rods).End()
                .Box("imgGlove", PictureSide, PictureSide).Anchor(Anchor.Center).Keep(out var gloves).End()
            .End()
            .Text("Name", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 60).Top(284).Keep<Text>(out var name)
            .Box("Row", Width - 100, 44).Bottom(104)
                .Icon("IcoPow", GearInfoCard.AttackMark.Icon, 30, GearInfoCard.AttackMark.Colour).Left(60).Keep(out var pow)
                .Icon("IcoStm", GearInfoCard.StaminaMark.Icon, 30, GearInfoCard.StaminaMark.Colour).Left(60).Keep(out var stm)
                .Text("Stat", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 100).Left(100).Keep<Text>(out var stat)
                .Price(32, 170, UiTheme.SmallTitleSize, 130, out var price)
            .End()
            .Answers(popup.OnClickButton, "ui_buy", out var yesButton, out var mask)
            .End()
            .Keep(out var root);
        _ = area;
        // Runs on the unscaled clock, so the star keeps turning even when game time is slowed or
        // stopped.
        spin.AddComponent(new Animator { Controller = SpinClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        popup.rodSprites = Pictures(rods, CardPictureKind.Rod);
        popup.gloveSprites = Pictures(gloves, CardPictureKind.Glove);
        (popup.imgRod, popup.imgGlove, popup.goSpin, popup.txtName, popup.txtStatValue, popup.txtPrice) = (rods, gloves, spin, name, stat, price);
        (popup.BuyButton, popup.goYesMask, popup.goIcoPow, popup.goIcoStm) = (yesButton, mask, pow, stm);
        return Finish(root, popup);
    }

    /// <summary>
    /// Draws the pictures of one kind into its holder. The array position is the gear index, and
    /// ShowPicture relies on that, so the order must not change.
    /// </summary>
    private static GameObject[] Pictures(GameObject holder, CardPictureKind kind)
    {
        var b = new UiBuilder(holder);
        var pictures = new GameObject[CardPictures.Items];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = CardPictures.Draw(b, "Picture_" + i, kind, i, PictureSide);
            // Hidden at once, since the pictures lie in the same holder and would otherwise cover
            // one another.
            pictures[i].SetActive(false);
        }
        return pictures;
    }
}
