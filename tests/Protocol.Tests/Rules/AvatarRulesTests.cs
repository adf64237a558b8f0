/*
 * Checks the avatar rules: an avatar is open once pieceCount reaches avaIngCnt, and the number
 * open sets the critical chance. The lookups take a row index, and one outside the array gives an
 * empty text, zero or false instead of throwing. Avatars builds the rows from pairs of need and
 * pieces.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class AvatarRulesTests
{
    private static AvatarData[] Avatars(params (int need, int pieces)[] rows) =>
        [.. rows.Select((r, i) => new AvatarData { avaIdx = i, avaIngCnt = r.need, pieceCount = r.pieces })];

    [Theory]
    [InlineData(0, "[avatarname_0]", "[avatarinfo_0]")]
    [InlineData(2, "[avatarname_2]", "[avatarinfo_2]")]
    [InlineData(3, "", "")]
    public void Names_and_texts_are_localised_below_the_row_count(int a, string name, string info)
    {
        var avatars = Avatars((0, 0), (10, 0), (20, 0));

        Assert.Equal(name, AvatarRules.AvatarName(avatars, a, Rows.Localize));
        Assert.Equal(info, AvatarRules.AvatarInfo(avatars, a, Rows.Localize));
    }

    [Fact]
    public void An_avatar_is_open_once_its_pieces_reach_its_need()
    {
        var avatars = Avatars((0, 0), (10, 9), (10, 10), (5, 12));

        // Index 1 is closed with 9 of 10 pieces; more pieces than needed, 12 of 5, also count as
        // open.
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(a => AvatarRules.IsOpenAvatar(avatars, a)));
        Assert.Equal((4, 3), (AvatarRules.AvatarTotalCount(avatars), AvatarRules.OpenAvatarCount(avatars)));
        Assert.Equal((10, 9), (AvatarRules.AvatarNeedPieceCount(avatars, 1), AvatarRules.AvatarPieceCount(avatars, 1)));
        Assert.False(AvatarRules.IsOpenAvatar(avatars, 4));
        Assert.Equal((0, 0), (AvatarRules.AvatarNeedPieceCount(avatars, -1), AvatarRules.AvatarPieceCount(avatars, 9)));
    }

    [Theory]
    [InlineData(0, -0.2f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.2f)]
    [InlineData(6, 1f)]
    public void Every_avatar_opened_beyond_the_first_adds_to_the_critical_chance(int open, float critical)
    {
        // The chance is 0.2 times one less than the number open, and it is not held at zero: none
        // open gives -0.2.
        Assert.Equal(critical, AvatarRules.AvatarCritical(open));
    }

    [Fact]
    public void An_avatar_needing_no_pieces_is_open_from_the_start_and_adds_nothing()
    {
        var avatars = Avatars((0, 0), (10, 0));

        // One avatar is open here, so the chance is 0.2 * (1 - 1).
        Assert.Equal(0f, AvatarRules.AvatarCritical(avatars));
    }
}
