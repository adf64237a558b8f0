using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The bar across the top of the screen: the player's picture, level, nickname, gold and jewels.
/// It keeps no copy of the values: while shown it listens to the profile's changes, and a bar
/// shown again reads them afresh.
/// </summary>
public sealed partial class TopInfo : Component
{
    /// <summary>Taps on the test switch that flip it.</summary>
    public const int TestTaps = 10;

    public Image? imgProfile;

    /// <summary>The picture, level and nickname's panel.</summary>
    public GameObject? goProfile;
    public Text? txtLevel;
    public Text? txtNickname;
    public Text? txtCoin;
    public Text? txtJewel;
    public bool mStarted;
    public GameObject? goPlusBtn;
    public GameObject? goTestOn;
    public GameObject? goTestOnText;
    public int testTapCount;

    protected override void Start()
    {
        mStarted = true;
        UpdateData();
        testTapCount = 0;
        var game = GameMgr.HasInstance ? GameMgr.Instance : null;
        goTestOn?.SetActive(game?.IsTestMode ?? false);
        goTestOnText?.SetActive(game?.EnableTest ?? false);
    }

    protected override void OnEnable()
    {
        _listened = GameMgr.GameData;
        if (_listened is not null)
        {
            _listened.ProfileChanged += ShowProfile;
        }
        goProfile?.SetActive(!SpotButtonsShown());
        if (mStarted)
        {
            UpdateData();
        }
    }

    protected override void OnDisable()
    {
        if (_listened is not null)
        {
            _listened.ProfileChanged -= ShowProfile;
            _listened = null;
        }
    }

    private DataMgr? _listened;

    /// <summary>
    /// Over a spot's screen (a box's information, the bottle's popup) the spot's Leave and box
    /// buttons stand where the profile would, so the bar shown there shows only the gold and jewels.
    /// </summary>
    private static bool SpotButtonsShown() =>
        UIMgr.HasInstance && UIMgr.Instance.GetUIMap()?.mUiCasting is { } casting && casting.GameObject.ActiveInHierarchy;

    public void UpdateData()
    {
        ShowProfile();
        goPlusBtn?.SetActive(GameMgr.HasInstance && GameMgr.Instance.GetStates() == STATE.Lobby);
    }

    private void ShowProfile()
    {
        if (GameMgr.GameData is { userData: { } data })
        {
            UpdateCoin(data.coin);
            UpdateJewel(data.jewel);
            UpdateLevel(data.level);
            UpdateNickname(data.nickName);
            UpdateProfile(data.avatar_equip_index);
        }
    }

    public void UpdateCoin(int coin) => Show(txtCoin, coin);

    public void UpdateJewel(int jewel) => Show(txtJewel, jewel);

    public void UpdateLevel(int level) => Show(txtLevel, level);

    public void UpdateNickname(string nickName) => NickNameLabel.Show(txtNickname, nickName);

    private int _shownAvatar = -1;

    /// <summary>The picture of the equipped avatar, drawn again only when the avatar changes.</summary>
    public void UpdateProfile(int avatarIndex)
    {
        if (imgProfile is not null && avatarIndex != _shownAvatar)
        {
            _shownAvatar = avatarIndex;
            FriendsMgr.GetAvatarSprite(imgProfile, avatarIndex);
            // Its canvas keeps room to draw the bar with the new picture, so a first show in play grows no list.
            GameObject.GetComponentInParent<Canvas>()?.ReserveDraws(GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).Count);
        }
    }

    /// <summary>
    /// While the bar is hidden (a spot's start, a load): the equipped avatar's picture is drawn
    /// ahead, so the bar's first show in play builds nothing.
    /// </summary>
    public void ReadyPicture()
    {
        if (GameMgr.GameData is { userData: { } data })
        {
            UpdateProfile(data.avatar_equip_index);
        }
    }

    public void OnClickPlus() => UIMgr.Instance.GetUILobby()?.OnClickShop();

    public void OnPopupReturn(bool bYes)
    {
    }

    public void OnClickTestOn()
    {
        testTapCount++;
        if (testTapCount >= TestTaps)
        {
            var game = GameMgr.Instance;
            game.EnableTest = !game.EnableTest;
            goTestOnText?.SetActive(game.EnableTest);
            testTapCount = 0;
        }
    }

    // Plain decimal digits, without grouping.
    private static void Show(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = VorneLocalize.Number(value);
        }
    }
}
