/*
 * Builds the settings popup in code and fills the fields that the rest of PopupSetting draws and
 * reads. Build creates the popup object first, so that its methods can be bound to buttons, then
 * lays out the account card on the left and the scrolling rows on the right. Each switch comes
 * from SwitchButton, which returns the BtnAni and check mark that DrawSwitch and PressSwitch work
 * on. The builder keeps a current container, so a method must close what it opens before its
 * caller goes on. Object names are constants, because the path helpers and OnClickAccount find
 * buttons by them.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class PopupSetting
{
    public const string PopupName = PopupNames.Setting;
    public const string Title = "Title";
    public const string CloseButton = PopupNames.Close;
    public const string Account = "Account";
    public const string NickNameText = "txtNickName";
    public const string NickChangeLabel = "txtNickChange";
    /// <summary>
    /// OnClickAccount compares the pressed button's name with the literals "edit_nick_free" and
    /// "edit_nick". Changing either constant alone would leave its button without effect.
    /// </summary>
    public const string EditNickFree = "edit_nick_free";
    public const string EditNick = "edit_nick";
    /// <summary>The account key after its label, in the player's language.</summary>
    public const string UidFormat = "setting_uid";
    public const string CopyUid = "bt_copy_uid";
    /// <summary>
    /// This and SignOutButton are case labels in OnClickAccount, so they must stay constants and
    /// differ from each other and from the two nickname buttons.
    /// </summary>
    public const string LinkButton = "facebook_sync";
    public const string SignOutButton = "facebook_logout";
    public const string SupportButton = "bt_support";
    public const string CopiedUid = "goCopiedUID";
    public const string LoginBox = "goLogin";
    public const string LogoutBox = "goLogout";
    public const string Terms = "bt_terms";
    public const string Privacy = "bt_privacy";
    public const string Rows = "Rows";
    public const string Choices = "Choices";
    /// <summary>
    /// Shared name of the text in a row, in a button and on each switch face; LabelOf looks it up
    /// by this name.
    /// </summary>
    public const string Label = "Label";
    public const string Check = "Check";
    public const string ControlRow = "goControl";
    public const string SoundRow = "goSound";
    public const string VibRow = "goVibretion";
    public const string GuideRow = "goGuide";
    public const string UnitRow = "goUnit";
    public const string PushRow = "goPush";
    public const string NightPushRow = "goNightPush";
    public const string LanguageRow = "goLanguage";
    public const string LanguageButtons = "Buttons";
    /// <summary>
    /// Completed with the language key, so the English button is "bt_lang_EN".
    /// </summary>
    public const string LanguagePrefix = "bt_lang_";
    public const string TutorialRow = "goTutorial";
    public const string TutoControl = "goTutoControl";
    public const string TutoTilt = "bt_tuto_tilt";
    public const string TutoTouch = "bt_tuto_touch";
    public const string TutoButtons = "Lessons";
    /// <summary>
    /// Completed with the lesson's index, as in "bt_tuto_0"; the digits keep it apart from
    /// bt_tuto_tilt and bt_tuto_touch, which start the same way.
    /// </summary>
    public const string TutoPrefix = "bt_tuto_";
    public const string Tilt = "bt_tilt";
    public const string Touch = "bt_touch";
    public const string SoundOn = "bt_sound_on";
    public const string SoundOff = "bt_sound_off";
    public const string VibOn = "bt_vib_on";
    public const string VibOff = "bt_vib_off";
    public const string GuideOn = "bt_guide_on";
    public const string GuideOff = "bt_guide_off";
    public const string UnitMetric = "bt_unit_metric";
    public const string UnitImperial = "bt_unit_imperial";
    public const string PushOn = "bt_push_on";
    public const string PushOff = "bt_push_off";
    public const string NightOn = "bt_night_on";
    public const string NightOff = "bt_night_off";
    /// <summary>
    /// The columns must fit this width: 28 + 380 for the account card and 660 + 28 for the rows
    /// make 1096, which leaves 24 between them.
    /// </summary>
    public const float Width = 1120;
    public const float Height = 680;
    public const float AccountWidth = 380;
    public const float RowsWidth = 660;
    /// <summary>
    /// Height of a two-way row, and what decides whether the list scrolls. Seven such rows take
    /// 308, the language card 132 and the lesson card 140; with eight gaps of 6 that is 628, more
    /// than the view's 584. Without the control row it is 578, which fits.
    /// </summary>
    public const float RowHeight = 44;
    public const float SwitchWidth = 150;
    public const float SwitchHeight = 38;
    public const float RowGap = 6;
    public const float LangWidth = 100;
    public const float LangHeight = 38;
    /// <summary>
    /// Length of both face clips. The incoming face is active from time 0 and the outgoing one goes
    /// off only at the end, so a face is visible throughout the swap. Face B also grows from 0.9 to
    /// full size as it appears.
    /// </summary>
    public const float FaceSeconds = 0.15f;

    /// <summary>The two faces of a switch button: A at rest, B chosen.</summary>
    public static readonly AnimatorController FaceClips = new AnimatorController()
        .State("AtoB", new AnimationClip("AtoB", FaceSeconds).Active(0, true, "B").Scale(0, 0.9f, "B").Scale(FaceSeconds, 1f, "B").Active(FaceSeconds, false, "A"))
        .State("BtoA", new AnimationClip("BtoA", FaceSeconds).Active(0, true, "A").Active(FaceSeconds, false, "B"))
        .Default(null);

    /// <summary>The path of a child of the account card, as tests find it.</summary>
    public static string OnAccount(string child) => PopupNames.On(PopupName, Account + "/" + child);

    /// <summary>The path of a settings row, as tests find it.</summary>
    public static string RowPath(string row) => PopupNames.On(PopupName, Rows + "/Content/" + row);

    /// <summary>The path of one of a row's two choices.</summary>
    public static string ChoicePath(string row, string choice) => RowPath(row) + "/" + Choices + "/" + choice;

    /// <summary>The path of the replay button with this index.</summary>
    public static string TutoPath(int index) => RowPath(TutorialRow) + "/" + TutoButtons + "/" + TutoPrefix + index;

    /// <summary>The path of a language's button.</summary>
    public static string LanguagePath(string key) => RowPath(LanguageRow) + "/" + LanguageButtons + "/" + LanguagePrefix + key;

    /// <summary>Places the settings popup (hidden) under the popup canvas and wires it.</summary>
    public static PopupSetting Build(UiBuilder ui)
    {
        // Created before any button, because the builders bind its methods as click handlers and
        // store the built objects in its fields.
        var p = new PopupSetting();
        ui.Popup(PopupName, Width, Height, Clips)
            .Title(Title, "", TitleSize.Medium, UiTheme.Ink, 400).Top(22).Local("setting_title")
            .IconButton(CloseButton, Icons.Cross, p.OnClickClose, ButtonKind.Negative).Top(18).Right(18);
        // Both builders must close every container they open; otherwise the End below would close
        // one of theirs instead of the popup.
        BuildAccount(ui, p);
        BuildRows(ui, p);
        ui.End().Keep(out var root);
        return Finish(root, p);
    }

    /// <summary>
    /// Several elements share a place, and code elsewhere shows the right one: the free and paid
    /// nickname buttons both sit at 216 and SetNIckBtn picks one, while the login and logout boxes
    /// both sit at 376 and SetLoginBtn picks one, along with the mark of the provider. The
    /// nickname, link and sign-out buttons share OnClickAccount, which tells them apart by name.
    /// </summary>
    private static void BuildAccount(UiBuilder ui, PopupSetting p)
    {
        // Starting at 78 with a height of 580, the card ends at 658 and leaves 22 below it in the
        // popup.
        ui.Card(Account, AccountWidth, Height - 100, UiTheme.PaperDim).Top(78).Left(28)
            .Text("AccountTitle", "", UiTheme.SmallTitleSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, AccountWidth - 40).Top(14).Local("setting_account")
            .Image("imgProfile", Sprite.Circle, UiTheme.SeaLight, 96, 96).Top(52).Keep<Image>(out var picture).Inside()
                .Icon("Fish", Icons.Fish, 60, UiTheme.Light)
            .End()
            .Text(NickNameText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, AccountWidth - 40).Top(160).Keep<Text>(out var nick)
            // What the free or paid button below does: its own label is only the price.
            .Text(NickChangeLabel, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, AccountWidth - 40).Top(192).Local("setting_nick_change")
            .Button(EditNickFree, "", p.OnClickAccount, ButtonKind.Positive, 180, UiTheme.SmallButtonHeight).Top(216).Local("ui_free").Keep(out var editFree)
            .Button(EditNick, "", p.OnClickAccount, ButtonKind.Positive, 180, UiTheme.SmallButtonHeight).Top(216).Keep(out var editPaid).Inside()
                .Icon("Jewel", Icons.Jewel, 28, UiTheme.Jewel).Left(18)
            .End()
            .Text("txtUID", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, AccountWidth - 40).Top(270).Keep<Text>(out var uid)
            .Button(CopyUid, "", p.OnClickCopyUID, ButtonKind.Neutral, 150, 40).Top(296).Local("setting_copy")
            .Text(CopiedUid, "", UiTheme.SmallSize, UiTheme.Positive, TextAnchor.MiddleCenter, AccountWidth - 40).Top(340).Local("setting_copied").Keep(out var copied)
            .Box(LoginBox, AccountWidth, UiTheme.SmallButtonHeight).Top(376).Keep(out var login)
                .Button(LinkButton, "", p.OnClickAccount, ButtonKind.Neutral, 220, UiTheme.SmallButtonHeight).Local("setting_link")
            .End()
            .Box(LogoutBox, AccountWidth, 100).Top(376).Keep(out var logout)
                .Text("goLoginFacebook", "", UiTheme.SmallSize, UiTheme.Neutral, TextAnchor.MiddleCenter, 200).Local("setting_linked_facebook").Top(0).Keep(out var facebook)
                .Text("goLoginGoogle", "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, 200).Local("setting_linked_google").Top(0).Keep(out var google)
                .Text("goLoginApple", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, 200).Local("setting_linked_apple").Top(0).Keep(out var apple)
                .Button(SignOutButton, "", p.OnClickAccount, ButtonKind.Negative, 220, UiTheme.SmallButtonHeight).Top(30).Local("setting_logout")
            .End()
            .Button(SupportButton, "", p.OnClickQnA, ButtonKind.Neutral, 332, 40).Bottom(64).Local("setting_support").Keep(out var support)
            .Button(Terms, "", _ => p.OnClickTerm(true), ButtonKind.Neutral, 160, 40).Bottom(16).At(-86, 16).Local("setting_terms")
            .Button(Privacy, "", _ => p.OnClickTerm(false), ButtonKind.Neutral, 160, 40).Bottom(16).At(86, 16).Local("setting_privacy")
        .End();
        // The fields are filled once the chain has produced its objects. Those that SetAccount and
        // SetLoginBtn use must be set here: the methods skip a null field silently, so a forgotten
        // one would show as a part that never updates.
        p.goQnA = support;
        p.imgProfile = picture;
        p.txtNickName = nick;
        p.goEditNickFree = editFree;
        p.goEditNick = editPaid;
        // The paid button is built with an empty label and no text key, because SetNIckBtn writes
        // the price into this text.
        p.txtEditNickPrice = LabelOf(editPaid).GetComponent<Text>();
        p.txtUID = uid;
        p.goCopiedUID = copied;
        p.goLogin = login;
        p.goLogout = logout;
        p.goLoginFacebook = facebook;
        p.goLoginGoogle = google;
        p.goLoginApple = apple;
    }

    /// <summary>
    /// In each pair the first button passes true to its handler and the second false, matching the
    /// firstChosen argument of DrawSwitch and PressSwitch. Swapping two buttons here would
    /// therefore reverse the setting.
    /// </summary>
    private static void BuildRows(UiBuilder ui, PopupSetting p)
    {
        // The desktop's rows fit the popup; the phone's control rows make more, and they scroll.
        ui.ScrollView(Rows, vertical: true, RowsWidth, Height - 96, RowGap).Top(78).Right(28);
        p.goControl = Row(ui, ControlRow, "setting_control", Tilt, "setting_tilt", p.OnClickControl, Touch, "setting_touch",
            out p.btnAniTilt, out p.goCheckEquipTilt, out p.btnAniTouch, out p.goCheckEquipTouch);
        p.goSound = Row(ui, SoundRow, "setting_sound", SoundOn, "setting_on", p.OnClickSound, SoundOff, "setting_off",
            out p.btnAniSoundOn, out p.goCheckEquipSoundOn, out p.btnAniSoundOff, out p.goCheckEquipSoundOff);
        p.goVibretion = Row(ui, VibRow, "setting_vibration", VibOn, "setting_on", p.OnClickVib, VibOff, "setting_off",
            out p.btnAniVibOn, out p.goCheckEquipVibOn, out p.btnAniVibOff, out p.goCheckEquipVibOff);
        // The returned row isn't kept, since the popup has no field for it; only its buttons and
        // checks are needed for drawing. Night push below does the same.
        Row(ui, GuideRow, "setting_guide", GuideOn, "setting_on", p.OnClickGuide, GuideOff, "setting_off",
            out p.btnAniGuideOn, out p.goCheckEquipGuideOn, out p.btnAniGuideOff, out p.goCheckEquipGuideOff);
        // Metric comes first, so true, stored as Unit_Normal, means metric units.
        p.goUnit = Row(ui, UnitRow, "setting_unit", UnitMetric, "setting_metric", p.OnClickUnit, UnitImperial, "setting_imperial",
            out p.btnAniUnitOn, out p.goCheckEquipUnitOn, out p.btnAniUnitOff, out p.goCheckEquipUnitOff);
        p.goPush = Row(ui, PushRow, "setting_push", PushOn, "setting_on", p.OnClickPush, PushOff, "setting_off",
            out p.btnAniPushOn, out p.goCheckEquipPushOn, out p.btnAniPushOff, out p.goCheckEquipPushOff);
        Row(ui, NightPushRow, "setting_night_push", NightOn, "setting_on", p.OnClickNightPush, NightOff, "setting_off",
            out p.btnAniNightPushOn, out p.goCheckEquipNightPushOn, out p.btnAniNightPushOff, out p.goCheckEquipNightPushOff);

        // Two lines of buttons with a gap of 8: 2 * 38 + 8 = 84. Six columns take 6 * 100 + 5 * 8
        // = 640 of the card's 660, so the twelve languages fill the grid exactly; a thirteenth
        // would need a taller one.
        var gridHeight = (2 * LangHeight) + 8;
        ui.Card(LanguageRow, RowsWidth, gridHeight + 48, UiTheme.PaperDim).Keep(out var language)
            .Text(Label, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 300).Top(6).Left(20).Local("setting_language")
            .Grid(LanguageButtons, new Vector2(LangWidth, LangHeight), 8, 6, (6 * LangWidth) + (5 * 8), gridHeight).Bottom(10);
        for (var i = 0; i < LangKeys.Length; i++)
        {
            // A copy for the handler to capture. The loop variable is shared by all its lambdas,
            // so every button would otherwise pass its final value, 12, which OnClickLang ignores
            // as out of range.
            var n = i;
            // Gets a fixed text instead of a text key, so the label is the language's own entry
            // from LanguageName. The index is the button's place in LangKeys, which langKey,
            // btnAniLang and goCheckEquipLang share.
            p.btnAniLang[i] = SwitchButton(ui, LanguagePrefix + LangKeys[i], null, VorneLocalize.LanguageName(LangKeys[i]), _ => p.OnClickLang(n), LangWidth, LangHeight, out p.goCheckEquipLang[i]);
        }
        // Closes the grid, then the language card, so that the lesson card becomes a sibling row.
        ui.End().End();
        p.goLanguage = language;
        BuildTutorialRow(ui, p);
        ui.End();
    }

    /// <summary>The lessons to replay, with the control to show them in where the device can tilt.</summary>
    private static void BuildTutorialRow(UiBuilder ui, PopupSetting p)
    {
        const float lessonWidth = 150;
        // The same two lines as for the languages, but with four columns: 4 * 150 + 3 * 8 = 624
        // wide, with room for eight lessons.
        var gridHeight = (2 * LangHeight) + 8;
        ui.Card(TutorialRow, RowsWidth, gridHeight + 56, UiTheme.PaperDim).Keep(out var row)
            .Text(Label, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 300).Top(10).Left(20).Local("setting_tutorial")
            .Box(TutoControl, (2 * SwitchWidth) + 12, SwitchHeight).Top(6).Right(12).Keep(out var control);
        // These two handlers only choose the control for replays; the stored control has its own
        // row above.
        p.btnAniTutoTilt = SwitchButton(ui, TutoTilt, "setting_tilt", null, _ => p.OnClickTutoControl(true), SwitchWidth, SwitchHeight, out p.goCheckEquipTutoTilt);
        ui.Left(0);
        p.btnAniTutoTouch = SwitchButton(ui, TutoTouch, "setting_touch", null, _ => p.OnClickTutoControl(false), SwitchWidth, SwitchHeight, out p.goCheckEquipTutoTouch);
        ui.Right(0);
        ui.End();
        ui.Grid(TutoButtons, new Vector2(lessonWidth, LangHeight), 8, 4, (4 * lessonWidth) + (3 * 8), gridHeight).Bottom(10);
        for (var i = 0; i < TutorialMgr.ReplayList.Length; i++)
        {
            // Copied for the same reason as in the language loop: the shared variable would end at
            // the list's length, which OnClickTutoView ignores.
            var n = i;
            ui.Button(TutoPrefix + i, "", _ => p.OnClickTutoView(n), ButtonKind.Neutral, lessonWidth, LangHeight).Local("howto_lesson_" + TutorialMgr.ReplayList[i]).Keep(out var lesson);
            // A lesson's name may take two lines of the button ("Gigitan sambil melompat").
            var label = LabelOf(lesson).GetComponent<Text>()!;
            (label.FontSize, label.Wrap, label.BestFit, label.MinSize, label.MaxSize) = (UiTheme.SmallSize, true, true, UiTheme.MinReadableSize, UiTheme.SmallSize);
        }
        ui.End().End();
        // SetTuto hides only the control box where the device can't tilt; the lesson buttons stay.
        p.goTutorial = row;
        p.goTutoControl = control;
    }

    /// <summary>One two-way row: its label on the left, the two choices on the right.</summary>
    private static GameObject Row(UiBuilder ui, string name, string labelKey, string firstName, string firstKey, Action<bool> onPress,
        string secondName, string secondKey, out BtnAni? first, out GameObject? firstCheck, out BtnAni? second, out GameObject? secondCheck)
    {
        // Opens the card and, inside it, the box for the two choices, which is 2 * 150 + 12 = 312
        // wide. Both are closed again before the method returns, so rows can be built one after
        // another.
        ui.Card(name, RowsWidth, RowHeight, UiTheme.PaperDim).Keep(out var row)
            .Text(Label, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 300).Left(20).Local(labelKey)
            .Box(Choices, (2 * SwitchWidth) + 12, SwitchHeight).Right(12);
        first = SwitchButton(ui, firstName, firstKey, null, _ => onPress(true), SwitchWidth, SwitchHeight, out firstCheck);
        // SwitchButton has already closed its own box, so this places the whole button at the left
        // edge. The second goes to the right edge, which leaves the 12 between them.
        ui.Left(0);
        second = SwitchButton(ui, secondName, secondKey, null, _ => onPress(false), SwitchWidth, SwitchHeight, out secondCheck);
        ui.Right(0);
        ui.End().End();
        return row;
    }

    /// <summary>A choice's name keeps to one line, shrinking to fit ("Português (BR)").</summary>
    private static void OneLine(GameObject label)
    {
        // Requires a label that carries a Text; anything else fails here while the popup is being
        // built.
        var text = label.GetComponent<Text>()!;
        text.FontSize = UiTheme.SmallSize;
        UiBuilder.OneLine(text);
    }

    /// <summary>
    /// A choice button: face A at rest and face B when chosen, each with its label, and a check
    /// mark whose first child is its highlight. The button's animator swaps the faces.
    /// </summary>
    // The label keeps clear of the check mark on the button's corner.
    private const float CheckRoom = 28;

    /// <summary>
    /// Callers give either a text key or a fixed text and leave the other null. The returned button
    /// and the check go into the popup's fields; which side is chosen is not decided here but by
    /// DrawSwitch, PressSwitch or the language methods.
    /// </summary>
    internal static BtnAni SwitchButton(UiBuilder ui, string name, string? key, string? text, Action<GameObject> onClick, float width, float height, out GameObject? check)
    {
        // The names A and B must match those in FaceClips, which switches the faces by name. The
        // label gets the width less 28: 122 on a switch of 150 and 72 on a language button of 100.
        ui.Box(name, width, height).Keep(out var obj)
            .Image("A", Sprite.Pill, UiTheme.Light, width, height).Raycast(false).Keep(out var faceA).Inside()
                .Text(Label, text ?? "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, width - CheckRoom, height).Local(key).Keep(out var labelA)
            .End()
            .Image("B", Sprite.Pill, UiTheme.Neutral, width, height).Raycast(false).Keep(out var faceB).Inside()
                .Text(Label, text ?? "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, width - CheckRoom, height).Local(key).Keep(out var labelB)
            .End()
            .Icon(Check, Icons.Check, 22, UiTheme.Gold).Right(-6).Top(-6).Keep(out var mark).Inside()
                .Image("Highlight", Sprite.Circle, UiTheme.Gold.WithAlpha(0.35f), 34, 34).Raycast(false)
            .End()
        .End();
        OneLine(labelA);
        OneLine(labelB);
        // The faces take no raycasts and one of them is hidden at rest, so the box gets a
        // transparent image of its own as a steady click area.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.Add(onClick);
        // The controller is one static object shared by all switch buttons, while each button has
        // its own Animator; a change to FaceClips reaches every switch.
        obj.AddComponent(new Animator { Controller = FaceClips });
        var btn = (BtnAni)obj.AddComponent(new BtnAni { buttonA = faceA, buttonB = faceB });
        // Starts at face A, the unchosen look, until the popup's opening draws the stored choice.
        btn.Reset();
        btn.SetStates(BtnAni.BTN_STATE.A);
        // The mark isn't hidden here; the drawing methods turn it on or off for each side.
        check = mark;
        return btn;
    }

    /// <summary>
    /// Meant for buttons made with ui.Button, whose text is a child named Label. A missing label is
    /// not tolerated and would throw during the build.
    /// </summary>
    private static GameObject LabelOf(GameObject button) => button.Transform.Find(Label)!.GameObject;

}
