/*
 * Lays out the bottle mission popup once, hidden, and stores the widgets that Open later fills for
 * the mission at hand. Build creates the popup object first so that the button handlers can
 * capture it, chains the cards and the two action buttons, then adds the quick button's face, the
 * grade marks, the stars and the reward boxes through builders of their own. Each grade mark, star
 * and box kind gets its own widget up front, and SetInfo only shows, hides or tints them.
 * SetButtons does the same for the progress cards, the mask and the two buttons.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BottleMissionDetail
{
    public const string PopupName = "BottleMissionDetail";
    public const string CloseButton = "btn_close";
    public const string DoneButton = "btn_done";
    public const string QuickButton = "btn_quick";
    public const string QuickPrice = "txtPrice";
    public const string QuickMask = "goMask";
    public const string Going = "goIng";
    public const string DoneMark = "goDone";
    public const string Goal = "txtGoal";
    public const string FishName = "txtFishName";

    /// <summary>The reward boxes the popup pictures: position n stands for box kind 600 + n.</summary>
    public const int BoxKinds = 4;
    public const int Stars = 5;
    /// <summary>
    /// Also the range of the "fish_grade_" texts, 0 to 3. A grade beyond it would light no mark in
    /// SetInfo.
    /// </summary>
    public const int Grades = 4;
    public const float Width = 680;
    public const float Height = 440;
    private const float FishSize = 132;
    private const float StarSize = 26;
    /// <summary>
    /// Both buttons sit 40 from their edge, so two of 280 leave 40 between them in a popup 680
    /// wide.
    /// </summary>
    private const float ActionWidth = 280;
    private const float FishCardWidth = 240;
    /// <summary>
    /// Together with the fish card this fills the row: 40 + 240 + 20 + 340 + 40 = 680. Widening
    /// either card eats into the gap of 20.
    /// </summary>
    private const float MissionWidth = 340;

    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>
    /// The position is the box kind less 600, so kind 602 has the button "btn_box_2".
    /// </summary>
    public static string BoxButton(int position) => "btn_box_" + position;

    /// <summary>
    /// The number is the fish's grade itself, counted from 0.
    /// </summary>
    public static string GradeMark(int grade) => "grade_" + grade;

    /// <summary>Places the detail popup (hidden): the target fish, its stars, the goal, the reward box and the two ways to finish.</summary>
    public static BottleMissionDetail Build(UiBuilder ui)
    {
        var p = new BottleMissionDetail();
        // The Going and DoneMark cards share one place, centred under the mission card: 40 + (340
        // - 170) / 2 = 125 from the right. SetButtons switches both on each pass, so exactly one
        // of them shows.
        ui.Popup(PopupName, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 140).Top(26).Local("event_bottle_name")
            .Card("Fish", FishCardWidth, 250, UiTheme.PaperDim).Top(86).Left(40)
                .Image("imgFish", Sprite.Icon(Icons.Fish), UiTheme.InkSoft, FishSize, FishSize).Top(10).Raycast(false).Keep<Image>(out var fish)
                .Text(FishName, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, FishCardWidth - 20, 30).Top(146).Keep<Text>(out var fishName)
                .Row("Grades", 0, TextAnchor.MiddleCenter, FishCardWidth - 20, 24).Top(180).Keep(out var grades).End()
                .Row("Stars", 2, TextAnchor.MiddleCenter, FishCardWidth - 20, StarSize).Top(212).Keep(out var stars).End()
            .End()
            .Card("Mission", MissionWidth, 150, UiTheme.Light).Top(86).Right(40)
                .Box("Boxes", 96, 96).Left(18).Keep(out var boxes).End()
                .Text(Goal, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, MissionWidth - 140, 130).Left(126).Keep<Text>(out var goal)
            .End()
            .Card(Going, 170, 38, UiTheme.Night).Top(252).Right(40 + ((MissionWidth - 170) / 2)).Keep(out var going)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 160, 38).Local("mission_ing")
            .End()
            .Card(DoneMark, 170, 38, UiTheme.Positive).Top(252).Right(40 + ((MissionWidth - 170) / 2)).Hidden().Keep(out var done)
                .Icon("Check", Icons.Check, 22, UiTheme.Light).Left(18)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 110, 38).Left(44).Local("mission_done")
            .End()
            .Button(DoneButton, "", _ => p.OnClickDone(), ButtonKind.Positive, ActionWidth).Bottom(30).Left(40).Local("mission_claim").Keep(out var doneButton)
            .Button(QuickButton, "", _ => p.OnClickQuikDone(), ButtonKind.Neutral, ActionWidth).Bottom(30).Right(40).Keep(out var quick).KeepLabel(out var quickLabel)
            .End()
            .Hidden().Keep(out var root);

        // The quick button needs a text, a coin and a price where a button has a single label, so
        // its face is built inside it afterwards. The mask comes last in order to lie over the
        // other three, and takes no raycasts.
        var q = new UiBuilder(quick);
        q.Text("QuickLabel", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, ActionWidth - 150, 40).Left(26).Local("mission_quick")
            .With<Text>(t => t.Bold = true)
            .Icon("Coin", Icons.Coin, 30, UiTheme.Gold).Right(88)
            .Text(QuickPrice, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleRight, 64, 40).Right(22).Keep<Text>(out var price)
            .Image(QuickMask, Sprite.Pill, UiTheme.Dim, 0, 0).Stretch().Raycast(false).Hidden().Keep(out var mask);
        // The button's own label is the two texts above.
        quickLabel.Value = "";

        p.imgFish = fish;
        p.txtFishName = fishName;
        p.txtGoal = goal;
        p.goIng = going;
        p.goDone = done;
        // Kept as Button components, not objects, because SetInteractable switches them on and off
        // while they stay visible.
        p.btnDone = doneButton.GetComponent<Button>();
        p.btnQuick = quick.GetComponent<Button>();
        p.txtPrice = price;
        // More than a shade: after a failed request OnFailedDone reads whether the mask is active
        // to decide if the quick button may be pressed again. It must therefore be switched along
        // with the button, as SetButtons does.
        p.goMask = mask;
        var g = new UiBuilder(grades);
        // Allocated before the loop because Keep writes straight into the array's elements.
        p.goGrades = new GameObject[Grades];
        for (var i = 0; i < Grades; i++)
        {
            // Four marks of 96 would need 384 in a row 220 wide; they fit because SetInfo leaves
            // at most one active, the fish's own grade.
            g.Card(GradeMark(i), 96, 24, UiTheme.Night).Keep(out p.goGrades[i])
                .Text("Label", "", UiTheme.SmallSize - 2, UiTheme.Light, TextAnchor.MiddleCenter, 92, 24).Local("fish_grade_" + i)
            .End();
        }
        var s = new UiBuilder(stars);
        p.imgStars = new Image[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // All five stars stay visible: SetInfo paints the earned ones gold and the rest dark.
            // At 26 each with 2 between, they take 138 of the row's 220.
            s.Icon("Star" + i, Icons.Star, StarSize, UiTheme.Light).Keep<Image>(out p.imgStars[i]);
        }
        // The boxes are all centred on the same spot, and SetInfo shows the one whose position
        // equals boxIndex - 600. Kind 601 shows position 1; a kind outside 600 to 603 shows none.
        var b = new UiBuilder(boxes);
        p.goBoxes = new GameObject[BoxKinds];
        for (var i = 0; i < BoxKinds; i++)
        {
            // The handler needs no position: OnClickBoxInfo uses the boxIndex that Open took from
            // the mission, which is also what picks the visible box.
            b.Button(BoxButton(i), "", _ => p.OnClickBoxInfo(), ButtonKind.Neutral, 96, 96).Anchor(Anchor.Center).Keep(out p.goBoxes[i])
                .With<Image>(img => img.Sprite = Sprite.Card)
                .Inside()
                .Icon("imgBox", Icons.Box, 78, BoxTint(i)).Anchor(Anchor.Center).Raycast(false)
                .End();
        }
        // The two-argument Finish that ends a popup's Build, not Finish(int), which sends the
        // claim.
        return Finish(root, p);
    }

    /// <summary>A bottle box's colour by its position: sea glass, pearl, treasure.</summary>
    private static Color BoxTint(int position) => position switch
    {
        0 => UiTheme.SeaLight,
        1 => UiTheme.Paper,
        2 => UiTheme.Gold,
        _ => UiTheme.Jewel,
    };
}
