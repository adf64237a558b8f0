using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The offer to link the account to a provider: a talk line over the four choices. A link
/// (or a failed one) ends the talk; a switch to the provider's own account ends it and reloads
/// the title as that account; "guest" declines. The back key is swallowed while it shows.
/// </summary>
public sealed class LinkAccountPopup : ClipPopup
{
    public const string PopupName = PopupNames.LinkAccount;
    public const string TalkName = "talk";
    public const string ButtonsName = "goLogin";
    public const string TalkKey = "TutoText_039";
    public const string Facebook = "facebook";
    public const string Google = "google";
    public const string Apple = "apple";
    public const string Guest = "guest";
    public const int LinkTutorial = 19;
    public const float ButtonWidth = 300;
    public const float TalkWidth = 820;

    /// <summary>The tutorial's talk box, shown without its background and cursor.</summary>
    public TutorialTalk? talk;

    /// <summary>The buttons "facebook", "google", "apple" and "guest".</summary>
    public GameObject? goLogin;

    public bool IsChangeAccount;

    public static LinkAccountPopup Build(UiBuilder ui)
    {
        var popup = new LinkAccountPopup();
        ui.Box(PopupName, 0, 0).Stretch().Hidden().Keep(out var root)
            .Blocker("Dim", dim: true)
            .Panel(ButtonsName, ButtonWidth + 60, UITitle.ChoiceHeight(SocialMgr.OffersApple)).Anchor(Anchor.Center).At(0, 70).Keep(out var buttons)
                .Column(UITitle.ChoicesName, 74 - UiTheme.ButtonHeight, TextAnchor.UpperCenter, ButtonWidth, 0).Stretch(0, 24, 0, 24)
                    .Button(Google, "", popup.OnClickLoginBtn, ButtonKind.Neutral, ButtonWidth).Element(ButtonWidth, UiTheme.ButtonHeight).Local("title_login_google").Keep(out var google)
                    .Button(Apple, "", popup.OnClickLoginBtn, ButtonKind.Neutral, ButtonWidth).Element(ButtonWidth, UiTheme.ButtonHeight).Local("title_login_apple").Keep(out var apple)
                    .Button(Facebook, "", popup.OnClickLoginBtn, ButtonKind.Neutral, ButtonWidth).Element(ButtonWidth, UiTheme.ButtonHeight).Local("title_login_facebook").Keep(out var facebook)
                    .Button(Guest, "", popup.OnClickLoginBtn, ButtonKind.Positive, ButtonWidth).Element(ButtonWidth, UiTheme.ButtonHeight).Local("ui_later").Keep(out var guest)
                .End()
            .End();
        apple.SetActive(SocialMgr.OffersApple);
        popup.talk = TutorialTalk.Build(ui, TalkName, isShort: false);
        ui.End();
        popup.goLogin = buttons;
        root.AddComponent(popup);
        return popup;
    }

    public void ShowPopup()
    {
        IsChangeAccount = false;
        Open();
        talk?.StartTalk(TalkKey, true, true, onReturnCloseTalk);
        goLogin?.SetActive(true);
    }

    public void OnClickLoginBtn(GameObject btn)
    {
        switch (btn.Name)
        {
            case Facebook:
                SocialMgr.Instance.LinkAccount(1, OnReturnLink);
                break;
            case Google:
                SocialMgr.Instance.LinkAccount(2, OnReturnLink);
                break;
            case Apple:
                SocialMgr.Instance.LinkAccount(3, OnReturnLink);
                break;
            case Guest:
                goLogin?.SetActive(false);
                CloseTalk();
                break;
        }
    }

    /// <summary>The link's answer: 0 keeps the choices open; any other ends the talk.</summary>
    public void OnReturnLink(int result)
    {
        switch (result)
        {
            case 2:
                IsChangeAccount = true;
                CloseTalk();
                break;
            case 1:
            case -1:
                CloseTalk();
                break;
        }
    }

    /// <summary>The talk's close clips end in <see cref="onReturnCloseTalk"/>.</summary>
    private void CloseTalk()
    {
        if (talk is null)
        {
            onReturnCloseTalk();
            return;
        }
        talk.CloseTalk();
    }

    /// <summary>The talk has closed: the offer counts as done, the settings redraw, and a switch reloads the title.</summary>
    public void onReturnCloseTalk()
    {
        Close();
        TutorialMgr.Instance.SendTutoEnd(LinkTutorial);
        var settings = GameMgr.Popup?.settingPopup;
        settings?.SetLoginBtn();
        if (IsChangeAccount)
        {
            settings?.Close();
            GameMgr.Instance.SignOut(2);
        }
    }

    /// <summary>Swallowed: the offer is answered only by its buttons.</summary>
    protected override void OnBackKey()
    {
    }
}
