/*
 * Pins the format of RequestKey: which strings are valid keys, and that a new key opens with its
 * creation time in milliseconds as twelve lower-case hex digits. New, TimePrefix and TryMadeMs are
 * checked against clock readings taken before and after the keys are made.
 */
using Shoal.Protocol;

namespace Shoal.Protocol.Tests;

public sealed class RequestKeyTests
{
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("order_1-A", true)]
    [InlineData("", false)]
    [InlineData("has space", false)]
    [InlineData("semi;colon", false)]
    [InlineData("ключ", false)]
    public void A_key_is_one_to_sixty_four_letters_digits_underscores_or_dashes(string key, bool valid)
    {
        Assert.Equal(valid, RequestKey.IsValid(key));
        Assert.False(RequestKey.IsValid(new string('a', RequestKey.MaxLength + 1)));
        Assert.True(RequestKey.IsValid(new string('a', RequestKey.MaxLength)));
    }

    [Fact]
    public void Keys_start_with_the_time_they_were_made_so_they_sort_in_that_order()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var keys = Enumerable.Range(0, 50).Select(_ => RequestKey.New()).ToList();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.All(keys, k => Assert.True(RequestKey.IsValid(k)));
        // Keys made in the same millisecond share their time prefix, so the rest of the key has to
        // differ.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.InRange(string.CompareOrdinal(k, RequestKey.TimePrefix(before)), 0, int.MaxValue));
        // A key is longer than its prefix and so sorts after it. One made in the last millisecond
        // would exceed TimePrefix(after), hence the bound of after + 1.
        Assert.All(keys, k => Assert.True(string.CompareOrdinal(k, RequestKey.TimePrefix(after + 1)) < 0));
    }

    [Theory]
    [InlineData("0193a1b2c3d4", true, 0x0193a1b2c3d4L)]
    [InlineData("0193a1b2c3d47000800000000000abcd", true, 0x0193a1b2c3d4L)]
    [InlineData("0193A1B2C3D4", false, 0L)]
    [InlineData("order-1", false, 0L)]
    public void The_time_a_key_was_made_is_read_from_its_first_twelve_hex_digits(string key, bool read, long made)
    {
        // The tuple is evaluated left to right, so ms is filled before it is read; a refused key
        // yields 0.
        Assert.Equal((read, made), (RequestKey.TryMadeMs(key, out var ms), ms));
    }

    [Fact]
    public void A_new_key_reads_back_as_made_now()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.True(RequestKey.TryMadeMs(RequestKey.New(), out var made));
        Assert.InRange(made, before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }
}
