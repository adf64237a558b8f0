/*
 * Lays out the fish popup in its two forms, the player's own and the visited one, and stores the
 * widgets in the popup's fields. The shared part is built first and the popup's scope is left
 * open, so that the own form can add its price row, lock and sell button before the scope is
 * closed. Stars and grade marks are added through builders of their own, rooted in containers kept
 * from the first chain. The visited form leaves the own form's fields unassigned here, so code
 * that uses them must allow for null or check IsFriendAqua.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class AquaFishInfo
{
    public const string OwnName = "AquaFishInfo";
    public const string FriendName = "AquaFishInfoFriend";
    public const string FishName = "txtFishName";
    public const string Sell = "btnSell";
    public const string Lock = "btnLock";
    public const string Model = "FishModel";
    public const string Stars = "Stars";
    public const int StarCount = 5;
    /// <summary>
    /// Grades run from 0 to 5, and goRarity is indexed by them.
    /// </summary>
    public const int Grades = 6;

    /// <summary>Each instance's studio stands here, apart from the other's and from every scene.</summary>
    public static readonly Vector3 StudioOrigin = new(-5000, 5000, -5000);

    /// <summary>
    /// The stage behind the picture is 20 wider and 12 taller, so 440 by 252. Placed at 64 it ends
    /// at 316, 12 above the stars at 328; the rows below have fixed positions, so a taller picture
    /// means moving them too.
    /// </summary>
    public static readonly Vector2 PictureSize = new(420, 240);

    /// <summary>Places one form of the popup (hidden); the visited form has no price, material, generation, lock or sell.</summary>
    public static AquaFishInfo Build(UiBuilder ui, string name, bool friend)
    {
        // Created first so that the click handlers below can capture it.
        var popup = new AquaFishInfo { IsFriendAqua = friend };
        // The length and weight texts end at 406, which fits the visited form's 470. The own form
        // needs 560: its extra row ends at 462 and the lock box, 60 high and 20 from the bottom,
        // starts at 480.
        var height = friend ? 470f : 560f;
        // This chain closes its inner scopes but not the popup itself; the matching End comes
        // after the own form's widgets.
        ui.Popup(name, 560, height, Clips)
            .Text(FishName, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, 460, 40).Top(18).Keep<Text>(out var fishName)
            .IconButton("btnExit", Icons.Cross, _ => popup.OnClickExit(), ButtonKind.Negative, 48).Anchor(Anchor.TopRight).At(-14, -14)
            .Image("Stage", Sprite.Rounded(UiTheme.CardRadius), UiTheme.Deep, PictureSize.X + 20, PictureSize.Y + 12).Top(64).Raycast(false)
                .Inside().CameraImage(Model, null, PictureSize.X, PictureSize.Y).Anchor(Anchor.Center).Keep<CameraImage>(out var picture)
            .End()
            .Row(Stars, 4, TextAnchor.MiddleCenter, 200, 32).Top(328).Keep(out var stars).End()
            .Box("Rarity", 120, 30).Left(40).Top(328).Keep(out var rarity).End()
            .Icon("Star", Icons.Star, 24, UiTheme.Gold).Right(120).Top(330)
            .Text("txtAquaPoint", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 80, 30).Right(40).Top(328).Keep<Text>(out var points)
            .Text("txtLength", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 220, 34).Left(40).Top(372).Keep<Text>(out var length)
            .Text("txtWeight", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 220, 34).Right(40).Top(372).Keep<Text>(out var weight);
        // Builds inside the stars row, whose own scope in the main chain is already closed.
        var starBuilder = new UiBuilder(stars);
        popup.imgStars = new Image[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // The invariant culture keeps the child names the same in every locale, Star_0 to
            // Star_4, matching the indexes of imgStars.
            starBuilder.Image("Star_" + i.ToString(CultureInfo.InvariantCulture), Sprite.Icon(Icons.Star), UiTheme.Light, 30, 30).Raycast(false).Keep<Image>(out var star);
            popup.imgStars[i] = star;
        }
        var rarityBuilder = new UiBuilder(rarity);
        // GradeMark checks the length of UiTheme.Grades, so a grade beyond that palette gets the
        // soft ink instead of an index error.
        popup.goRarity = new GameObject[Grades];
        for (var g = 0; g < Grades; g++)
        {
            // The marks are all centred in the same 120 by 30 box, so they cover one another and
            // the visible grade depends on which is active. The mark is kept before its label is
            // added inside it, so switching the mark switches the label as well. Grades 0 to 4 get
            // a text key such as fish_grade_3; grade 5 gets none and its label starts empty.
            rarityBuilder.Image("Grade_" + g.ToString(CultureInfo.InvariantCulture), Sprite.Pill, GradeMark(g), 120, 30).Anchor(Anchor.Center).Raycast(false).Keep(out var mark)
                .Inside().Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 112, 28).Local(g is >= 0 and <= 4 ? "fish_grade_" + g.ToString(CultureInfo.InvariantCulture) : null)
                .End();
            popup.goRarity[g] = mark;
        }
        if (!friend)
        {
            // Several widgets here share one place and stand for alternatives: the two material
            // icons at left 170, the three gold generation icons at right 20, and the lock's
            // buttons A and B. Both lock buttons call OnClickLock; A has the full gold icon and B
            // a faint one.
            ui.Box("OwnRow", 500, 44).Top(418)
                    .Icon("Coin", Icons.Coin, 28, UiTheme.Gold).Left(20)
                    .Text("txtPrice", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 36).Left(56).Keep<Text>(out var price)
                    .Icon("Material0", Icons.Material, 26, AquaItem.MaterialColors[0]).Left(170).Keep(out var rod)
                    .Icon("Material1", Icons.Material, 26, AquaItem.MaterialColors[1]).Left(170).Keep(out var glove)
                    .Text("txtMaterialCount", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 50, 36).Left(204).Keep<Text>(out var count)
                    .Box("goMateIng", 150, 36).Left(250).Keep(out var mateIng)
                        .Icon("Clock", Icons.Clock, 22, UiTheme.InkSoft).Left(0)
                        .Text("txtRemainTime", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 120, 36).Left(28).Keep<Text>(out var remain)
                    .End()
                    .Box("goGoldGenAble", 28, 28).Right(20).Keep(out var able).End()
                    .Icon("goGoldGenIng", Icons.Clock, 28, UiTheme.Gold).Right(20).Keep(out var ing)
                    .Icon("goGoldGenEnd", Icons.Check, 28, UiTheme.Gold).Right(20).Keep(out var end)
                .End()
                .Box(Lock, 140, 60).Bottom(20).At(-110, 20).Keep(out var lockBox)
                    .Button("A", "", _ => popup.OnClickLock(), ButtonKind.Neutral, 140, 60).Anchor(Anchor.Center).Keep(out var locked)
                        .Inside().Icon("Icon", Icons.Lock, 30, UiTheme.Gold).Anchor(Anchor.Center)
                    .End()
                    .Button("B", "", _ => popup.OnClickLock(), ButtonKind.Neutral, 140, 60).Anchor(Anchor.Center).Keep(out var unlocked)
                        .Inside().Icon("Icon", Icons.Lock, 30, UiTheme.Light.WithAlpha(0.4f)).Anchor(Anchor.Center)
                    .End()
                .End()
                .Button(Sell, "", _ => popup.OnClickSell(), ButtonKind.Positive).Bottom(20).At(110, 20).Local("ui_sell").Keep<Button>(out var sell)
                    .Inside().Cover("goSellMask").Hidden().Keep(out var mask)
                .End();
            // Unscaled time keeps the lock's animation independent of the game's time scale.
            lockBox.AddComponent(new Shoal.Engine.Animation.Animator { Controller = AquaUI.GoldFaces, UpdateMode = Shoal.Engine.Animation.AnimatorUpdateMode.UnscaledTime });
            // BtnAni gets the two faces as objects, A for locked and B for unlocked. In the
            // assignment that follows, the material icons keep the order of MaterialColors, so one
            // index serves both.
            popup.mLockBtnAni = (BtnAni)lockBox.AddComponent(new BtnAni { buttonA = locked, buttonB = unlocked });
            (popup.txtPrice, popup.goIconMaterial, popup.txtMaterialCount, popup.goMateIng, popup.txtRemainTime) = (price, [rod, glove], count, mateIng, remain);
            (popup.goGoldGenAble, popup.goGoldGenIng, popup.goGoldGenEnd, popup.btnSell, popup.goSellMask) = (able, ing, end, sell, mask);
            // The faces were kept as objects for BtnAni, so their Button components are fetched
            // separately.
            popup.btnLockA = locked.GetComponent<Button>();
            popup.btnLockB = unlocked.GetComponent<Button>();
        }
        // Closes the popup's scope for both forms; widgets added to ui after this would land
        // outside the popup.
        ui.End().Keep(out var root);
        (popup.txtFishName, popup.imgModel, popup.txtAquaPoint, popup.txtLength, popup.txtWeight) = (fishName, picture, points, length, weight);
        // The own and visited popups exist side by side, so each gets a different offset, 0 or 1,
        // to keep their model studios apart.
        popup.studioOffset = friend ? 1 : 0;
        return Finish(root, popup);
    }

    /// <summary>A grade's mark takes its grade's colour; the common grade's is soft, as its name is plain.</summary>
    private static Color GradeMark(int grade) => grade >= 1 && grade < UiTheme.Grades.Length ? UiTheme.Grades[grade] : UiTheme.InkSoft;
}
