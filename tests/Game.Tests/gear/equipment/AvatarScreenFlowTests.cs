/*
 * Drives the avatar screen through a headless host and compares what the screen shows, what the
 * client's data holds and what the server has stored. OnAvatarScreenAsync puts avatar pieces in
 * the store while the world is being prepared, then opens the screen from the lobby. Screen looks
 * the panel up through the UIMgr singleton, so it can be read once that has happened.
 * EquippedAsync asks the server's store, which lets a test tell a worn avatar from one the client
 * merely believes in.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>The avatar screen from the lobby, tapped as a player does, against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class AvatarScreenFlowTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    private static UIAvatar Screen => UIMgr.Instance.GetUILobby()!.mUIAvatar!;

    /// <summary>
    /// An empty child names the card itself, while "Focus" gives the card's path followed by
    /// "/Focus".
    /// </summary>
    private static string Card(int index, string child = "") => UIAvatar.CardName(index) + (child.Length > 0 ? "/" + child : "");

    /// <summary>
    /// With no pairs passed the loop writes nothing, and the returning player's avatars stay as
    /// they were prepared.
    /// </summary>
    private static async Task<PlayWorld> OnAvatarScreenAsync(params (int Avatar, int Pieces)[] pieces)
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            foreach (var (avatar, count) in pieces)
            {
                PlayerStore.SetAvatarPieces(store, id, avatar, count);
            }
        });
        play.Host.OpenAvatar();
        return play;
    }

    private static Task<int> EquippedAsync(PlayWorld play) =>
        play.Rows((s, id) => PlayerStore.Profile(s, id).AvatarEquip);

    [Fact]
    public async Task An_opened_avatar_is_worn_its_mark_moves_and_the_preview_shows_it()
    {
        // Seeding exactly the needed count tests the lowest number of pieces that opens the
        // avatar.
        var need = Tables.Avatars[3].avaIngCnt;
        await using var play = await OnAvatarScreenAsync((3, need));
        var host = play.Host;
        var opened = GameMgr.GameData!.OpenAvatarCount();
        Assert.Equal(opened + " / " + Tables.Avatars.Count, Screen.txtAvatarCount!.Value);
        // The first opened avatar gives no bonus and a further one adds 0.2, so two opened avatars
        // read "+ 0.2%".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "+ {0:f1}%", 0.2f * (opened - 1)), Screen.txtCritical!.Value);
        // The equipped avatar is focused: its equip button is covered.
        Assert.Equal(0, Screen.focusItemIndex);
        Assert.True(host.IsShown(UIAvatar.Equip + "/Mask"));
        Assert.True(Screen.avatarModels[0].ActiveSelf);

        host.Tap(Card(3));
        Assert.Equal(3, Screen.focusItemIndex);
        Assert.True(Screen.avatarModels[3].ActiveSelf);
        Assert.False(Screen.avatarModels[0].ActiveSelf);
        Assert.Equal(GameMgr.GameData.AvatarName(3), Screen.txxName!.Value);
        Assert.True(Screen.btnEquip!.Interactable);
        host.Tap(UIAvatar.Equip);
        // The tap just starts the request; these steps give the reply time to arrive before store
        // and screen are compared.
        host.Step(30);

        Assert.Equal(3, await EquippedAsync(play));
        Assert.Equal(3, GameMgr.GameData.userData!.avatar_equip_index);
        Assert.True(host.IsShown(Card(3, AvatarInfoCard.Unlock + "/CheckEquip")));
        Assert.False(host.IsShown(Card(0, AvatarInfoCard.Unlock + "/CheckEquip")));
        Assert.False(Screen.btnEquip.Interactable);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(host.IsShown(UIAvatar.PanelName));
        // The preview has its own camera, which has to go off together with the panel.
        Assert.False(Screen.goPreviewCamera!.ActiveSelf);
    }

    [Fact]
    public async Task A_locked_avatar_shows_its_pieces_and_one_the_server_does_not_count_is_refused()
    {
        var need = Tables.Avatars[2].avaIngCnt;
        await using var play = await OnAvatarScreenAsync((2, 3));
        var host = play.Host;

        Assert.True(host.IsShown(Card(2, AvatarInfoCard.Lock)));
        Assert.Equal("3/" + need, Screen.avatarCards[2].txtPieceCount!.Value);
        // The gauge is filled in proportion: 3 of the needed pieces give 3/need of the full width,
        // compared to two decimals.
        Assert.Equal(3f / need * UIAvatar.GaugeWidth, Screen.avatarCards[2].imgGauge!.RectTransform.SizeDelta.X, 2);
        host.Tap(Card(2));
        Assert.True(host.IsShown("PieceBar/Lock"));
        Assert.False(Screen.btnEquip!.Interactable);

        // The client believes it opened; the server does not.
        GameMgr.GameData!.AddAvatarPiece(2, need);
        // Moving the focus away and back makes the screen work out the equip button again from the
        // raised count.
        Screen.ChangeFocus(0);
        Screen.ChangeFocus(2);
        Assert.True(Screen.btnEquip.Interactable);
        host.Tap(UIAvatar.Equip);
        host.Step(30);
        Assert.Equal(VorneLocalize.GetString("error_avatarnotyet"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Equal(0, await EquippedAsync(play));
        Assert.False(Screen.btnEquip.Interactable);
    }

    [Fact]
    public async Task Tapping_the_focused_card_changes_nothing()
    {
        await using var play = await OnAvatarScreenAsync();
        var host = play.Host;
        // This tap moves the focus to card 1; the second tap below is the case under test.
        host.Tap(Card(1));
        var name = Screen.txxName!.Value;

        host.Tap(Card(1));
        Assert.Equal(1, Screen.focusItemIndex);
        Assert.Equal(name, Screen.txxName.Value);
        Assert.True(host.IsShown(Card(1, "Focus")));
    }
}
