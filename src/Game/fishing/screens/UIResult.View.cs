/*
 * Lays out the result card and ties its parts to the fields that Show and CountUp write to. Build
 * creates the hidden panel, the grade stamps, three value rows through ValueRow, the buttons and a
 * mask, then stores them in the component. Show fills the card and activates it, and the end of
 * the opening clip calls OnFinishOpenAni, which starts the count. The count updates the value
 * labels and bonus badges made here, and EndCount lifts the mask so that the buttons can be
 * pressed.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIResult
{
    public const float Width = 760;
    public const float Height = 540;

    /// <summary>The landed fish's picture, under the stars and the time, above the rows.</summary>
    public const float PictureWidth = 240;
    public const float PictureHeight = 144;
    private const float PictureTop = 120;
    /// <summary>
    /// The first row starts at 120 + 144 + 2 = 266 and the next two at 324 and 382. Rows are 52
    /// high, so a step of 58 leaves a gap of 6 between them.
    /// </summary>
    private const float RowsTop = PictureTop + PictureHeight + 2;
    private const float RowStep = 58;
    public const float OpenSeconds = 0.4f;
    /// <summary>
    /// The three X values are offsets from a row's centre, with negative ones to the left: the
    /// label sits at -150 - 40 = -190 and the record tag at -150 + 60 = -90.
    /// </summary>
    private const float RowX = -150;
    private const float ValueX = 70;
    private const float BuffX = 250;

    /// <summary>Characters any label of the card holds: the fish's name, a counted value, a button's text in any language.</summary>
    private const int LabelRoom = 32;

    /// <summary>The grade stamps by fish grade; common fish (0) have none.</summary>
    private static readonly (string Key, Color Colour)[] s_grades =
    [
        ("", UiTheme.InkSoft), ("fish_grade_1", UiTheme.Neutral), ("fish_grade_2", UiTheme.Jewel),
        ("fish_grade_3", UiTheme.Gold), ("fish_grade_4", UiTheme.Positive),
    ];

    /// <summary>
    /// The card grows from 0.6 to 1.05 at 0.28 s and settles at 1 at 0.4 s. The event name must
    /// equal the one registered in UIResult's static constructor; otherwise the count never starts
    /// and the mask stays over the buttons.
    /// </summary>
    private static readonly AnimatorController OpenClips = new AnimatorController()
        .State("Open", new AnimationClip("Open", OpenSeconds).Scale(0, 0.6f).Scale(OpenSeconds * 0.7f, 1.05f).Scale(OpenSeconds, 1f).EventAtEnd("OnFinishOpenAni"))
        .Default("Open");

    /// <summary>Lays the result screen out over the fishing screen; hidden until a fish is landed.</summary>
    public static UIResult Build(UiBuilder ui)
    {
        // The component is created before the layout because the buttons take its OnClickButton as
        // their handler.
        var r = new UIResult();
        // Slot 0 stays null so that the index equals the fish grade, which is how SetStamps looks
        // a stamp up.
        var stamps = new GameObject?[s_grades.Length];
        ui.Panel(UIResultNames.Panel, Width, Height).Anchor(Anchor.Center).Hidden().Keep(out var root)
            .Title(UIResultNames.FishName, "", TitleSize.Large, UiTheme.Ink, Width - 380).Top(28).Keep<Text>(out var name)
            .Row("Info", UiTheme.Spacing, TextAnchor.MiddleCenter, 420, 40).Top(78)
                .Icon("StarIcon", Icons.Star, 30, UiTheme.Gold)
                .Text("txtFishLevel", "", UiTheme.MediumTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 50).Keep<Text>(out var level)
                .Icon("ClockIcon", Icons.Clock, 28, UiTheme.InkSoft)
                .Text("txtBattleTime", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 130).Keep<Text>(out var time)
            .End()
            .Image(UIResultNames.NewFish, Sprite.Pill.Framed(3, UiTheme.Light), UiTheme.Negative, 150, 44).Anchor(Anchor.TopLeft).At(26, -18).Rotate(-12).Raycast(false).Keep(out var newFish)
                .Inside().Text("Label", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 130).OneLine().Local("result_new_fish").End()
            .Image(UIResultNames.NewRecord, Sprite.Pill.Framed(3, UiTheme.Light), UiTheme.Gold, 170, 44).Anchor(Anchor.TopLeft).At(26, -66).Rotate(-12).Raycast(false).Keep(out var newRecord)
                .Inside().Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 150).OneLine().Local("result_new_record").End()
            .Image("FishBack", Sprite.Circle, UiTheme.SeaLight.WithAlpha(0.35f), PictureWidth * 0.9f, PictureHeight * 0.55f).Top(PictureTop + (PictureHeight * 0.3f)).Raycast(false)
            .CameraImage(UIResultNames.FishPicture, null, PictureWidth, PictureHeight).Top(PictureTop).Keep<CameraImage>(out var picture)
            .Box(UIResultNames.GradeStamps, 170, 50).Anchor(Anchor.TopRight).At(-26, -60).Keep(out var gradeGroup).End();
        var group = new UiBuilder(gradeGroup);
        // All stamps lie at the same place in their group. They are built active, and SetStamps
        // switches every one off before it shows the one for the grade.
        for (var g = 1; g < s_grades.Length; g++)
        {
            group.Image("Grade" + g, Sprite.Pill.Framed(3, UiTheme.Light), s_grades[g].Colour, 170, 50).Anchor(Anchor.Center).Rotate(12).Raycast(false).Keep(out var stamp)
                .Inside().Text("Label", "", UiTheme.MediumTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 150).OneLine().Local(s_grades[g].Key).End();
            stamps[g] = stamp;
        }
        var rows = new UiBuilder(root);
        var weight = ValueRow(rows, "Weight", "result_weight", RowsTop, UIResultNames.Weight, UIResultNames.WeightBuff, true);
        var length = ValueRow(rows, "Length", "result_length", RowsTop + RowStep, UIResultNames.Length, UIResultNames.LengthBuff, true);
        // The price can't set a record, so its row gets no tag, and the null returned for it is
        // discarded below.
        var price = ValueRow(rows, "Price", "result_price", RowsTop + (2 * RowStep), UIResultNames.Coin, UIResultNames.PriceBuff, false);
        // The three buttons share one handler, which tells them apart by these object names. Only
        // the aquarium button is kept, because Show hides it for event fish. The mask is added
        // after the buttons so that it covers them while the values count.
        rows.Row("Buttons", UiTheme.Spacing * 2, TextAnchor.MiddleCenter, Width - 40, UiTheme.ButtonHeight).Bottom(26)
                .Button(UIResultNames.Sell, "", r.OnClickButton, ButtonKind.Positive, 210).Local("result_sell")
                .Button(UIResultNames.Ad, "", r.OnClickButton, ButtonKind.Neutral, 230).Local("result_sell_ad")
                .Button(UIResultNames.Aqua, "", r.OnClickButton, ButtonKind.Neutral, 210).Local("result_to_aqua").Keep(out var aqua)
            .End()
            .Blocker(UIResultNames.Mask).Hidden().Keep(out var mask);
        // Show enables this animator and OnFinishOpenAni disables it, so it runs only while the
        // card opens.
        root.AddComponent(new Animator { Controller = OpenClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        r.imgFish = picture;
        r.txtFishName = name;
        r.txtFishLevel = level;
        r.txtBattleTime = time;
        r.goStampNewFish = newFish;
        r.goStampNewRecord = newRecord;
        r.goStampFishKindGroup = gradeGroup;
        r.goStampFishKind = stamps;
        (r.txtWeightValue, r.WeightBuff, r.txtWeightBuffValue, r.goNewRecordWeightTag) = weight;
        (r.txtLengthValue, r.LengthBuff, r.txtLengthBuffValue, r.goNewRecordLengthTag) = length;
        (r.txtCoinValue, r.PriceBuff, r.txtPriceBuffValue, _) = price;
        r.goToAqusBtn = aqua;
        r.goMaskUI = mask;
        // The card opens in the middle of play: its labels have room for their texts from the start.
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // This must run after the stamps and rows are built, since a label added later would
            // get no room. Inactive objects are included because the bonus badges and record tags
            // are built hidden.
            text.Reserve(LabelRoom);
        }
        // Show looks for the Animator on its own object, so the component has to sit on the same
        // panel.
        root.AddComponent(r);
        return r;
    }

    /// <summary>One counted value: its label, the value, its bonus badge and, for weight and length, the new-record tag.</summary>
    private static (Text Value, GameObject Buff, Text BuffValue, GameObject? RecordTag) ValueRow(UiBuilder ui, string name, string key, float top, string valueName, string buffName, bool recordTag)
    {
        // The value and badge names become object names, while the key only selects the label's
        // text. The badge is built hidden, and BonusStep shows it once its bonus begins to count.
        ui.Box(name, Width - 80, 52).Top(top).Keep(out var row)
            .Image("Back", Sprite.Card, UiTheme.PaperDim, Width - 80, 52).Anchor(Anchor.Center).Raycast(false)
            .Text("Label", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 200).Anchor(Anchor.Center).At(RowX - 40, 0).Local(key)
            .Text(valueName, "", UiTheme.MediumTitleSize, UiTheme.Ink, TextAnchor.MiddleRight, 240).Anchor(Anchor.Center).At(ValueX, 0).Keep<Text>(out var value)
            .Image(buffName, Sprite.Pill, UiTheme.Positive, 110, 36).Anchor(Anchor.Center).At(BuffX, 0).Raycast(false).Hidden().Keep(out var buff)
                .Inside().Text("Value", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 100).Keep<Text>(out var buffValue).End()
        .End();
        // A row without a tag returns null here, so callers must allow for it.
        GameObject? tag = null;
        if (recordTag)
        {
            new UiBuilder(row).Image("NewRecordTag", Sprite.Pill, UiTheme.Gold, 76, 28).Anchor(Anchor.Center).At(RowX + 60, 0).Raycast(false).Hidden().Keep(out var t)
                .Inside().Text("Label", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, 66).OneLine().Local("result_record_tag").End();
            tag = t;
        }
        // The price row is recognised by the name of its value label and is the only one with a
        // coin beside the number.
        if (valueName == UIResultNames.Coin)
        {
            new UiBuilder(row).Icon("CoinIcon", Icons.Coin, 30, UiTheme.Gold).Anchor(Anchor.Center).At(ValueX + 140, 0);
        }
        return (value, buff, buffValue, tag);
    }
}
