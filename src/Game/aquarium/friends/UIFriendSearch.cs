/*
 * Runs a page with two inner tabs that share one scroll list and one row template. SetTab is the
 * centre of it: it switches the panels and tab marks, then refills the list from the model's
 * suggestions or from searchResult. A search goes from OnClickSearch through the network to
 * onReturnSearch, which stores the reply and calls SetTab(1). Init clears what the last visit
 * left, while OnFocus only returns to the suggestions, so earlier results can still be seen on tab
 * 1.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The search page: the suggested players (inner tab 0) or the players found by name (1), in
/// one list of player rows that stay after an action and change their controls.
/// </summary>
public sealed class UIFriendSearch : Component
{
    public const string List = "SearchList";
    public const string Recommend = "goRecommend";
    public const string Search = "goSearch";
    public const string Input = "input";
    public const string SearchButton = "btn_search";
    public const string FailWord = "goTextFailWord";
    public const string NoResult = "goNoResult";
    public const float TabWidth = 200;
    /// <summary>
    /// The list begins 64 + 20 = 84 below the page's top, which leaves room for the length hint
    /// that hangs under the input field.
    /// </summary>
    public const float HeadHeight = 64;

    public static string InnerTabName(int tab) => "InnerTab_" + tab.ToString(CultureInfo.InvariantCulture);

    public GameObject? friendItem;
    public InputField? input;
    public GameObject? goRecommend;
    public GameObject? goSearch;
    public GameObject? goTextFailWord;
    public GameObject? goNoResult;
    public Transform? scrollView;
    /// <summary>
    /// Null means there is no search to report on, which SetTab treats differently from a reply
    /// whose list is empty.
    /// </summary>
    public Recv_1806? searchResult;
    public string searchString = "";
    public int currentTab;
    /// <summary>
    /// Indexed by tab number: 0 suggestions, 1 search. Build fills one entry per tab key, so the
    /// length has to match the number of keys.
    /// </summary>
    public GameObject[] goTabFocus = new GameObject[2];

    public static UIFriendSearch Build(UiBuilder ui)
    {
        var page = new UIFriendSearch();
        ui.Box(FriendsPopup.SearchPage, 0, 0).Stretch().Hidden().Keep(out var root)
            .Row("InnerTabs", 8, TextAnchor.MiddleLeft, (2 * TabWidth) + 8, 48).Anchor(Anchor.TopLeft).Keep(out var tabs)
            .End()
            .Text(Recommend, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleRight, 480, 48).Anchor(Anchor.TopRight).Local("friends_recommend_desc").Keep(out page.goRecommend!)
            .Box(Search, 540, 56).Anchor(Anchor.TopRight).Keep(out page.goSearch!)
                .Input(Input, "", 0, page.OnChangeValue, 360).Anchor(Anchor.Left).Local("friends_search_placeholder").Keep<InputField>(out page.input!)
                .Button(SearchButton, "", _ => page.OnClickSearch(), ButtonKind.Positive, 160, 52).Anchor(Anchor.Right).Local("friends_search")
                .Text(FailWord, "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleLeft, 360, 24).Anchor(Anchor.BottomLeft).At(0, -22).Local("friends_search_hint").Keep(out page.goTextFailWord!)
            .End()
            .ScrollView(List, vertical: true, width: 0, height: 0, spacing: 8).Stretch(0, HeadHeight + 20, 0, 0).Keep(out var list)
            .End()
            .Text(NoResult, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 600, 60).Anchor(Anchor.Center).At(0, -20).Local("friends_no_result").Keep(out page.goNoResult!)
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End();
        var t = new UiBuilder(tabs);
        string[] keys = ["friends_recommend", "friends_search"];
        for (var i = 0; i < keys.Length; i++)
        {
            // Each handler needs its own copy: a lambda over i would see the loop's final value,
            // 2, for both buttons.
            var tab = i;
            t.Button(InnerTabName(i), "", _ => page.OnClickTab(tab), ButtonKind.Neutral, TabWidth, 48).Local(keys[i])
                .Inside()
                .Image("Focus", Sprite.Pill.Framed(3, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.25f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out page.goTabFocus[i])
                .End();
        }
        page.scrollView = list.GetComponent<ScrollRect>()!.Content!.Transform;
        page.friendItem = FriendsInviteItem.Build(new UiBuilder(templates));
        root.AddComponent(page);
        return page;
    }

    public void Init()
    {
        // Setting the text without notice does not call OnChangeValue, so the hint is hidden
        // separately on the next line.
        input?.SetTextWithoutNotify("");
        goTextFailWord?.SetActive(false);
        currentTab = 0;
        searchResult = null;
    }

    public void OnFocus(bool bFocus)
    {
        if (!bFocus)
        {
            GameObject.SetActive(false);
            return;
        }
        scrollView!.LocalPosition = Vector3.Zero;
        GameObject.SetActive(true);
        // Calls SetTab and not OnClickTab, which would do nothing when currentTab is already 0 and
        // leave the list unfilled.
        SetTab(0);
    }

    /// <summary>0: the suggestions; any other: the search panel with the last results, or the no-result mark after a search that found no one.</summary>
    public void SetTab(int n)
    {
        goRecommend?.SetActive(n == 0);
        goSearch?.SetActive(n != 0);
        goTabFocus[0]?.SetActive(n == 0);
        goTabFocus[1]?.SetActive(n != 0);
        if (n == 0)
        {
            goNoResult?.SetActive(false);
            // Read from the model at each switch, so the tab shows the suggestions as they are at
            // that moment.
            Fill(GameMgr.Friends?.recommendData?.recommendList);
        }
        else
        {
            // Three cases meet here. With no searchResult there are no rows and no mark; with a
            // reply whose list is null or empty, no rows but the mark; with three players found,
            // three rows and no mark.
            var found = searchResult?.list;
            // Before any search there is nothing to say no to: the mark answers a search that found no one.
            goNoResult?.SetActive(searchResult is not null && found is not { Count: > 0 });
            Fill(found is { Count: > 0 } ? found : null);
        }
        currentTab = n;
    }

    /// <summary>
    /// A tap on the open tab is ignored, so its rows are not rebuilt.
    /// </summary>
    public void OnClickTab(int n)
    {
        if (n != currentTab)
        {
            SetTab(n);
        }
    }

    /// <summary>Searches the text as typed when its length is within the search's bounds, as the server counts it; otherwise the hint.</summary>
    public void OnClickSearch()
    {
        searchString = input?.Value ?? "";
        if (!FriendRules.IsSearchLength(searchString))
        {
            goTextFailWord?.SetActive(true);
            return;
        }
        // The request builds its packet from this local copy, so a later change of the
        // searchString field cannot alter the text of this search.
        var text = searchString;
        GameMgr.Network!.Request(FriendPackets.Search, () => new Send_FriendInfo(text)).Send(onReturnSearch, () => searchResult = null);
    }

    private void onReturnSearch(Recv_1806 reply)
    {
        DataMgr.RequireListed(reply.list, FriendRules.MaxFound, "players found");
        searchResult = reply;
        // The player's own entry is taken out of the results. Without game data the comparison
        // uses NoUserString.
        var mine = GameMgr.GameData?.userString ?? DataMgr.NoUserString;
        // A null list gives null and a list without the player gives -1; neither matches the
        // pattern, so nothing is removed.
        if (reply.list?.FindIndex(p => p.userString == mine) is int at and >= 0)
        {
            // This edits the same list that searchResult holds. If the player was the only one
            // found, the list is now empty and SetTab shows the no-result mark.
            reply.list.RemoveAt(at);
        }
        // Called directly, so a second search made on tab 1 still redraws the list, and a reply
        // that arrives on tab 0 switches the page to its results.
        SetTab(1);
    }

    /// <summary>
    /// Any edit takes the length hint away; the new text is not checked until the next search.
    /// </summary>
    public void OnChangeValue(string _) => goTextFailWord?.SetActive(false);

    /// <summary>
    /// Rows are set with autoRemove off, in keeping with a list whose rows stay after an action.
    /// </summary>
    private void Fill(List<Friend_Invite_User_Data>? records) =>
        FriendRows.Rebuild(scrollView!, friendItem!, records, static (row, record) => row.GetComponent<FriendsInviteItem>()!.SetInfo(record, autoRemove: false));
}
