/*
 * Tests the rename and push-consent requests of one player from packet to store. OnePlayerTests
 * supplies the Client, Server and Player used throughout. A test sends a packet through Client,
 * checks the reply, then reads the stored state through Server, so a reply that does not match
 * what was saved is caught. Refusals come back as a code in ret with error 0, and must leave the
 * stored state as it was.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Account;

public sealed class AccountPacketTests : OnePlayerTests
{
    private Task<Recv_1204> RenameAsync(string? name) => Client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = name });

    /// <summary>
    /// Reads the store directly, because the tests check what was saved and not what the reply
    /// claims.
    /// </summary>
    private Task<Consent> ConsentAsync() => Server.ReadAsync(Player, PlayerStore.Consent);

    [Fact]
    public async Task A_new_name_is_stored_as_typed_and_counted_and_the_jewels_come_back_unchanged()
    {
        // A balance other than zero shows that the reply carries the player's real jewels and that
        // renaming costs none.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 120);

        var reply = await RenameAsync(" Ünder Wave 🐟");

        Assert.Equal((1, 0, 1, 120), (reply.ret, reply.error, reply.nickNameChCnt, reply.jewel));
        Assert.Equal(" Ünder Wave 🐟", await Server.NickNameOfAsync(Player));
        var second = await RenameAsync("Tide");
        Assert.Equal((1, 2), (second.ret, second.nickNameChCnt));
        Assert.Equal(2, (await Server.ProfileOfAsync(Player)).NickChangeCount);
    }

    [Fact]
    public async Task The_name_the_player_already_has_succeeds_without_counting_a_change()
    {
        await RenameAsync("Tide");

        // The first rename raised the count to 1; repeating the name succeeds but leaves it there.
        var reply = await RenameAsync("Tide");

        Assert.Equal((1, 1), (reply.ret, reply.nickNameChCnt));
        Assert.Equal(1, (await Server.ProfileOfAsync(Player)).NickChangeCount);
    }

    /// <summary>
    /// Length is counted in UTF-16 units: nine fish signs are 18 units, over the limit of 16.
    /// Invisible, control and private-use characters are refused wherever they stand. Reserved
    /// words are found inside longer names, in any case, in fullwidth or circled letters, and when
    /// split by a zero-width character.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("ABCDEFGHIJKLMNOPQ")]
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟🐟")]
    [InlineData("   ")]
    [InlineData("Line\nbreak")]
    [InlineData("Tab\there")]
    [InlineData("TheAdmin")]
    [InlineData("SHOAL team")]
    [InlineData("\u200B\u200B\u200B")]
    [InlineData("\u3164\u3164")]
    [InlineData("\u115F\u1160")]
    [InlineData("\u2800\u2800")]
    [InlineData("Bob\u202Eevil")]
    [InlineData("\u2067Tide\u2069")]
    [InlineData("Ti\u200Dde")]
    [InlineData("Tide\uFE0F")]
    [InlineData("\u00A0\u00A0")]
    [InlineData("\u2028Tide")]
    [InlineData("Tide\uE000")]
    [InlineData("ＡＤＭＩＮ")]
    [InlineData("ａｄｍｉｎ77")]
    [InlineData("ad\u200Bmin")]
    [InlineData("ＳｈｏａＬ")]
    [InlineData("Ⓢⓣⓐⓕⓕ")]
    public async Task A_refused_name_answers_two_and_changes_nothing(string? name)
    {
        // Both are read before the request, so the refusal can be compared with the state it must
        // preserve.
        var before = await Server.StateOfAsync(Player);
        var nick = await Server.NickNameOfAsync(Player);

        var reply = await RenameAsync(name);

        Assert.Equal((AccountPackets.NickNameRefusals.NameRefused.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
        Assert.Equal(nick, await Server.NickNameOfAsync(Player));
    }

    /// <summary>
    /// Eight fish signs make exactly 16 units. "Ad min" passes because a visible space really
    /// splits the word. Look-alike letters are folded for checking only: fullwidth names and a
    /// separate accent are stored unchanged.
    /// </summary>
    [Theory]
    [InlineData("AB")]
    [InlineData("ABCDEFGHIJKLMNOP")]
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟")]
    [InlineData("<b>bold</b>")]
    [InlineData("Ｒｅｅｌ Ｑｕｅｅｎ")]
    [InlineData("물고기왕")]
    [InlineData("e\u0301cole")]
    [InlineData("Ad min")]
    public async Task Names_of_two_to_sixteen_visible_units_are_taken_and_stored_as_typed(string name)
    {
        var reply = await RenameAsync(name);

        Assert.Equal(1, reply.ret);
        Assert.Equal(name, await Server.NickNameOfAsync(Player));
    }

    [Fact]
    public async Task The_name_never_reaches_the_log()
    {
        await RenameAsync("SecretName");
        await RenameAsync("Secret\u0001Name");

        // The second name has a control character in the middle and would not match "SecretName",
        // so it is searched for separately.
        Assert.DoesNotContain(Server.Log.Lines, line => line.Contains("SecretName", StringComparison.Ordinal) || line.Contains("Secret\u0001", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Push_and_night_push_are_stored_one_at_a_time()
    {
        await Client.SendAsync(AccountPackets.SetPush, new Send_1202(AccountHandlers.PushType, 1));
        Assert.Equal((true, false), ((await ConsentAsync()).Push, (await ConsentAsync()).NightPush));

        // Each request carries one type, so switching night push on and then push off must leave
        // the other setting alone, ending at (false, true).
        await Client.SendAsync(AccountPackets.SetPush, new Send_1202(AccountHandlers.NightPushType, 1));
        await Client.SendAsync(AccountPackets.SetPush, new Send_1202(AccountHandlers.PushType, 0));

        var consent = await ConsentAsync();
        Assert.Equal((false, true), (consent.Push, consent.NightPush));
    }

    /// <summary>
    /// The first two cases pair an unknown type with an ordinary value; the last two keep a known
    /// type and go outside 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(7, 0)]
    [InlineData(5, 2)]
    [InlineData(6, -1)]
    public async Task An_unknown_push_type_or_value_is_refused_and_changes_nothing(int type, int value)
    {
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(AccountPackets.SetPush, new Send_1202(type, value));

        Assert.Equal((AccountPackets.SetPushRefusals.BadChoice.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }
}
