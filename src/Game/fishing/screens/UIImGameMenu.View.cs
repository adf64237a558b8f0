/*
 * Builds the in-game menu: three on/off rows, a choice between tilt and touch, buttons for how-to,
 * aquarium, leaving and closing, and a hidden test row. Build creates the menu object first so
 * that the click lambdas can hold it, fills its fields as the widgets appear, and hands it to
 * Finish with the popup's root. SwitchRow and Choice each lay out two faces and end in Switch,
 * which makes the box tappable and gives it a BtnAni. Taps only call the menu's OnClick methods;
 * no setting is changed here.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIImGameMenu
{
    public const string PopupName = "UIImGameMenu";
    public const string Sound = "btn_sound";
    public const string Vib = "btn_vib";
    public const string Guide = "btn_guide";
    public const string Tilt = "btn_tilt";
    public const string Touch = "btn_touch";
    /// <summary>
    /// The pre-cast screen's own how-to button has the same object name, so a search must go
    /// through the parent to tell them apart.
    /// </summary>
    public const string HowTo = "btn_howto";
    public const string Aqua = "btn_aqua";
    public const string CloseButton = "btn_close";
    public const string ExitButton = "btn_exit_fishing";
    public const string TestLevel = "TestLevel";
    public const float Width = 620;
    public const float Height = 520;
    private const float RowWidth = Width - 60;
    private const float RowHeight = 64;
    /// <summary>
    /// Shared by the on/off switches and the control choices. The choices' box is 2 * 130 + 12 =
    /// 272 wide, which leaves a gap of 12 between the two.
    /// </summary>
    private const float SwitchWidth = 130;
    private const float SwitchHeight = 44;

    /// <summary>Lays the menu out over the fishing screen; hidden until opened.</summary>
    public static UIImGameMenu Build(UiBuilder ui)
    {
        var menu = new UIImGameMenu();
        // The chain stops with the Rows column still open, so the rows that follow land inside it.
        // Its height is 4 * (64 + 8) = 288: three switch rows and the control row, which closes
        // the column with its last End.
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 60).Top(24).Local("menu_title")
            .Column("Rows", 8, TextAnchor.UpperCenter, RowWidth, 4 * (RowHeight + 8)).Top(80);
        // The field is still null while SwitchRow runs, so the row gets a function that reads it
        // at each tap instead of the value.
        menu.btnAniSound = SwitchRow(ui, "SoundRow", "setting_sound", Sound, on => menu.OnClickSound(on), () => menu.btnAniSound, out _);
        menu.btnAniVib = SwitchRow(ui, "VibRow", "setting_vibration", Vib, on => menu.OnClickVib(on), () => menu.btnAniVib, out var vibRow);
        menu.btnAniGuide = SwitchRow(ui, "GuideRow", "setting_guide", Guide, on => menu.OnClickGuide(on), () => menu.btnAniGuide, out _);
        ui.Card("ControlRow", RowWidth, RowHeight, UiTheme.PaperDim).Keep(out var control)
                .Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 220).Left(20).Local("setting_control")
                .Box("Choices", (2 * SwitchWidth) + 12, SwitchHeight).Right(12).Keep(out var choices)
            .End()
        .End()
        .End();
        // The Choices box is already closed in the main chain, so a builder of its own fills it.
        // Left and Right after each Choice act on the box that call has just finished.
        var row = new UiBuilder(choices);
        menu.btnAniTilt = Choice(row, Tilt, "setting_tilt", () => menu.OnClickControl(true), out menu.goCheckEquipTilt);
        row.Left(0);
        menu.btnAniTouch = Choice(row, Touch, "setting_touch", () => menu.OnClickControl(false), out menu.goCheckEquipTouch);
        row.Right(0);
        ui.Row("Buttons", 10, TextAnchor.MiddleCenter, RowWidth, UiTheme.SmallButtonHeight).Bottom(100)
                .Button(HowTo, "", _ => menu.OnClickHowTo(), ButtonKind.Neutral, 170, UiTheme.SmallButtonHeight).Local("menu_howto")
                .Button(Aqua, "", _ => menu.OnClickAqua(), ButtonKind.Neutral, 170, UiTheme.SmallButtonHeight).Local("menu_aquarium")
            .End()
            .Row("Ends", 16, TextAnchor.MiddleCenter, RowWidth, UiTheme.ButtonHeight).Bottom(24)
                .Button(ExitButton, "", _ => menu.OnClickExit(), ButtonKind.Negative, 220).Local("fishing_leave")
                .Button(CloseButton, "", _ => menu.OnClickClose(), ButtonKind.Positive, 220).Local("ui_close")
            .End()
            .Box(TestLevel, RowWidth, 60).Anchor(Anchor.Bottom).At(0, -70).Hidden().Keep(out var test)
                .Input("inputField", "", 3, null, 120).Left(0).Keep<InputField>(out var input)
                .Text("txtCheckTablet", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, RowWidth - 140).Right(0).Keep<Text>(out var readout)
            .End()
        .End()
        .Keep(out var root);
        input.OnValueChanged.Add(menu.OnChangeValue);
        input.OnEndEdit.Add(menu.OnEndEdit);
        // The whole row is kept, not just the switch, so hiding it takes the label away too.
        menu.goBtnVib = vibRow;
        menu.goControl = control;
        menu.goTestLevel = test;
        menu.inputField = input;
        menu.txtCheckTablet = readout;
        // Comes last, once the menu's fields above are set.
        return Finish(root, menu);
    }

    /// <summary>An option row: its label, and a switch whose face A is on and B off; a tap turns it over.</summary>
    private static BtnAni SwitchRow(UiBuilder ui, string name, string key, string switchName, Action<bool> onChange, Func<BtnAni?> self, out GameObject row)
    {
        ui.Card(name, RowWidth, RowHeight, UiTheme.PaperDim).Keep(out row)
            .Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 260).Left(20).Local(key)
            .Box(switchName, SwitchWidth, SwitchHeight).Right(12).Keep(out var obj)
                .Image("A", Sprite.Pill, UiTheme.Positive, SwitchWidth, SwitchHeight).Raycast(false).Keep(out var on).Inside()
                    .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, SwitchWidth - 12, SwitchHeight).Local("setting_on")
                .End()
                .Image("B", Sprite.Pill, UiTheme.InkSoft, SwitchWidth, SwitchHeight).Raycast(false).Keep(out var off).Inside()
                    .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, SwitchWidth - 12, SwitchHeight).Local("setting_off")
                .End()
            .End()
        .End();
        // Passes on the state wanted, the opposite of the one shown: face A (on) gives false, face
        // B gives true, and a missing BtnAni also gives true. The face is not turned here.
        return Switch(obj, on, off, () => onChange(self()?.btnStates != BtnAni.BTN_STATE.A));
    }

    /// <summary>A control choice: face B when chosen, with its check mark.</summary>
    private static BtnAni Choice(UiBuilder ui, string name, string key, Action onClick, out GameObject? check)
    {
        // The faces mean the reverse of an option row's: here A is the plain look and B the chosen
        // one. The check mark lies outside both faces and is handed back, so it must be switched
        // separately.
        ui.Box(name, SwitchWidth, SwitchHeight).Keep(out var obj)
            .Image("A", Sprite.Pill, UiTheme.Light, SwitchWidth, SwitchHeight).Raycast(false).Keep(out var faceA).Inside()
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, SwitchWidth - 12, SwitchHeight).Local(key)
            .End()
            .Image("B", Sprite.Pill, UiTheme.Neutral, SwitchWidth, SwitchHeight).Raycast(false).Keep(out var faceB).Inside()
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, SwitchWidth - 12, SwitchHeight).Local(key)
            .End()
            .Icon("Check", Icons.Check, 22, UiTheme.Gold).Right(-6).Top(-6).Keep(out var mark).Inside()
                .Image("Highlight", Sprite.Circle, UiTheme.Gold.WithAlpha(0.35f), 34, 34).Raycast(false)
            .End()
        .End();
        check = mark;
        return Switch(obj, faceA, faceB, onClick);
    }

    private static BtnAni Switch(GameObject obj, GameObject faceA, GameObject faceB, Action onClick)
    {
        // The faces ignore raycasts, so this invisible image over the whole box is what receives
        // the tap; without it the button would have nothing to hit.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.Add(_ => onClick());
        obj.AddComponent(new Animator { Controller = PopupSetting.FaceClips });
        var btn = (BtnAni)obj.AddComponent(new BtnAni { buttonA = faceA, buttonB = faceB });
        btn.Reset();
        // Each control starts on face A, which reads as on for an option row but as not chosen for
        // a control choice, so the real settings have to be applied afterwards.
        btn.SetStates(BtnAni.BTN_STATE.A);
        return btn;
    }
}
