/*
 * Checks two details of the lobby's top bar: the hidden test switch, which reacts to every tenth
 * tap, and the name shown for a player without a nickname. The constructor brings up the lobby
 * without a login and waits for the bar.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class TopInfoTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public TopInfoTests()
    {
        _host.Step(3);
        // Set before the lobby is shown, so the bar comes up with test mode already on.
        GameMgr.Instance.IsTestMode = true;
        _host.ShowLobby();
        _host.StepUntil(() => _host.IsShown(TopInfo.BarName), 300, "the top bar");
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private void TapTestSwitch(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _host.Tap(TopInfo.TestOn);
        }
    }

    [Fact]
    public void Nine_taps_on_the_test_switch_change_nothing_the_tenth_flips_it_and_the_twentieth_flips_it_back()
    {
        Assert.True(_host.IsShown(TopInfo.TestOn));
        TapTestSwitch(9);
        Assert.False(GameMgr.Instance.EnableTest);
        Assert.False(_host.IsShown(TopInfo.TestOn + "/On"));
        TapTestSwitch(1);
        Assert.True(GameMgr.Instance.EnableTest);
        Assert.True(_host.IsShown(TopInfo.TestOn + "/On"));
        // Counting starts afresh after a flip: taps 11 to 20 are needed to turn it off again.
        TapTestSwitch(10);
        Assert.False(GameMgr.Instance.EnableTest);
        Assert.False(_host.IsShown(TopInfo.TestOn + "/On"));
    }

    [Fact]
    public void A_player_without_a_nickname_sees_the_localised_noname()
    {
        GameMgr.GameData!.MakeUserData();
        // "-1" stands for no nickname, so the label must show the translated text and not the raw
        // value.
        GameMgr.GameData.NickName = "-1";
        Assert.Equal(VorneLocalize.GetString("noname"), _host.Find<Shoal.Engine.UI.Text>(TopInfo.Nickname).Value);
    }
}
