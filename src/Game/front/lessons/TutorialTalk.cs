using System.Collections;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A talk box: the character comes on screen, the speech box opens with its text, the cursor
/// blinks and the tap area takes the tap. A tap or the box's close advances the lesson, or runs
/// the one-shot callback of whoever opened it instead.
/// </summary>
public sealed class TutorialTalk : Component
{
    public const string CharName = "aniChar";
    public const string BoxName = "aniBox";
    public const string CursorName = "aniCursor";
    public const string ClickerName = "goClicker";
    public const string MessageName = "txtMsg";
    public const string BackgroundName = "goBG";
    public const string NickNameTalk = "TutoText_036";
    public const float CharSeconds = 0.3f;
    public const float BoxSeconds = 0.2f;
    public const float CursorSeconds = 0.2f;
    public const float NextCursorSeconds = 1f;

    public AnimationEvent? aniChar;
    public AnimationEvent? aniBox;
    public AnimationEvent? aniCursor;
    public GameObject? goClicker;
    public Text? txtMsg;
    public bool IsNoCursor;
    public Action? onReturnClose;

    /// <summary>The talk's own background picture, left out when a caller draws its own.</summary>
    public GameObject? goBG;

    private Coroutine? _cursorWait;

    static TutorialTalk()
    {
        MessageRegistry.Register<TutorialTalk>("OpenTalkBox", static t => t.OpenTalkBox());
        MessageRegistry.Register<TutorialTalk>("OnFinishTalkBoxOpen", static t => t.OnFinishTalkBoxOpen());
        MessageRegistry.Register<TutorialTalk>("OnFinishTalkCursorOpen", static t => t.OnFinishTalkCursorOpen());
    }

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>The character enters, then the box opens with the text, then the cursor and the tap area.</summary>
    public void StartTalk(string key, bool bRemoveBG, bool bNoCursor, Action? onReturnClose)
    {
        Prepare(bRemoveBG, bNoCursor, onReturnClose);
        aniChar?.GameObject.SetActive(false);
        aniBox?.GameObject.SetActive(false);
        SetMessage(key);
        GameObject.SetActive(true);
        if (aniChar is null)
        {
            // A talk without a character opens its box at once.
            OpenTalkBox();
        }
        else
        {
            // The last close left its animator off: on again, so showing it plays the entrance.
            aniChar.EnableAni();
            aniChar.GameObject.SetActive(true);
        }
    }

    /// <summary>The text changes in the open box; the cursor comes back after a moment.</summary>
    public void NextTalk(string key, bool bRemoveBG, bool bNoCursor, Action? onReturnClose)
    {
        Prepare(bRemoveBG, bNoCursor, onReturnClose);
        SetMessage(key);
        if (_cursorWait is not null)
        {
            StopCoroutine(_cursorWait);
        }
        _cursorWait = StartCoroutine(ShowCursorLater());
    }

    private void Prepare(bool bRemoveBG, bool bNoCursor, Action? callback)
    {
        IsNoCursor = bNoCursor;
        if (callback is not null)
        {
            onReturnClose = callback;
        }
        goBG?.SetActive(!bRemoveBG);
        aniCursor?.GameObject.SetActive(false);
        goClicker?.SetActive(false);
    }

    private IEnumerator ShowCursorLater()
    {
        yield return new WaitForSeconds(NextCursorSeconds);
        _cursorWait = null;
        ShowCursor();
    }

    private void SetMessage(string key)
    {
        if (txtMsg is not null)
        {
            txtMsg.Value = GetTalkString(key);
        }
    }

    /// <summary>The talk's text; the nickname talk names the player.</summary>
    public static string GetTalkString(string key)
    {
        var text = VorneLocalize.GetString(key);
        return key == NickNameTalk ? text.Replace("{0}", Util.FixNickName(GameMgr.GameData?.NickName ?? ""), StringComparison.Ordinal) : text;
    }

    public void OpenTalkBox()
    {
        aniBox?.EnableAni();
        aniBox?.GameObject.SetActive(true);
    }

    public void OnFinishTalkBoxOpen() => ShowCursor();

    private void ShowCursor()
    {
        if (!IsNoCursor)
        {
            aniCursor?.GameObject.SetActive(true);
        }
    }

    public void OnFinishTalkCursorOpen() => goClicker?.SetActive(true);

    public void OnClickTalk(GameObject _)
    {
        goClicker?.SetActive(false);
        aniCursor?.GameObject.SetActive(false);
        TutorialMgr.Instance.NextStep();
    }

    /// <summary>The box closes, then the character leaves; then the callback runs once, or the lesson goes on.</summary>
    public void CloseTalk()
    {
        goClicker?.SetActive(false);
        aniCursor?.GameObject.SetActive(false);
        if (aniBox is null || !aniBox.GameObject.ActiveInHierarchy)
        {
            CloseChar();
            return;
        }
        aniBox.SetTrigger(UiClips.Close, () =>
        {
            aniBox.GameObject.SetActive(false);
            CloseChar();
        });
    }

    private void CloseChar()
    {
        if (aniChar is null || !aniChar.GameObject.ActiveInHierarchy)
        {
            OnClosed();
            return;
        }
        aniChar.SetTrigger(UiClips.Close, OnClosed);
    }

    private void OnClosed()
    {
        aniChar?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        if (onReturnClose is { } callback)
        {
            onReturnClose = null;
            callback();
        }
        else
        {
            TutorialMgr.Instance.NextStep();
        }
    }

    // ---- the view ----

    private static readonly AnimatorController CharClips = new AnimatorController()
        .State(UiClips.Open, new AnimationClip(UiClips.Open, CharSeconds)
            .Scale(0, 0.6f).Scale(CharSeconds * 0.7f, 1.08f).Scale(CharSeconds, 1f).Alpha(0, 0).Alpha(CharSeconds * 0.5f, 1)
            .EventAtEnd("OpenTalkBox"))
        .State(UiClips.Close, new AnimationClip(UiClips.Close, UiClips.CloseSeconds)
            .Scale(0, 1f).Scale(UiClips.CloseSeconds, 0.6f).Alpha(0, 1).Alpha(UiClips.CloseSeconds, 0).EventAtEnd("FinishAni"))
        .Default(UiClips.Open);

    private static readonly AnimatorController BoxClips = new AnimatorController()
        .State(UiClips.Open, new AnimationClip(UiClips.Open, BoxSeconds)
            .Scale(0, new Vector3(0.9f, 0.6f, 1)).Scale(BoxSeconds, Vector3.One).Alpha(0, 0).Alpha(BoxSeconds, 1)
            .EventAtEnd("OnFinishOpenTalkBox"))
        .State(UiClips.Close, new AnimationClip(UiClips.Close, UiClips.CloseSeconds)
            .Scale(0, Vector3.One).Scale(UiClips.CloseSeconds, new Vector3(0.9f, 0.6f, 1)).Alpha(0, 1).Alpha(UiClips.CloseSeconds, 0).EventAtEnd("FinishAni"))
        .Default(UiClips.Open);

    private static readonly AnimatorController CursorClips = new AnimatorController()
        .State(UiClips.Open, new AnimationClip(UiClips.Open, CursorSeconds).Scale(0, 0f).Scale(CursorSeconds, 1f).EventAtEnd("OnFinishTalkCursorOpen"), "Blink")
        .State("Blink", new AnimationClip("Blink", 0.8f, loop: true).Alpha(0, 1).Alpha(0.4f, 0.25f).Alpha(0.8f, 1))
        .Default(UiClips.Open);

    /// <summary>
    /// A talk box (hidden) over the whole layer: the full one sits along the bottom with the
    /// character beside it, the short one is a slim strip at the top.
    /// </summary>
    public static TutorialTalk Build(UiBuilder ui, string name, bool isShort)
    {
        var talk = new TutorialTalk();
        var boxWidth = isShort ? 760f : 900f;
        var boxHeight = isShort ? 96f : 170f;
        ui.Box(name, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image(BackgroundName, null, UiTheme.Dim, 0, 0).Stretch().Raycast(false).Keep(out var bg)
            .Box(BoxName, boxWidth, boxHeight).Anchor(isShort ? Shoal.Engine.UI.Anchor.Top : Shoal.Engine.UI.Anchor.Bottom).At(isShort ? 0 : 70, isShort ? -24 : 28).Keep(out var box)
                .Image("Shadow", Sprite.Card, UiTheme.Shadow, boxWidth, boxHeight).At(0, -UiTheme.ShadowOffset).Raycast(false)
                .Image("Back", Sprite.Card.Framed(3, UiTheme.SeaLight), UiTheme.Paper, boxWidth, boxHeight).Raycast(false)
                .Text(MessageName, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, boxWidth - (isShort ? 60 : 130), boxHeight - 24)
                    .At(isShort ? 0 : 40, 0).With<Text>(t => t.Wrap = true).Keep<Text>(out var message)
                .Icon(CursorName, Icons.ArrowRight, 26, UiTheme.Sea).Anchor(Shoal.Engine.UI.Anchor.BottomRight).At(-18, 14).Keep(out var cursor)
            .End();
        if (!isShort)
        {
            ui.Box(CharName, 150, 150).Anchor(Shoal.Engine.UI.Anchor.Bottom).At(-(boxWidth / 2) + 10, 70).Keep(out var character)
                .Image("Face", Sprite.Circle.Framed(4, UiTheme.Light), UiTheme.Sea, 150, 150).Raycast(false).Inside()
                    .Icon("Fish", Icons.Fish, 90, UiTheme.Light)
                .End()
            .End();
            talk.aniChar = Animate(character, CharClips, root);
        }
        ui.Button(ClickerName, "", talk.OnClickTalk, ButtonKind.Neutral, 0, 0).Stretch().Keep(out var clicker);
        ui.End();
        // The tap area is the whole box's surface, seen through.
        foreach (var graphic in clicker.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Color = Color.Clear;
        }
        clicker.SetActive(false);
        talk.aniBox = Animate(box, BoxClips, root);
        talk.aniCursor = Animate(cursor, CursorClips, root);
        box.SetActive(false);
        cursor.SetActive(false);
        talk.aniChar?.GameObject.SetActive(false);
        talk.goBG = bg;
        talk.goClicker = clicker;
        talk.txtMsg = message;
        root.AddComponent(talk);
        return talk;
    }

    private static AnimationEvent Animate(GameObject obj, AnimatorController clips, GameObject receiver)
    {
        obj.AddComponent(new Animator { Controller = clips });
        var events = obj.AddComponent<AnimationEvent>();
        events.eventReceiver = receiver;
        return events;
    }
}
