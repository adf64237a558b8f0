/*
 * Drives the server notice and update popup in a headless game, without a server. The constructor
 * starts the host and steps it a few frames; each test then shows a notice from a JSON text or an
 * update form from a flag and a link, may tap buttons or press the back key, and reads labels,
 * visibility, opened links or the quit flag. Both forms live in one popup object, so what one form
 * hides has to be restored for the other.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The popup is reached through the static GameMgr, so these tests must not run beside others that
/// start a game; xunit runs the classes of one collection in turn.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ServerMsgPopupTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public ServerMsgPopupTests() => _host.Step(3);

    public void Dispose() => _host.Dispose();

    private static ServerMsgPopup Popup => GameMgr.Popup!.serverMsgPopup!;

    /// <summary>
    /// Values go into the JSON unescaped, so a caller has to pass text that is already valid inside
    /// a JSON string. A url of "0" means no link, and a start of 0 means no period.
    /// </summary>
    private static string Notice(long start = 0, long end = 0, string url = "0", string longMsg = "Back soon") =>
        $$"""{"ret":80,"error":0,"start_time":{{start}},"end_time":{{end}},"server_msg":"Upkeep","server_long_msg":"{{longMsg}}","server_return_url":"{{url}}"}""";

    private string Label(string name) => _host.Find<Text>(ServerMsgPopup.On(name)).Value;

    private bool Shown(string name) => _host.IsShown(ServerMsgPopup.On(name));

    [Fact]
    public void A_notice_without_a_start_shows_no_period_and_without_a_link_no_info_button()
    {
        Popup.ShowPopup(Notice(start: 0, end: 1_800_000_000_000));
        _host.Step();

        Assert.Equal("Upkeep", Label(ServerMsgPopup.MessageText));
        Assert.False(Shown(ServerMsgPopup.TimeRow));
        Assert.False(Shown(ServerMsgPopup.NoticeButtons + "/" + ServerMsgPopup.InfoButton));
        Assert.True(Shown(ServerMsgPopup.NoticeButtons + "/" + PopupNames.Ok));
        Assert.False(Shown(ServerMsgPopup.UpdateButtons));
    }

    [Fact]
    public void A_period_shows_start_and_end_in_the_devices_zone_and_format()
    {
        const long start = 1_780_000_000_000, end = 1_780_003_600_000;
        Popup.ShowPopup(Notice(start, end));

        var expected = string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0} ~ {1}", Util.GetDateTimeByMilliseconds(start), Util.GetDateTimeByMilliseconds(end));
        Assert.Equal(expected, Label(ServerMsgPopup.TimeRow + "/" + ServerMsgPopup.TimeText));
        Assert.True(Shown(ServerMsgPopup.TimeRow));
    }

    [Fact]
    public void A_backslash_n_in_the_long_message_is_a_line_break()
    {
        // The verbatim string holds two backslashes, which JSON reads as one backslash followed by
        // n. The popup itself must turn that pair into a line break.
        Popup.ShowPopup(Notice(longMsg: @"first\\nsecond"));
        Assert.Equal("first\nsecond", Label(ServerMsgPopup.LongMessageText));
    }

    [Fact]
    public void The_info_button_opens_a_web_link_and_keeps_the_notice()
    {
        Popup.ShowPopup(Notice(url: "https://news.shoal.test/upkeep"));
        _host.Step();
        _host.Tap(ServerMsgPopup.On(ServerMsgPopup.NoticeButtons, ServerMsgPopup.InfoButton));

        Assert.Equal([new Uri("https://news.shoal.test/upkeep")], SystemShell.Of(_host.World).OpenedLinks);
        Assert.True(_host.IsShown(PopupNames.ServerMsg));
        Assert.False(_host.QuitRequested);
    }

    /// <summary>
    /// A file scheme, a script scheme and an address with no scheme: each still gets its tap, and
    /// the list of opened links must stay empty.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("news.shoal.test/upkeep")]
    public void A_link_that_is_not_an_absolute_web_address_is_never_opened(string url)
    {
        Popup.ShowPopup(Notice(url: url));
        _host.Step();
        _host.Tap(ServerMsgPopup.On(ServerMsgPopup.NoticeButtons, ServerMsgPopup.InfoButton));

        Assert.Empty(SystemShell.Of(_host.World).OpenedLinks);
    }

    [Theory]
    [InlineData(ServerMsgPopup.NoticeButtons + "/" + PopupNames.Ok)]
    [InlineData(PopupNames.Close)]
    public void The_notice_is_left_only_by_quitting(string button)
    {
        Popup.ShowPopup(Notice());
        _host.Step();
        _host.Tap(ServerMsgPopup.On(button));
        _host.Step();

        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_notice_neither_closes_it_nor_reaches_what_is_behind()
    {
        // The common popup goes up first so that the notice covers it; one Escape must leave both
        // shown.
        GameMgr.Popup!.commonPopup!.ShowPopup("behind", BtnType.OK, TextAnchor.MiddleCenter, null, true);
        Popup.ShowPopup(Notice());
        _host.Step(30);

        _host.PressKey(Key.Escape);
        _host.Step(30);

        Assert.True(_host.IsShown(PopupNames.ServerMsg));
        Assert.True(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void An_optional_update_closes_with_the_back_key_and_a_later_notice_shows_its_short_message_again()
    {
        Popup.ShowUpdate(false, "https://store.shoal.test/app");
        _host.Step();
        Assert.False(Shown(ServerMsgPopup.MessageText));
        Assert.Equal(VorneLocalize.GetString("bf_login_noti_3"), Label(ServerMsgPopup.LongMessageText));
        Assert.True(Shown(ServerMsgPopup.UpdateButtons + "/" + ServerMsgPopup.UpdateButton));
        Assert.False(Shown(ServerMsgPopup.TimeRow));

        _host.PressKey(Key.Escape);
        Assert.False(_host.IsShown(PopupNames.ServerMsg));

        // The update form hid the short message in this same popup, so showing a notice has to
        // turn it back on.
        Popup.ShowPopup(Notice());
        Assert.True(Shown(ServerMsgPopup.MessageText));
    }

    [Fact]
    public void A_forced_update_opens_the_store_link_and_its_close_button_quits()
    {
        Popup.ShowUpdate(true, "https://store.shoal.test/app");
        _host.Step();
        _host.Tap(ServerMsgPopup.On(ServerMsgPopup.UpdateButtons, ServerMsgPopup.UpdateButton));
        Assert.Equal([new Uri("https://store.shoal.test/app")], SystemShell.Of(_host.World).OpenedLinks);

        // Unlike an optional update, a forced one stays up on Escape; leaving takes the close
        // button, which ends the game.
        _host.PressKey(Key.Escape);
        Assert.True(_host.IsShown(PopupNames.ServerMsg));
        _host.Tap(ServerMsgPopup.On(PopupNames.Close));
        _host.Step();
        Assert.True(_host.QuitRequested);
    }
}
