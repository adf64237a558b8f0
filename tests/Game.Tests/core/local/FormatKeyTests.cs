/*
 * Checks texts that carry a number at three levels: the text functions of VorneLocalize, its
 * writer into a caller's buffer, and labels on the running game's screens. The chosen language and
 * the UI managers are reached through static members, so the class joins the shared world
 * collection, whose tests xUnit doesn't run in parallel with each other.
 */
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

/// <summary>A text built around a number puts the number where the language's word order wants it.</summary>
[Collection(WorldCollection.Name)]
public sealed class FormatKeyTests
{
    [Theory]
    [InlineData("EN", "Area 3", "LV 3", "LV 3/10", "LV MAX")]
    [InlineData("KO", "3번 지역", "레벨 3", "레벨 3/10", "최대 레벨")]
    [InlineData("JA", "エリア3", "レベル3", "レベル3/10", "レベルMAX")]
    [InlineData("CS", "第3区域", "3级", "3/10级", "满级")]
    [InlineData("CT", "第3區域", "3級", "3/10級", "滿級")]
    [InlineData("DE", "Gebiet 3", "Stufe 3", "Stufe 3/10", "Stufe MAX")]
    [InlineData("RU", "Зона 3", "Ур. 3", "Ур. 3/10", "Ур. МАКС")]
    public void A_spot_and_a_level_read_in_the_languages_own_order(string language, string area, string level, string levelOfTop, string top)
    {
        using var game = new LocalisationHost();
        // The language is changed after the initialisation, so the row's language is the one in
        // force for the checks.
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang(language);

        // AreaText takes a spot's index from zero and shows it plus one, so 2 reads as area 3.
        // LevelText shows its level unchanged.
        Assert.Equal(area, VorneLocalize.AreaText(2));
        Assert.Equal(level, VorneLocalize.LevelText(3));
        Assert.Equal(levelOfTop, VorneLocalize.LevelText(3, 10));
        Assert.Equal(top, VorneLocalize.GetString(VorneLocalize.LevelMax));
    }

    [Theory]
    [InlineData("Leagues change in {0}", "Leagues change in 05m 09s")]
    [InlineData("리그 변경까지 {0}", "리그 변경까지 05m 09s")]
    [InlineData("{0} left!", "05m 09s left!")]
    [InlineData("Soon", "Soon")]
    [InlineData("", "")]
    public void A_format_of_one_value_written_into_a_buffer_has_the_value_in_place_of_its_mark(string format, string expected)
    {
        Span<char> buffer = stackalloc char[64];
        // WriteFormat returns how many characters it wrote, and only that part of the buffer is
        // compared. A format without a mark comes out as it stands, and an empty one gives length
        // 0.
        Assert.Equal(expected, buffer[..VorneLocalize.WriteFormat(format, "05m 09s", buffer)].ToString());
    }

    [Fact]
    public void A_format_too_long_for_its_buffer_writes_nothing()
    {
        Span<char> buffer = stackalloc char[20];
        // The full text needs 18 + 7 = 25 characters and the buffer holds 20. The result must be
        // 0, not a text cut short.
        Assert.Equal(0, VorneLocalize.WriteFormat("Leagues change in {0}", "05m 09s", buffer));
    }

    [Fact]
    public async Task The_start_pages_spot_number_follows_each_languages_order_and_the_bait_cards_level_too()
    {
        var tables = GameTables.Authored;
        var bait = FishRules.BuildMapFishList(tables.Fish, tables.Spots.Count)[0][0];
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) => PlayerStore.SetBait(store, id, bait, 2, 0),
            new PlayOptions { Prefs = p => p.SetString(VorneLocalize.LanguageKeyPref, "KO") });
        var host = play.Host;
        // The label is looked up once and read again after each change of language, so the test
        // also proves that a label already on screen is rewritten.
        var number = host.Find<Text>(UIStart.SpotNumber);
        Assert.Equal("1번 지역", number.Value);

        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        host.Tap(UIMyRoom.Setting);
        host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 60, "the settings");
        host.Step(30);
        host.Tap(PopupSetting.LanguagePath("CS"));
        host.Step(20);
        Assert.Equal("第1区域", number.Value);
        host.Tap(PopupSetting.LanguagePath("EN"));
        host.Step(20);
        Assert.Equal("Area 1", number.Value);

        host.Tap(PopupSetting.LanguagePath("KO"));
        host.Step(20);
        // The bait screen is opened after the return to Korean. Its card must show the level 2
        // that was stored for the bait before the game started.
        UIMgr.Instance.uiCommon!.OpenBait(0, true);
        host.Step(2);
        Assert.Equal("레벨 2", UIMgr.Instance.uiCommon.uiBait!.baitCardList![1].txtLevel!.Value);
    }
}
