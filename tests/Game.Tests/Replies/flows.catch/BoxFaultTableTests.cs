using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// A reward box earned in a spot, taken into its slot, started and opened with jewels, with one
/// reply of the box packets bent, emptied or never sent: the player, tapping on as a player
/// does, still ends with the box opened, no reply handler faults on anything but a reply the
/// state refused, and the slots and balances then agree with the server's.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BoxFaultTableTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    private static DataMgr Data => GameMgr.GameData!;

    private static BoxSlotData Slot0 => Data.boxSlotData[0];

    private static string InPanel(string child) => BoxSlot.MapPanelName + "/" + BoxSlot.RowName + "/RewardBox_0/" + child;

    private static string InInfo(string child) => BoxInfo.On(CommonNames.BoxInfo, child);

    private static readonly string Ok = PopupNames.On(PopupNames.Common, PopupNames.Ok);

    private static FaultTable Flow => ReplyFlowRows.Boxes;

    public static TheoryData<int, string> Cases() => Flow.Cases();

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_box_is_taken_started_and_opened_past_a_bad_reply_and_the_slots_agree_with_the_server(int packet, string fault)
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var profile = PlayerStore.Profile(store, id);
            profile.Jewel = 500;
            PlayerStore.Save(store, id, profile);
            PlayerStore.SetSpot(store, id, 1, SpotState.Opened);
        }, new PlayOptions { ClockAt = Morning });
        var host = play.Host;
        host.EnterSpot(0);
        for (var fish = 0; fish < Data.fishCountPerBox; fish++)
        {
            host.LandAndSell();
        }
        play.Server.Switches.Set(packet, Flow.SwitchOf(packet, fault));
        host.Tap(UIMap.BoxButton);
        var taken = false;
        var opened = false;

        for (var frames = 0; !(opened && Slot0.state == BOX_STATE.Empty && !host.IsShown(PopupNames.Common) && !UIMgr.Instance.IsNetworkLock()); frames += 10)
        {
            Assert.True(frames < 20_000, $"the box never opened: the slot is {Slot0.state}, the popup says \"{GameMgr.Popup!.commonPopup!.Message}\"");
            taken |= Slot0.state != BOX_STATE.Empty;
            if (UIMgr.Instance.IsNetworkLock())
            {
                // A player waits for the lock to lift before the next tap.
            }
            else if (host.IsShown(PopupNames.BoxOpenResult))
            {
                host.RevealToTheEnd();
                opened = true;
            }
            else if (host.IsShown(Ok))
            {
                host.Tap(Ok);
                host.StepUntil(() => !host.IsShown(Ok), 300, "the popup's close");
            }
            else if (!taken && host.IsShown(InPanel("goLoadBox")))
            {
                host.Tap(InPanel("goLoadBox"));
            }
            else if (taken && Slot0.state == BOX_STATE.Empty)
            {
                // Opened on the server, and read back as empty without a reveal.
                opened = true;
            }
            else if (host.IsShown(InInfo(BoxInfo.ButtonStartOpen)))
            {
                host.Tap(InInfo(BoxInfo.ButtonStartOpen));
            }
            else if (host.IsShown(InInfo(BoxInfo.ButtonNow)))
            {
                host.Tap(InInfo(BoxInfo.ButtonNow));
            }
            else if (host.IsShown(CommonNames.BoxInfo))
            {
                host.Tap(InInfo(BoxInfo.ButtonX));
            }
            else if (Slot0.state is BOX_STATE.Closed or BOX_STATE.Opening && host.IsShown(InPanel(Slot0.state == BOX_STATE.Closed ? "goClosed" : "goOpening")))
            {
                host.Tap(InPanel(Slot0.state == BOX_STATE.Closed ? "goClosed" : "goOpening"));
            }
            else if (Slot0.state == BOX_STATE.Open && host.IsShown(InPanel("goOpen")))
            {
                host.Tap(InPanel("goOpen"));
            }
            host.Step(10);
        }

        Assert.Empty(FaultTable.HandlerFaults(host));
        var stored = await play.Rows(PlayerStore.Slots);
        var now = host.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        for (var i = 0; i < BoxRules.SlotCount; i++)
        {
            Assert.Equal(stored[i].StateAt(now), Data.boxSlotData[i].state);
        }
        var profile = await play.Rows(PlayerStore.Profile);
        Assert.Equal((profile.Gold, profile.Jewel), (Data.Coin, Data.Jewel));
        Assert.Equal(StoredBoxSlot.NoKind, stored[0].Kind);
    }
}
