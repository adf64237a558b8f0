using System.Collections;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The lobby's contest page: the player's weekly and total fishing points, the group box, and a
/// list with two tabs, the running contests (always three cards) and the finished ones. A full
/// check rebuilds it and starts the wait for the next change of the lists or the groups.
/// </summary>
public sealed partial class UIContest : Component
{
    public GameObject? contestItem;
    public GameObject? contestLastItem;
    public Text? txtPointW;
    public Text? txtPointT;
    public ContestMyGroup? myGroup;
    public ScrollRect? scrollView;
    public GameObject[] goTabOn = [];
    public int currentTab;

    private readonly List<GameObject> cards = [];
    private Coroutine? refreshWait;

    private static ContestMgr Contests => GameMgr.Contest!;

    /// <summary>The page after a full check: points, group, the running tab and the wait for the next check.</summary>
    public void ResetContest()
    {
        txtPointW?.Value = VorneLocalize.Number(Contests.wFishingPt);
        txtPointT?.Value = VorneLocalize.Number(Contests.fishingPt);
        myGroup?.SetGroup(Contests.myGrp, Contests.grpChangeTime);
        SetTab(0);
        StartRefreshWait();
    }

    /// <summary>Shows a tab: the running contests (0) or the finished ones (any other), built afresh from the lists.</summary>
    public void SetTab(int num)
    {
        currentTab = num;
        for (var i = 0; i < goTabOn.Length; i++)
        {
            goTabOn[i].SetActive(i == (num == 0 ? 0 : 1));
        }
        if (num == 0)
        {
            BuildRunning();
        }
        else
        {
            BuildFinished();
        }
    }

    public void OnClickTab(int num)
    {
        if (num != currentTab)
        {
            SetTab(num);
        }
    }

    /// <summary>The point buttons: the fishing-point ranking at their tab.</summary>
    public void OnClickInfo(int num) => UIMgr.Instance.uiCommon?.pointRankPopup?.Open(num);

    /// <summary>The texts again in the language just chosen.</summary>
    public void ChangeLang()
    {
        myGroup?.SetGroup(Contests.myGrp, Contests.grpChangeTime);
        SetTab(currentTab);
    }

    /// <summary>
    /// Three cards from a copy of the running list taken before any is filled: a card whose
    /// contest has ended moves it to the finished list while it fills, and the next card must
    /// still show the contest that was next.
    /// </summary>
    private void BuildRunning()
    {
        ClearCards();
        var snapshot = new List<Contest_Data>(Contests.OnGoinList);
        for (var i = 0; i < CardCount; i++)
        {
            var card = AddCard(contestItem, CardPath(i))?.GetComponent<ContestItem>();
            card?.SetOnGoingInfo(i, i < snapshot.Count ? snapshot[i] : null);
        }
    }

    private void BuildFinished()
    {
        ClearCards();
        var list = Contests.LastList;
        for (var i = 0; i < list.Count; i++)
        {
            AddCard(contestLastItem, LastCardPath(i))?.GetComponent<ContestLastItem>()?.SetInfo(i);
        }
    }

    private GameObject? AddCard(GameObject? template, string name)
    {
        if (template is null || scrollView?.Content is not { } content)
        {
            return null;
        }
        var card = GameObject.Instantiate(template, content.Transform);
        card.Name = name;
        card.Transform.LocalScale = Vector3.One;
        card.Transform.LocalPosition = Vector3.Zero;
        cards.Add(card);
        return card;
    }

    /// <summary>Every card removed, last first, and the list back at its top.</summary>
    private void ClearCards()
    {
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            if (cards[i].IsAlive())
            {
                GameObject.DestroyImmediate(cards[i]);
            }
        }
        cards.Clear();
        scrollView?.Content?.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>One wait at a time until the earlier of the group change and the list refresh, then a full check.</summary>
    private void StartRefreshWait()
    {
        if (refreshWait is not null)
        {
            StopCoroutine(refreshWait);
        }
        if (!GameObject.ActiveInHierarchy)
        {
            refreshWait = null;
            return;
        }
        var seconds = ContestMgr.RefreshDelaySeconds(Contests.grpChangeTime, Contests.refreshTime, Util.ServerTime());
        refreshWait = StartCoroutine(RefreshAfter(seconds));
    }

    private IEnumerator RefreshAfter(int seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        refreshWait = null;
        Contests.CheckContestList();
    }

    /// <summary>When the page is hidden (main thread): its wait ends with it.</summary>
    protected override void OnDisable()
    {
        if (refreshWait is not null)
        {
            StopCoroutine(refreshWait);
            refreshWait = null;
        }
    }
}
