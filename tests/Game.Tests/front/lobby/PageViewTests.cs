/*
 * Checks how the pager picks a page and slides to it, from its first layout through drags and a
 * resize. Content positions are negative multiples of the page width, so page 2 rests at -2
 * widths, and a page's band reaches half a width to either side. Most tests use the shared host,
 * which has already settled on the start page. Those about the first layout start a second host
 * and step it themselves, since that moment has passed on the shared one.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>The lobby's pager alone: the lobby shown before any login, which asks the server nothing.</summary>
[Collection(WorldCollection.Name)]
public sealed class PageViewTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);

    private readonly HeadlessHost _host = GameWorld.InLobby();

    /// <summary>
    /// Lets the first slide to the start page end, so that a test does not measure or drag a moving
    /// pager.
    /// </summary>
    public PageViewTests() => _host.Step(90);

    public void Dispose() => _host.Dispose();

    private static PageView Pager => UIMgr.Instance.GetUILobby()!.pageView!;

    private static int CurrentPage => UIMgr.Instance.GetUILobby()!.currentPage;

    /// <summary>
    /// Places the content directly, with no touch and no slide, so a test can choose its exact
    /// position.
    /// </summary>
    private void SetContent(float x) => _host.Find<ScrollRect>(UILobby.PagerName).Content!.AnchoredPosition = new Vector2(x, 0);

    [Fact]
    public void The_first_layout_selects_the_start_page_and_slides_there_without_a_jump()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        host.EnterLobby();
        host.StepUntil(() => UIMgr.Instance.GetUILobby()!.pageView!.isInit, 600, "the pager's layout");
        var pager = UIMgr.Instance.GetUILobby()!.pageView!;
        var width = pager.GetPageWidth();

        Assert.Equal(UILobby.Start_Page, UIMgr.Instance.GetUILobby()!.currentPage);
        // At layout the page is already chosen but the content must still be more than a pixel
        // short of it; the 90 frames below let it arrive.
        Assert.True(pager.GetContentPosition() > -2 * width + 1, "the content jumped to the start page");
        host.Step(90);
        Assert.Equal(-2 * width, pager.GetContentPosition(), 1f);
    }

    [Fact]
    public void A_page_asked_for_before_the_first_layout_is_the_one_it_slides_to()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        host.EnterLobby();
        host.StepUntil(() => UIMgr.Instance.GetUILobby()?.pageView is not null, 600, "the pager");
        var pager = UIMgr.Instance.GetUILobby()!.pageView!;
        // The pager exists but has not been laid out, so the page asked for next must be
        // remembered until there are widths to slide by.
        Assert.False(pager.isInit);
        pager.SetPage(UILobby.Shop_Page);
        host.StepUntil(() => pager.isInit, 600, "the pager's layout");
        host.Step(90);

        Assert.Equal(UILobby.Shop_Page, UIMgr.Instance.GetUILobby()!.currentPage);
        Assert.Equal(0, pager.GetContentPosition(), 1f);
    }

    [Fact]
    public void A_page_chosen_while_the_first_slide_crosses_it_is_still_the_one_it_ends_on()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        host.EnterLobby();
        host.StepUntil(() => UIMgr.Instance.GetUILobby()?.pageView is { isInit: true }, 600, "the pager's layout");
        var lobby = UIMgr.Instance.GetUILobby()!;
        // The content still lies over the shop page, on its way to the start page.
        Assert.True(lobby.pageView!.GetContentPosition() > -lobby.pageView.GetPageWidth() / 2);
        lobby.SetPage(UILobby.Shop_Page, true);
        // Long enough for the first slide to have reached the start page, had the new choice not
        // replaced it.
        host.Step(120);

        Assert.Equal(UILobby.Shop_Page, lobby.currentPage);
        Assert.Equal(0, lobby.pageView.GetContentPosition(), 1f);
    }

    /// <summary>Content positions in page widths, and the page whose band holds them (-1: none, exactly on an edge).</summary>
    [Theory]
    [InlineData(-2.0, 2)]
    [InlineData(-2.49, 2)]
    [InlineData(-1.51, 2)]
    [InlineData(-2.51, 3)]
    [InlineData(-2.5, -1)]
    [InlineData(-1.5, -1)]
    [InlineData(0.49, 0)]
    [InlineData(-4.49, 4)]
    public void The_page_under_the_content_is_the_first_whose_open_band_holds_it(double pages, int page)
    {
        var width = Pager.GetPageWidth();
        // A known starting page, so that "no band holds it" shows as an unchanged index 1 and
        // cannot be mistaken for the shop page's 0.
        Pager.targetIndex = 1;
        SetContent((float)pages * width);

        // Both returns the resting position and updates targetIndex. At -2.49 widths the content
        // is inside the band from -2.5 to -1.5, giving page 2 and -2 widths; at -2.5 it is in no
        // band.
        var pos = Pager.setPos();

        if (page < 0)
        {
            // The page it was on, not position 0 (the shop page).
            Assert.Equal(-width, pos);
            Assert.Equal(1, Pager.targetIndex);
        }
        else
        {
            Assert.Equal(-page * width, pos);
            Assert.Equal(page, Pager.targetIndex);
        }
    }

    /// <summary>A short drag on the start page whose last frame moves the given pixels; the page it ends on.</summary>
    [Theory]
    [InlineData(21, UILobby.Room_Page)]
    [InlineData(20, UILobby.Start_Page)]
    [InlineData(-20, UILobby.Start_Page)]
    [InlineData(-21, UILobby.Contest_Page)]
    public void A_short_drag_turns_a_page_only_on_a_last_move_over_twenty_pixels(int lastMove, int page)
    {
        var at = Centre;
        _host.Hold(at);
        _host.Step();
        // Past the drag threshold first, then the last move; the whole stays inside the page's band.
        foreach (var move in new[] { Math.Sign(lastMove) * 30, lastMove })
        {
            at += new Vector2(move, 0);
            _host.Hold(at);
            _host.Step();
        }
        // Released with no further movement, so the last move decides. With 21 the finger went 30
        // and then 21 pixels right, and the pager goes from page 2 to 1; with 20 it stays.
        _host.Release();
        _host.Step(60);

        Assert.Equal(page, CurrentPage);
        Assert.Equal(-page * Pager.GetPageWidth(), Pager.GetContentPosition(), 1f);
    }

    [Fact]
    public void A_drag_that_begins_and_ends_exactly_on_a_page_edge_goes_back_to_its_page_not_to_the_shop()
    {
        var width = Pager.GetPageWidth();
        // The content held still exactly on the edge between the start page and the contest page.
        Pager.targetPos = -2.5f * width;
        // The target was set to the same place, so the pager has nowhere to slide and the content
        // stays on the edge.
        SetContent(-2.5f * width);
        _host.Step();
        var at = Centre;
        _host.Hold(at);
        _host.Step();
        // The moves add up to 0, which brings the content back to the edge, and the last one is
        // under twenty pixels, so it does not turn a page by speed.
        foreach (var move in new[] { 30, -15, -15 })
        {
            at += new Vector2(move, 0);
            _host.Hold(at);
            _host.Step();
        }
        Assert.Equal(-2.5f * width, Pager.GetContentPosition(), 0.01f);

        _host.Release();
        _host.Step(60);

        // Neither a band nor a fast last move picks a page here, so the pager keeps the one it was
        // on.
        Assert.Equal(UILobby.Start_Page, CurrentPage);
        Assert.Equal(-2 * width, Pager.GetContentPosition(), 1f);
    }

    [Fact]
    public void After_a_resize_the_pages_take_the_new_width_and_the_page_stays()
    {
        _host.Tap(UILobby.ButtonContest);
        _host.Step(60);
        var before = Pager.GetPageWidth();
        _host.Resize(1560, 720, settle: 90);

        var width = Pager.GetPageWidth();
        Assert.True(width > before + 1, "the pages kept their old width");
        Assert.Equal(UILobby.Contest_Page, CurrentPage);
        Assert.Equal(-3 * width, Pager.GetContentPosition(), 1f);
        // The stored resting places must be worked out again from the new width, also for pages
        // that are not shown.
        Assert.Equal(-4 * width, Pager.page_pos[4]);
    }
}
