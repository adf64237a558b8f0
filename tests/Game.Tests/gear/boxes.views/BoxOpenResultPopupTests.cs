/*
 * Drives the box reward reveal through a loaded game. Each test builds a Recv_1402 by hand; most
 * pass it through Show, which applies it to the player's state before the popup opens, and then
 * read the state and the popup's cards against the same numbers. Tests of the reveal's steps run
 * the host's frames until States and IsPlaying reach what they wait for, and send their taps to
 * the popup's skip object. The popup is reached through static managers, so it must be read only
 * while the test's own LoadedGame is alive.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Gear;

/// <summary>The reward reveal: what a list applied through the data manager writes into the player's state, what the reveal shows of it, and the reveal's steps as the player taps through them.</summary>
[Collection(WorldCollection.Name)]
public sealed class BoxOpenResultPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts from
    /// a freshly loaded game and no row sees another's balances or pieces.
    /// </summary>
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    private static BoxOpenResultPopup Reveal => GameMgr.Popup!.boxOpenResultPopup!;

    private UserData User => Data.userData!;

    /// <summary>
    /// The my values are the holdings after the reward and the get values are the gains. Nothing
    /// here adds one to the other, so a caller who gives gold: 120 must also give myGold: 1120.
    /// Left out, the holdings are 1000 and 50, which is why rows without currencies expect those
    /// balances.
    /// </summary>
    private static Recv_1402 List(int gold = 0, int jewel = 0, int myGold = 1000, int myJewel = 50,
        Box_Material_Data[]? ing = null, Box_Part_Data[]? parts = null) => new()
    {
        ret = 1, getGold = gold, getJewel = jewel, myGold = myGold, myJewel = myJewel, ingList = ing ?? [], equipList = parts ?? [],
    };

    private static Box_Material_Data Material(int type, int get, int real, int toGold, int my) =>
        new() { type = type, getTotal = get, realGet = real, toGold = toGold, myCnt = my };

    /// <summary>
    /// A negative real stands for "all of it kept" and copies get: Part(1, 2, 3, 8) has
    /// getTotalPart 3, realGetPart 3 and myPartCnt 8.
    /// </summary>
    private static Box_Part_Data Part(int type, int idx, int get, int my, int level = 1, int real = -1, int toGold = 0) =>
        new() { type = type, gearIdx = idx, getTotalPart = get, realGetPart = real < 0 ? get : real, toGold = toGold, myPartCnt = my, gearLv = level };

    /// <summary>As a reply does: the list is applied to the player's state, then revealed.</summary>
    private void Show(Recv_1402 list, int kind, BoxOpenResultPopup.OnReturn? onReturn) =>
        Reveal.ShowPopup(list, kind, onReturn, Data.ApplyBoxReward(list));

    /// <summary>
    /// The order follows the material types 0, 1 and 2, so the expected tuples in the rows can be
    /// read by type.
    /// </summary>
    private (int rod, int glove, int all) Materials => (User.material_rod, User.material_glove, User.material_all);

    /// <summary>
    /// Each row gives the list, then the gold, jewels and materials expected after it, starting
    /// from materials of 10, 20 and 30. An entry's last number replaces the count instead of adding
    /// to it: in the last row three entries of type 0 leave 13, and the fourth entry, type 1 with
    /// 77, is not written, so that count stays 20.
    /// </summary>
    public static TheoryData<string, Recv_1402, int, int, (int, int, int)> MaterialLists() => new()
    {
        { "currencies only", List(gold: 120, jewel: 3, myGold: 1120, myJewel: 53), 1120, 53, (10, 20, 30) },
        { "all three materials", List(ing: [Material(0, 5, 5, 0, 15), Material(1, 4, 4, 0, 24), Material(2, 2, 2, 0, 32)]), 1000, 50, (15, 24, 32) },
        { "a type the game lacks writes nothing", List(ing: [Material(5, 9, 9, 0, 99)]), 1000, 50, (10, 20, 30) },
        { "an overflow turned to gold", List(gold: 0, myGold: 1400, ing: [Material(2, 10, 4, 400, 99999)]), 1400, 50, (10, 20, 99999) },
        { "entries past the three places are dropped", List(ing: [Material(0, 1, 1, 0, 11), Material(0, 1, 1, 0, 12), Material(0, 1, 1, 0, 13), Material(1, 1, 1, 0, 77)]), 1000, 50, (13, 20, 30) },
    };

    [Theory]
    [MemberData(nameof(MaterialLists))]
    public void An_applied_list_writes_the_balances_and_materials_and_the_reveal_lays_it_out(string why, Recv_1402 list, int gold, int jewel, (int, int, int) materials)
    {
        (User.material_rod, User.material_glove, User.material_all) = (10, 20, 30);
        // The counts are seeded before the list is applied, so a material the list does not write
        // still shows its seed.
        Show(list, 1, null);

        Assert.True(Reveal.GameObject.ActiveSelf, why);
        Assert.Equal((gold, jewel), (Data.Coin, Data.Jewel));
        Assert.Equal(materials, Materials);
    }

    /// <summary>
    /// The number after the level is how many pieces the player holds beforehand. In the float row
    /// 5 held and 3 gained make 8. The avatar row expects level 0 because the test reads no level
    /// for avatars.
    /// </summary>
    public static TheoryData<string, Box_Part_Data, int, int, int, bool> PartLists() => new()
    {
        // kind, entry, the item's pieces and level after, and whether the card says new
        { "reel first piece", Part(0, 3, 2, 2, level: 1), 2, 1, 0, true },
        { "float more pieces", Part(1, 2, 3, 8, level: 4), 8, 4, 5, true },
        { "reel index 0 is never new", Part(0, 0, 1, 1, level: 1), 1, 1, 0, false },
        { "avatar first piece", Part(2, 4, 1, 1), 1, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(PartLists))]
    public void A_piece_writes_the_items_count_and_level_and_marks_a_first_piece_new(string why, Box_Part_Data part, int pieces, int level, int before, bool isNew)
    {
        // Only the float row starts with pieces in hand; the others rely on a loaded game holding
        // none of their item.
        if (part.type == 1)
        {
            User.float_pieces![part.gearIdx] = before;
        }
        Show(List(parts: [part]), 1, null);

        var (havePieces, haveLevel) = part.type switch
        {
            0 => (User.reel_pieces![part.gearIdx], User.reel_level![part.gearIdx]),
            1 => (User.float_pieces![part.gearIdx], User.float_level![part.gearIdx]),
            _ => (Data.AvatarPieceCount(part.gearIdx), 0),
        };
        Assert.Equal((pieces, level), (havePieces, haveLevel));
        var card = Reveal.boxItemsPart[0];
        Assert.True(card.GameObject.ActiveSelf, why);
        // Both conditions are needed: the float row is flagged true, but with 5 pieces held
        // before, its card must not say new.
        Assert.Equal(isNew && before == 0, card.goStatusNew!.ActiveSelf);
        // The card counts the pieces kept from this box, not the holding: "x3" in the float row,
        // where 8 are held.
        Assert.Equal("x" + part.realGetPart, card.txtCountCard!.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void A_piece_card_shows_its_items_own_picture_in_place_of_the_blank_frame_and_a_second_reveal_replaces_it(int type, int index)
    {
        // Two reveals of neighbouring items land on the same card. The frames between them let the
        // first picture be put up, so the second has something to replace.
        Show(List(parts: [Part(type, index, 1, 1)]), 1, null);
        _game.Host.Step(2);
        Show(List(parts: [Part(type, index + 1, 1, 1)]), 1, null);
        _game.Host.Step(2);

        var card = Reveal.boxItemsPart[0].GameObject.Transform;
        // Only active pictures count, so one left hidden under the card would pass, while two
        // showing at once would fail.
        var pictures = card.Children.Where(c => c.GameObject.Name == BoxItemPart.PictureName && c.GameObject.ActiveSelf).ToList();
        var picture = Assert.Single(pictures);
        var back = picture.Find("Back")!.GameObject.GetComponent<Shoal.Engine.UI.Image>()!;
        // The colour belongs to index + 1, which proves that the picture left is the second item's
        // and not the first's.
        Assert.Equal(CardPictures.ColourOf(index + 1).WithAlpha(0.18f), back.Color);
        Assert.False(card.Find("Frame")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_piece_shows_neither_other_mark_and_a_piece_past_the_table_writes_nothing()
    {
        var reels = User.reel_pieces!.Length;
        // The first entry gives a large holding at level 1, where the new mark must still stand
        // alone. The second points three past the last valid index plus one, so writing it
        // unchecked would throw.
        Show(List(parts: [Part(0, 2, 400, 400, level: 1), Part(0, reels + 3, 5, 5)]), 1, null);

        var card = Reveal.boxItemsPart[0];
        Assert.True(card.goStatusNew!.ActiveSelf);
        Assert.False(card.goStatusPossUpgrade!.ActiveSelf);
        Assert.False(card.goStatusPossGet!.ActiveSelf);
        Assert.Equal(reels, User.reel_pieces!.Length);
        Assert.False(Reveal.boxItemsPart[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void Jewels_without_gold_reveal_only_the_jewel_card()
    {
        // Gold and jewels have fixed cards, 0 and 1: with no gold the jewel card stays in its
        // place. It shows the gain as "+7" and the new holding as "57".
        Show(List(jewel: 7, myJewel: 57), 1, null);
        Assert.False(Reveal.boxItemsCurrency[0].GameObject.ActiveSelf);
        Assert.True(Reveal.boxItemsCurrency[1].GameObject.ActiveSelf);
        Assert.Equal("+7", Reveal.boxItemsCurrency[1].txtCountCard!.Value);
        Assert.Equal("57", Reveal.boxItemsCurrency[1].txtCountAmount!.Value);
    }

    private void Tap() => _game.Host.Tap(BoxOpenResultPopup.SkipName);

    /// <summary>
    /// A state counts as reached once its clip has ended, except box_out_ani, which counts as soon
    /// as it is entered. &amp;&amp; binds tighter than ||, so the second half stands as a case of
    /// its own.
    /// </summary>
    private void StepUntil(OpenResutState state) =>
        _game.Host.StepUntil(() => Reveal.States == state && !Reveal.IsPlaying || Reveal.States == state && state == OpenResutState.box_out_ani, 600, state.ToString());

    [Fact]
    public void Opening_a_box_reveals_each_group_at_a_tap_then_the_total_and_closes_asking_for_badges_before_the_callback()
    {
        var order = new List<string>();
        var badges = GameMgr.Instance.missionMgr!;
        var callbacks = 0;
        Show(List(gold: 50, myGold: 1050, ing: [Material(2, 3, 3, 0, 3)], parts: [Part(0, 1, 1, 1)]), 2, () =>
        {
            callbacks++;
            order.Add("callback after " + badges.NewBadgeChecks + " badge asks");
        });
        // Read after the reveal has opened, so only asks made from here on count. The callback
        // notes the number it sees, and checks + 1 in that note proves the ask came before it.
        var checks = badges.NewBadgeChecks;

        Assert.Equal(OpenResutState.appear_ani, Reveal.States);
        // A tap during the appearing clip must leave the state as it is.
        Tap();
        Assert.Equal(OpenResutState.appear_ani, Reveal.States);

        // The box opens and the currencies appear with it.
        StepUntil(OpenResutState.open_ani);
        Assert.True(Reveal.goCards[0].ActiveSelf);
        Tap();
        StepUntil(OpenResutState.opening_ani);
        Assert.Equal(1, Reveal.RewardStep);
        Assert.True(Reveal.goCards[1].ActiveSelf);
        Assert.False(Reveal.goCards[0].ActiveSelf);
        Tap();
        // The state is opening_ani for both the materials and the pieces, so it cannot tell the
        // groups apart; RewardStep does.
        StepUntil(OpenResutState.opening_ani);
        Assert.Equal(2, Reveal.RewardStep);
        Tap();
        _game.Host.StepUntil(() => Reveal.States == OpenResutState.finish_open, 600, "the total view");
        Assert.True(Reveal.goTotalGrp!.ActiveSelf);
        // After a box the total shows no holdings; a reveal without a box does show them.
        Assert.False(Reveal.boxItemsCurrencyTotal[0].goAmount!.ActiveSelf);

        _game.Host.PressKey(Key.Escape);
        _game.Host.Step(2);
        Assert.False(Reveal.GameObject.ActiveSelf);
        Assert.Equal(1, callbacks);
        Assert.Equal(["callback after " + (checks + 1) + " badge asks"], order);
    }

    [Fact]
    public void A_second_tap_while_a_group_reveals_speeds_it_up_instead_of_moving_on()
    {
        Show(List(ing: [Material(0, 1, 1, 0, 1)], parts: [Part(1, 1, 1, 1)]), 1, null);
        // No currencies: the open clip passes straight on to the materials.
        _game.Host.StepUntil(() => Reveal.States == OpenResutState.opening_ani && Reveal.IsPlaying, 600, "materials");
        // With no currencies the materials are step 1, the same number they have when currencies
        // come first.
        Assert.Equal(1, Reveal.RewardStep);
        Assert.False(Reveal.goCards[0].ActiveSelf);
        Tap();
        Assert.Equal(1, Reveal.RewardStep);
        // At a hundred times the speed the group's clip has ended within the tap's frames; the next tap moves on.
        Assert.False(Reveal.IsPlaying);
        // The speed must be back at 1, or the clips after this one would also race.
        Assert.Equal(1, Reveal.goBoxes[Data.getBoxLook(1)].GetComponent<Animator>()!.Speed);
        Tap();
        Assert.Equal(2, Reveal.RewardStep);
    }

    /// <summary>A second box revealed over the first before it closed: each callback is answered once, the first one first.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_reveal_over_an_open_one_keeps_the_callback_it_holds(bool secondHasOne)
    {
        var calls = new List<string>();
        // ShowPopup is called directly, without applying the list, because only the callbacks
        // matter here.
        Reveal.ShowPopup(List(gold: 1, myGold: 1001), 1, () => calls.Add("first"));
        _game.Host.Step(10);
        Reveal.ShowPopup(List(gold: 2, myGold: 1003), 2, secondHasOne ? () => calls.Add("second") : null);
        _game.Host.Step(10);

        // The second Close finds nothing left to answer, so a callback that was not cleared would
        // appear twice in calls. Only the order and the count are checked, not the moment the
        // first one runs.
        Reveal.Close();
        Reveal.Close();

        Assert.Equal(secondHasOne ? ["first", "second"] : ["first"], calls);
    }

    [Fact]
    public void Without_a_box_the_total_shows_at_once_with_the_new_amounts_and_an_earlier_callback_is_not_called_again()
    {
        var calls = 0;
        Show(List(gold: 1, myGold: 1001), 1, () => calls++);
        Reveal.Close();
        Assert.Equal(1, calls);

        // No kind is given, so there is no box to open and the reveal starts at show_total.
        Reveal.ShowPopup(List(jewel: 5, myJewel: 55));
        Assert.Equal(OpenResutState.show_total, Reveal.States);
        Assert.True(Reveal.goTotalGrp!.ActiveSelf);
        Assert.True(Reveal.boxItemsCurrencyTotal[1].goAmount!.ActiveSelf);
        Assert.Equal("55", Reveal.boxItemsCurrencyTotal[1].txtCountAmount!.Value);
        _game.Host.StepUntil(() => Reveal.States == OpenResutState.finish_open, 600, "the total view");
        Tap();
        _game.Host.Step(1);
        Assert.False(Reveal.GameObject.ActiveSelf);
        // Closing this reveal, which has no callback, must not run the one already answered.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_opened_slot_box_empties_its_slot_and_reveals_the_reply_with_its_kind()
    {
        // An end time of 1 lies far in the past, in keeping with the Open state.
        var slot = Data.boxSlotData[2];
        (slot.kind, slot.spot, slot.state, slot.endTime) = (3, 1, BOX_STATE.Open, 1);
        Data.OpenBoxGetReward(2, false);
        _game.Road.Sent.Clear();
        var reply = List(gold: 30, myGold: 1030);
        reply.boxNum = 2;
        Data.onReturnOpen(reply);

        Assert.Equal(BOX_STATE.Empty, slot.state);
        Assert.True(Reveal.GameObject.ActiveSelf);
        // The reply built here names the slot but no kind, so the look of kind 3 can only come
        // from what the client knew of the slot before emptying it.
        Assert.True(Reveal.goBoxes[Data.getBoxLook(3)].ActiveSelf);
        Assert.Equal(1030, Data.Coin);
    }
}
