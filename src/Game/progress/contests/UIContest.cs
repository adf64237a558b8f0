using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The lobby's contest page: a card per running contest in a list that scrolls up and down
/// (a sideways drag on it turns the lobby's page), each with the button that enters it.
/// </summary>
public sealed class UIContest : Component
{
    public const string PageName = "UIContest";
    public const string ListName = "ContestList";
    public const string CardPrefix = "ContestCard_";
    public const string GoButton = "btn_go_contest";
    public const int CardCount = 3;
    public const float CardWidth = 760;
    public const float CardHeight = 210;
    public const float TitleSpace = 70;
    public const float ListBottom = 10;

    private readonly Card[] _cards = new Card[CardCount];

    /// <summary>The card's path for tests and the tutorial: the list's card at that position.</summary>
    public static string CardPath(int index) => CardPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static UIContest Build(UiBuilder ui)
    {
        var page = new UIContest();
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Title("Title", "", TitleSize.Medium, UiTheme.Light, 600).Local("lobby_contest").Top(16)
            .ScrollView<ScrollScript>(ListName, vertical: true, width: CardWidth + 40, height: 400).Keep(out var list);
        // As wide as its cards and as tall as the page below the title, centred.
        var view = list.GetComponent<RectTransform>()!;
        view.SetAnchors(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 0.5f));
        view.SizeDelta = new System.Numerics.Vector2(CardWidth + 40, -(TitleSpace + ListBottom));
        view.AnchoredPosition = new System.Numerics.Vector2(0, (ListBottom - TitleSpace) / 2);
        for (var i = 0; i < CardCount; i++)
        {
            var index = i;
            ui.Panel(CardPath(i), CardWidth, CardHeight)
                .Title("Name", "", TitleSize.Small, UiTheme.Ink, CardWidth - 300).Anchor(Anchor.TopLeft).At(24, -20).Keep<Text>(out var name)
                .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft)
                .Text("Desc", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.UpperLeft, CardWidth - 300, 80).Anchor(Anchor.TopLeft).At(24, -70).Keep<Text>(out var desc)
                .With<Text>(t => t.Wrap = true)
                .Text("Area", "", UiTheme.BodySize, UiTheme.Sea, TextAnchor.MiddleLeft, 300, 34).Anchor(Anchor.BottomLeft).At(24, 20).Keep<Text>(out var area)
                .Button(GoButton, "", _ => page.OnClickGo(index), ButtonKind.Positive, 240).Local("start_go_fishing").Anchor(Anchor.Right).At(-24, 0).Keep(out var go)
                .End();
            page._cards[i] = new Card(name, desc, area, go);
        }
        ui.End();
        root.AddComponent(page);
        return page;
    }

    protected override void Start() => ResetContest();

    /// <summary>The page after a full check: every card from the running list.</summary>
    public void ResetContest() => Refresh();

    /// <summary>Shows a tab: the running contests (0) or the finished ones (1); this page lists the running ones.</summary>
    public void SetTab(int tab)
    {
        _ = tab;
        Refresh();
    }

    /// <summary>The texts again in the language just chosen.</summary>
    public void ChangeLang() => Refresh();

    public void OnClickGo(int index) => LobbySceneMgr.Instance.GoContest(index);

    /// <summary>A card per running contest; the rest stand as preparing cards with no button.</summary>
    private void Refresh()
    {
        var list = GameMgr.Contest?.OnGoinList;
        for (var i = 0; i < _cards.Length; i++)
        {
            var card = _cards[i];
            var contest = list is not null && i < list.Count ? list[i] : null;
            card.Go.SetActive(contest is not null);
            card.Area.GameObject.SetActive(contest is not null);
            if (contest is null)
            {
                card.Name.Value = VorneLocalize.GetString("lobby_contest");
                card.Desc.Value = VorneLocalize.GetString("contest_preparing");
                continue;
            }
            var type = contest.tType.ToString(CultureInfo.InvariantCulture);
            card.Name.Value = VorneLocalize.GetString("contest_name_" + type);
            card.Desc.Value = VorneLocalize.GetString("contest_desc_" + type);
            card.Area.Value = VorneLocalize.AreaText(contest.tMapNum);
        }
    }

    private sealed record Card(Text Name, Text Desc, Text Area, GameObject Go);
}
