using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The global popups in the order the back key asks them, each as the player meets it: shown
/// alone, shown with its neighbour in the order, and all shown at once.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BackKeyOrderTests : IDisposable
{
    private const int Settle = 60;

    // Offline: the lobby's own requests must not meet whatever listens on the default ports.
    private readonly HeadlessHost _host = GameWorld.InLobby(offline: true);

    public void Dispose() => _host.Dispose();

    /// <summary>The 22 popups in the order of the chain.</summary>
    private static readonly Func<PopupMgr, Component?>[] Order =
    [
        p => p.gameCenterPopup, p => p.termPopup, p => p.nickNamePopup, p => p.loginCautionPopup,
        p => p.premiumTicketPopup, p => p.eventPopup, p => p.linkAccountPopup, p => p.gameFlowPopup,
        p => p.howToPopup, p => p.settingPopup, p => p.serverMsgPopup, p => p.shopPopup,
        p => p.commonPopup, p => p.badgeInfoBattlePopup, p => p.goldObtainPopup, p => p.newBadgeRecipePopup,
        p => p.badgeOpenPopup, p => p.mapOpenPopup, p => p.upgradePopup, p => p.upgradeBaitPopup,
        p => p.buyGearPopup, p => p.boxOpenResultPopup,
    ];

    /// <summary>The one popup that takes the key and keeps itself shown.</summary>
    private const int LinkAccount = 6;

    private static Component PopupAt(int i) => Order[i](GameMgr.Popup!)!;

    /// <summary>Shows a popup as its screen would, ready to react to the key (cancelable, its clip done).</summary>
    private static void Show(int i, bool ready = true)
    {
        switch (PopupAt(i))
        {
            case CommonPopup common:
                common.ShowPopup("Open " + i, BtnType.OK, TextAnchor.MiddleCenter, null, ready);
                break;
            case PopupBase popup:
                popup.Open(ready, null);
                break;
            case GameFlowPopup flow:
                flow.Open();
                flow.IsFinishAni = ready;
                break;
            case BoxOpenResultPopup reveal:
                reveal.IsRevealFinished = ready;
                reveal.Open();
                break;
            case ClipPopup clip:
                clip.Open();
                break;
            case ServerMsgPopup notice:
                notice.ShowUpdate(!ready, "https://example.com/update");
                break;
            default:
                throw new InvalidOperationException($"popup {i} has no way to be shown here");
        }
    }

    private static bool Shown(int i) => PopupAt(i).GameObject.ActiveInHierarchy;

    private bool QuitAsked =>
        _host.IsShown(PopupNames.Common) && GameMgr.Popup!.commonPopup!.Message == VorneLocalize.GetString("quit_game");

    private void Back()
    {
        _host.PressKey(Key.Escape);
        _host.Step(Settle);
    }

    public static TheoryData<int, bool, bool> Alone()
    {
        var data = new TheoryData<int, bool, bool>();
        for (var i = 0; i < Order.Length; i++)
        {
            data.Add(i, true, i != LinkAccount);
        }
        // Not ready: opened not cancelable, before the card's opening or the reveal has finished,
        // or a notice that must be answered.
        foreach (var i in new[] { 0, 2, 7, 10, 12, 18, 21 })
        {
            data.Add(i, false, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Alone))]
    public void A_popup_shown_alone_takes_the_key_and_closes_by_its_own_rule(int index, bool ready, bool closes)
    {
        Show(index, ready);
        _host.Step(Settle);
        Back();
        Assert.Equal(!closes, Shown(index));
        Assert.False(QuitAsked, "the key went past the popup to the quit question");
    }

    public static TheoryData<int> Neighbours()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i + 1 < Order.Length; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Of_two_neighbours_in_the_order_only_the_earlier_reacts(int earlier)
    {
        var later = earlier + 1;
        Show(later);
        Show(earlier);
        _host.Step(Settle);
        Back();
        Assert.True(Shown(later), $"popup {later} reacted to the key before popup {earlier}");
        Assert.Equal(earlier == LinkAccount, Shown(earlier));
    }

    [Fact]
    public void With_every_popup_shown_each_key_closes_the_next_in_the_order()
    {
        var expected = new List<string>();
        for (var i = Order.Length - 1; i >= 0; i--)
        {
            if (i != LinkAccount)
            {
                Show(i);
            }
        }
        for (var i = 0; i < Order.Length; i++)
        {
            if (i != LinkAccount)
            {
                expected.Add(PopupAt(i).GameObject.Name);
            }
        }
        _host.Step(Settle);

        var closed = new List<string>();
        for (var press = 0; press < expected.Count; press++)
        {
            Back();
            for (var i = 0; i < Order.Length; i++)
            {
                var name = PopupAt(i).GameObject.Name;
                if (i != LinkAccount && !Shown(i) && !closed.Contains(name))
                {
                    closed.Add(name);
                }
            }
            Assert.True(closed.Count == press + 1, $"key {press + 1} closed {closed.Count - press} popups: {string.Join(", ", closed)}");
        }
        Assert.Equal(expected, closed);
        Back();
        Assert.True(QuitAsked, "with the popups gone the key asks to quit");
    }
}
