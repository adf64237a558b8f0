/*
 * Mirrors the current service prompts on a canvas of its own. Create makes the canvas and Build
 * fills it once with two hidden panels and a fixed pool of slots, which are later relabelled and
 * switched on or off. Update compares the prompts with the ones last drawn and calls ShowPicker or
 * ShowOverlay on a difference. The buttons only pass an answer to the prompt or to the prompts
 * object; the panels are hidden by a later Update, once the prompt is gone.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Services;
using Shoal.Services.GameService;
using Shoal.Services.SignIn;

namespace Shoal.Game;

/// <summary>
/// Draws what the interactive service stand-ins ask for, over every screen: a provider's
/// account picker (an account, cancel or a failure) and the game service's own achievements
/// and leaderboards screen. It looks at the prompts each frame and fills itself only when one changes.
/// </summary>
public sealed class ServicePromptView : Component
{
    public const string CanvasName = "ServicePromptCanvas";
    public const string PickerName = "AccountPicker";
    public const string OverlayName = "GameServiceOverlay";
    public const string CancelName = "bt_picker_cancel";
    public const string ErrorName = "bt_picker_error";
    public const string CloseName = "bt_gs_close";
    /// <summary>
    /// Size of the account pool; accounts from the fifth on get no button.
    /// </summary>
    public const int AccountSlots = 4;
    public const int RowSlots = 16;

    private const int SortOrder = 900;
    private const float PickerWidth = 560;
    private const float PickerHeight = 460;
    private const float OverlayWidth = 680;
    private const float OverlayHeight = 600;
    private const float RowHeight = 28;

    /// <summary>
    /// Set by Create after the component is added; while it is null, Update does nothing.
    /// </summary>
    private ServicePrompts? _prompts;
    private ServicesSettings _settings = new();
    private GameObject? _picker;
    private Text? _pickerTitle;
    private readonly GameObject?[] _accounts = new GameObject?[AccountSlots];
    private readonly Text?[] _accountLabels = new Text?[AccountSlots];
    private GameObject? _overlay;
    private Text? _overlayTitle;
    private readonly Text?[] _rows = new Text?[RowSlots];
    /// <summary>
    /// The prompt last drawn. Update uses it to detect a change, and the picker's buttons send
    /// their answer to it.
    /// </summary>
    private AccountPrompt? _shownPicker;
    private GameServiceOverlay? _shownOverlay;

    public static string AccountName(int i) => "Account_" + i;

    /// <summary>
    /// Returns null when the services carry no prompts, so a caller must cope with having no view.
    /// </summary>
    internal static ServicePromptView? Create(Transform parent, PlatformServices services)
    {
        if (services.Prompts is null)
        {
            return null;
        }
        var obj = new GameObject(parent.GameObject.World, CanvasName, parent) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = obj.AddComponent<ServicePromptView>();
        view._prompts = services.Prompts;
        view._settings = services.Settings;
        view.Build(new UiBuilder(obj));
        ButtonSound.Fit(obj);
        return view;
    }

    private void Build(UiBuilder ui)
    {
        ui.Popup(PickerName, PickerWidth, PickerHeight).Keep(out var pickerPanel)
            .Title("PickerTitle", "", TitleSize.Small, UiTheme.Ink, PickerWidth - 60).Top(28).Keep<Text>(out var pickerTitle)
            .Button(CancelName, "", OnCancel, ButtonKind.Negative, 200).Bottom(28).At(-115, 28).Local("picker_cancel").Keep(out var cancel)
            .Button(ErrorName, "", OnError, ButtonKind.Neutral, 200).Bottom(28).At(115, 28).Local("picker_error")
        .End().Hidden().Keep(out var picker);
        // A second builder adds the account buttons to the finished panel, whose own chain has
        // already ended.
        var list = new UiBuilder(pickerPanel);
        for (var i = 0; i < AccountSlots; i++)
        {
            // Each handler needs its own copy: the loop variable is shared by the lambdas, so with
            // i every button would pass 4 after the loop.
            var slot = i;
            list.Button(AccountName(i), "", _ => OnChoose(slot), ButtonKind.Neutral, PickerWidth - 80, UiTheme.ButtonHeight).Top(92 + (i * (UiTheme.ButtonHeight + 12))).Keep(out var account).KeepLabel(out var label);
            _accounts[i] = account;
            _accountLabels[i] = label;
        }

        ui.Popup(OverlayName, OverlayWidth, OverlayHeight).Keep(out var overlayPanel)
            .Title("OverlayTitle", "", TitleSize.Small, UiTheme.Ink, OverlayWidth - 60).Top(28).Keep<Text>(out var overlayTitle)
            .Button(CloseName, "", OnCloseOverlay, ButtonKind.Neutral, 200).Bottom(28).Local("ui_close")
        .End().Hidden().Keep(out var overlay);
        var rows = new UiBuilder(overlayPanel);
        for (var i = 0; i < RowSlots; i++)
        {
            // Rows step down by 28 from 88, so the last one, index 15, starts at 508 in a panel
            // 600 high.
            rows.Text("Row_" + i, "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, OverlayWidth - 100).Top(88 + (i * RowHeight)).Keep<Text>(out var row);
            _rows[i] = row;
        }

        _picker = picker;
        _pickerTitle = pickerTitle;
        _overlay = overlay;
        _overlayTitle = overlayTitle;
    }

    /// <summary>Every frame (main thread): shows the prompt that is up, hides what was answered.</summary>
    protected override void Update()
    {
        if (_prompts is null)
        {
            return;
        }
        // Goes first, so that a prompt it clears is noticed by the comparisons below in the same
        // frame.
        _prompts.ClearAnswered();
        // Compared by identity: a new prompt object redraws the picker even with equal content,
        // while a change inside the same object is not picked up.
        if (!ReferenceEquals(_prompts.Picker, _shownPicker))
        {
            ShowPicker(_prompts.Picker);
        }
        if (!ReferenceEquals(_prompts.Overlay, _shownOverlay))
        {
            ShowOverlay(_prompts.Overlay);
        }
    }

    private void ShowPicker(AccountPrompt? prompt)
    {
        // Recorded before the null check, so that hiding also counts as drawn and is not repeated
        // each frame.
        _shownPicker = prompt;
        if (prompt is null)
        {
            _picker!.SetActive(false);
            return;
        }
        _pickerTitle!.Value = VorneLocalize.GetString("picker_title_" + prompt.Provider);
        for (var i = 0; i < AccountSlots; i++)
        {
            // With two accounts, slots 0 and 1 are filled and slots 2 and 3 are hidden, which
            // clears leftovers of an earlier prompt.
            var has = i < prompt.Accounts.Count;
            _accounts[i]!.SetActive(has);
            if (has)
            {
                // Account names are data, drawn as plain text.
                _accountLabels[i]!.Value = prompt.Accounts[i].Name + "  ·  " + prompt.Accounts[i].Email;
            }
        }
        _picker!.SetActive(true);
    }

    private void ShowOverlay(GameServiceOverlay? overlay)
    {
        _shownOverlay = overlay;
        if (overlay is null)
        {
            _overlay!.SetActive(false);
            return;
        }
        var achievements = overlay.Screen == GameServiceScreen.Achievements;
        _overlayTitle!.Value = VorneLocalize.GetString(achievements ? "gs_achievements" : "gs_leaderboards");
        var n = 0;
        if (achievements)
        {
            // The settings decide which achievements are listed and in what order; the overlay
            // only supplies their progress.
            foreach (var (name, id) in _settings.Achievements)
            {
                if (n == RowSlots)
                {
                    break;
                }
                var state = Find(overlay.Achievements, id);
                // A completed achievement shows the "done" text, one with 3 steps shows 3, and one
                // without a recorded state shows 0.
                var value = state is { Completed: true } ? VorneLocalize.GetString("gs_done") : VorneLocalize.Number(state?.Steps ?? 0);
                _rows[n++]!.Value = VorneLocalize.GetString("gs_ach_" + name) + " : " + value;
            }
        }
        else
        {
            foreach (var (name, id) in _settings.Leaderboards)
            {
                // Stays 0 when the overlay holds no score for this board.
                long best = 0;
                foreach (var s in overlay.Scores)
                {
                    if (s.BoardId == id)
                    {
                        best = s.Best;
                    }
                }
                _rows[n++]!.Value = VorneLocalize.GetString("gs_lb_" + name) + " : " + VorneLocalize.Number(best);
            }
        }
        // By now n is the number of rows written: with n at 5, rows 0 to 4 show and rows 5 to 15
        // are hidden, whatever they held before.
        for (var i = 0; i < RowSlots; i++)
        {
            _rows[i]!.GameObject.SetActive(i < n);
        }
        _overlay!.SetActive(true);
    }

    /// <summary>
    /// Returns the first state with this id, or null when the list has none, which the caller shows
    /// as zero steps.
    /// </summary>
    private static AchievementState? Find(IReadOnlyList<AchievementState> list, string id)
    {
        foreach (var a in list)
        {
            if (a.Id == id)
            {
                return a;
            }
        }
        return null;
    }

    private void OnChoose(int slot)
    {
        // Ignores a tap when no picker is up or the slot lies beyond the prompt's accounts.
        if (_shownPicker is { } prompt && slot < prompt.Accounts.Count)
        {
            prompt.Choose(prompt.Accounts[slot]);
        }
    }

    private void OnCancel(GameObject _) => _shownPicker?.Cancel();

    private void OnError(GameObject _) => _shownPicker?.Fail();

    /// <summary>
    /// Closes the overlay at its source; hiding the panel here instead would leave the prompt
    /// standing and _shownOverlay unchanged.
    /// </summary>
    private void OnCloseOverlay(GameObject _) => _prompts?.CloseOverlay();
}
