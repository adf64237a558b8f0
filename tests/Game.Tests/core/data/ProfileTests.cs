/*
 * Drives the player profile in the data manager and the TopInfo bars that display it. The
 * constructor starts a headless game and steps it twice, and Dispose ends that game, so a test
 * begins without a logged-in profile. Data reads the static GameMgr.GameData, and Bar builds its
 * bars in the world of the same host, so writes made through Data reach those bars. The tests then
 * compare profile fields, bar texts or the number of change events.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The xunit collection keeps these tests from running in parallel with others of the same
/// collection, which matters because GameMgr holds the running game in static members.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ProfileTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public ProfileTests() => _host.Step(2);

    public void Dispose() => _host.Dispose();

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>
    /// The four texts are assigned before the activity is set, so a hidden bar already has its
    /// targets when a test shows it later.
    /// </summary>
    private TopInfo Bar(string name, bool shown)
    {
        var bar = new GameObject(_host.World, name);
        var top = bar.AddComponent<TopInfo>();
        top.txtCoin = new GameObject(_host.World, "Coin", bar.Transform).AddComponent<Text>();
        top.txtJewel = new GameObject(_host.World, "Jewel", bar.Transform).AddComponent<Text>();
        top.txtLevel = new GameObject(_host.World, "Level", bar.Transform).AddComponent<Text>();
        top.txtNickname = new GameObject(_host.World, "Nick", bar.Transform).AddComponent<Text>();
        bar.SetActive(shown);
        return top;
    }

    [Fact]
    public void Reading_the_gold_before_any_login_makes_a_profile_of_construction_values()
    {
        Assert.Null(Data.userData);

        Assert.Equal(0, Data.Coin);

        // Reading Coin is what created this profile, since userData was null just before. Its
        // values differ from those of MakeUserData: level 0 and an empty nickname here, level 1
        // and "NickName" there.
        Assert.NotNull(Data.userData);
        Assert.Equal("-1", Data.userString);
        Assert.Equal("-1", Data.SocialID);
        Assert.Equal(-1, Data.SocialType);
        Assert.Equal(0, Data.UserLevel);
        Assert.Equal("", Data.NickName);
    }

    [Fact]
    public void Writing_gold_jewels_level_or_nickname_refreshes_every_shown_top_bar_and_a_hidden_one_when_it_shows()
    {
        var shown = Bar("TopA", true);
        var hidden = Bar("TopB", false);

        Data.Coin = 12345;
        Data.Jewel = 67;
        Data.UserLevel = 8;
        Data.NickName = "Skipper";
        // The hidden bar wakes after all four writes, so it must pick up the current values on
        // showing.
        hidden.GameObject.SetActive(true);
        _host.Step(1);

        foreach (var top in new[] { shown, hidden })
        {
            Assert.Equal("12,345", top.txtCoin!.Value);
            Assert.Equal("67", top.txtJewel!.Value);
            Assert.Equal("8", top.txtLevel!.Value);
            Assert.Equal("Skipper", top.txtNickname!.Value);
        }

        // The nickname "-1" is displayed as the localized "noname" text. No step follows, so the
        // refresh has to happen inside the setter.
        Data.NickName = "-1";
        Assert.Equal(VorneLocalize.GetString("noname"), shown.txtNickname!.Value);
    }

    [Fact]
    public void A_reply_applied_raises_one_profile_change_and_a_bar_hidden_meanwhile_is_not_written_until_it_shows()
    {
        var shown = Bar("TopA", true);
        var hidden = Bar("TopB", true);
        _host.Step(1);
        hidden.GameObject.SetActive(false);
        var changes = 0;
        Data.ProfileChanged += () => changes++;

        // Several reply names differ from the profile's: nut 3 lands in material_rod, fiber 4 in
        // material_glove and material 5 in material_all. Seven values are written, yet the counter
        // must end at 1.
        Data.ApplyUserInfo(new Protocol.Recv_1201_1_Data { gold = 900, jewel = 12, nut = 3, fiber = 4, material = 5, nextBox = 2, premiumTime = 77 });

        Assert.Equal(1, changes);
        var p = Data.userData!;
        Assert.Equal((900, 12, 3, 4, 5, 2, 77L), (p.coin, p.jewel, p.material_rod, p.material_glove, p.material_all, p.next_box_kind, p.premiumTime));
        Assert.Equal(("900", "12"), (shown.txtCoin!.Value, shown.txtJewel!.Value));
        Assert.NotEqual("900", hidden.txtCoin!.Value);
        // Activation alone must bring the bar up to date, because no step runs before the texts
        // are read.
        hidden.GameObject.SetActive(true);
        Assert.Equal(("900", "12"), (hidden.txtCoin!.Value, hidden.txtJewel!.Value));
    }

    [Fact]
    public void A_bar_of_a_scene_that_was_unloaded_is_no_longer_refreshed()
    {
        var old = Bar("TopOld", true);
        Data.Coin = 5;
        _host.EnterLobby();
        _host.Step(2);

        Data.Coin = 9;

        Assert.False(old.IsAlive());
    }

    [Fact]
    public void The_default_profile_sizes_the_gear_arrays_by_the_tables_and_keeps_the_account()
    {
        // The row counts set the array lengths, so three reels and two floats give reel_level
        // three entries and float_pieces two. Both lists must be in place before MakeUserData
        // runs.
        Data.reelDataList = new Protocol.ReelDataList { data = [new(), new(), new()] };
        Data.floatDataList = new Protocol.FloatDataList { data = [new(), new()] };
        Data.userString = "account-7";
        Data.userData!.premiumTime = 99;
        Data.userData.next_box_kind = 2;
        var top = Bar("Top", true);

        Data.MakeUserData();

        var p = Data.userData;
        Assert.Equal((1, 0, 0, "NickName"), (p.level, p.coin, p.jewel, p.nickName));
        Assert.Equal((0, 1, 0, 1), (p.rodIndex, p.rodLevel, p.gloveIndex, p.gloveLevel));
        Assert.Equal([0, 0, 0], p.reel_level!);
        Assert.Equal([0, 0], p.float_pieces!);
        Assert.Equal(("account-7", 99L, 2), (p.user_string, p.premiumTime, p.next_box_kind));
        Assert.All(Data.boxSlotData, slot => Assert.Equal((BOX_STATE.Empty, -1, 0), (slot.state, slot.spot, slot.kind)));
        // The shown bar is still blank, so building the default profile does not itself refresh
        // the bars.
        Assert.Equal("", top.txtCoin!.Value);
    }

    [Theory]
    [InlineData(0L, 0, false)]
    [InlineData(-5L, 0, false)]
    [InlineData(1L, -1000, false)]
    [InlineData(1L, 0, false)]
    [InlineData(1L, 1, true)]
    public void A_premium_period_runs_only_while_the_device_clock_is_before_its_end(long set, long endFromNow, bool active)
    {
        var now = Util.CurrentTime();
        // A set value of zero or less is stored as it is; a positive one only selects now +
        // endFromNow. With endFromNow 0 the end equals the current time and already counts as
        // over.
        Data.userData = new UserData { premiumTime = set <= 0 ? set : now + endFromNow };

        Assert.Equal(active, Data.IsUsePremiumTicket());
    }
}
