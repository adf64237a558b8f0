/*
 * Pins the JSON that WireJson writes and reads: exact key names and order, defaults and nulls
 * written out, and numbers independent of culture. 64-bit values that a double would round are
 * quoted when written, and are read either quoted or bare. Sample is a small reply record holding
 * one member of each kind the tests need. Besides Serialize, Deserialize throws on bad JSON,
 * TryDeserialize returns false, and TryReadResult reads just ret and error and insists that both
 * are there.
 */
using System.Globalization;
using System.Text.Json;

namespace Shoal.Protocol.Tests;

public class WireJsonTests
{
    /// <summary>
    /// 2^53 + 1 = 9007199254740993 is the first positive whole number a double cannot hold; it
    /// would round to 9007199254740992.
    /// </summary>
    private const long BeyondDouble = (1L << 53) + 1;

    public sealed class Sample : ReceiveData_Base
    {
        public float fishLeng { get; set; }
        public long endTime { get; set; }
        public string? nickName { get; set; }
        public List<int>? list { get; set; }
        /// <summary>
        /// A field, not a property: System.Text.Json skips fields unless told to include them, so
        /// this one checks that WireJson does.
        /// </summary>
        public int counter;
    }

    [Fact]
    public void A_kept_fish_reply_carries_the_fishs_keys_at_its_own_level_both_ways()
    {
        // The keys stand in the exact order of writing, because the last assertion compares the
        // whole text. The reply holds its fish in the Fish member, yet the fish's keys sit beside
        // ret and totalAquaPt with no nested object. mateTime is past a double's exact range and
        // so is quoted; adGoldTime is not.
        const string text =
            "{\"ret\":1,\"error\":0,\"aquaOrder\":3,\"fIndex\":7,\"fLv\":2,\"fLeng\":10.5,\"fWgt\":1.25,\"fPrice\":40," +
            "\"sellLock\":0,\"goldGen\":1,\"mateTime\":\"9007199254740993\",\"mateIng\":1,\"aquaPt\":5,\"adGoldTime\":1766000000000," +
            "\"totalAquaPt\":12,\"status\":0}";

        var reply = WireJson.Deserialize<Recv_1601>(text)!;

        Assert.Equal((3, 7, 2, 10.5f, 1.25f, 40), (reply.Fish.aquaOrder, reply.Fish.fIndex, reply.Fish.fLv, reply.Fish.fLeng, reply.Fish.fWgt, reply.Fish.fPrice));
        Assert.Equal((1, BeyondDouble, 1, 5, 1_766_000_000_000L), (reply.Fish.goldGen, reply.Fish.mateTime, reply.Fish.mateIng, reply.Fish.aquaPt, reply.Fish.adGoldTime));
        Assert.Equal((1, 12), (reply.ret, reply.totalAquaPt));
        Assert.Equal(text, WireJson.Serialize(reply));
    }

    [Fact]
    public void The_envelope_is_written_in_its_order_with_exact_keys()
    {
        var header = new PacketHeader
        {
            comm = "AOS", userString = "-1", idfa = "dev", gamever = 10000, gameid = 10000,
            countryCode = "KOR", langCode = "KO", time = 1_766_000_000_000,
        };

        Assert.Equal(
            "{\"comm\":\"AOS\",\"userString\":\"-1\",\"idfa\":\"dev\",\"gamever\":10000,\"gameid\":10000," +
            "\"countryCode\":\"KOR\",\"langCode\":\"KO\",\"time\":1766000000000}",
            WireJson.Serialize(header));
    }

    [Fact]
    public void Defaults_are_written_and_absent_texts_and_lists_are_null()
    {
        // Members of the base class come first, then the properties, then the field. Nulls are
        // written as null and not left out.
        Assert.Equal(
            "{\"ret\":0,\"error\":0,\"fishLeng\":0,\"endTime\":0,\"nickName\":null,\"list\":null,\"counter\":0}",
            WireJson.Serialize(new Sample()));
    }

    [Fact]
    public void A_record_held_as_its_base_still_writes_all_its_members()
    {
        // The variable's type is the base on purpose: System.Text.Json goes by the declared type
        // by default, which would drop counter.
        ReceiveData_Base reply = new Sample { ret = 1, counter = 3 };

        Assert.Contains("\"counter\":3", WireJson.Serialize(reply), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("ko-KR")]
    public void Floats_keep_a_point_under_any_culture(string culture)
    {
        // The culture is put back in the finally block even when an assertion fails, or later
        // tests on this thread would run under it.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var json = WireJson.Serialize(new Sample { fishLeng = 1234.5f });

            Assert.Contains("\"fishLeng\":1234.5,", json, StringComparison.Ordinal);
            Assert.Equal(1234.5f, WireJson.Deserialize<Sample>("{\"fishLeng\":1234.5}")!.fishLeng);
        }
        finally
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = saved;
        }
    }

    /// <summary>
    /// Quoting depends on whether the value survives a trip through double, not on its size: 2^53 +
    /// 2 stays bare although it is larger than the quoted 2^53 + 1.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1_766_000_000_000L, "1766000000000")]
    [InlineData(-1L, "-1")]
    [InlineData(1L << 53, "9007199254740992")]
    [InlineData(-(1L << 53), "-9007199254740992")]
    [InlineData(BeyondDouble, "\"9007199254740993\"")]
    [InlineData(-BeyondDouble, "\"-9007199254740993\"")]
    [InlineData((1L << 53) + 2, "9007199254740994")]          // even: a double holds it exactly
    [InlineData(long.MaxValue, "\"9223372036854775807\"")]
    [InlineData(long.MinValue, "-9223372036854775808")]       // -2^63 is a double exactly
    [InlineData(long.MinValue + 1, "\"-9223372036854775807\"")]
    public void Longs_a_double_cannot_hold_are_quoted(long value, string expected)
    {
        var json = WireJson.Serialize(new Sample { endTime = value });

        Assert.Contains($"\"endTime\":{expected},", json, StringComparison.Ordinal);
        Assert.Equal(value, WireJson.Deserialize<Sample>(json)!.endTime);
    }

    [Theory]
    [InlineData("{\"endTime\":9007199254740993}", BeyondDouble)]
    [InlineData("{\"endTime\":\"9007199254740993\"}", BeyondDouble)]
    [InlineData("{\"endTime\":\"-42\"}", -42L)]
    [InlineData("{\"endTime\":42}", 42L)]
    public void Longs_are_read_quoted_or_bare(string json, long expected)
    {
        Assert.Equal(expected, WireJson.Deserialize<Sample>(json)!.endTime);
    }

    /// <summary>
    /// Quoted longs are read strictly, so a leading space or a fraction is refused, as is
    /// 9223372036854775808, one above long.MaxValue. The text "null" is valid JSON but gives no
    /// record, so it counts as a failure too.
    /// </summary>
    [Theory]
    [InlineData("{\"endTime\":1.5}")]
    [InlineData("{\"endTime\":\"1.5\"}")]
    [InlineData("{\"endTime\":\" 42\"}")]
    [InlineData("{\"endTime\":\"9223372036854775808\"}")]
    [InlineData("{\"endTime\":true}")]
    [InlineData("{\"counter\":\"3\"}")]      // only 64-bit values may come quoted
    [InlineData("{\"ret\":1.5}")]
    [InlineData("{\"nickName\":5}")]
    [InlineData("[1,2]")]
    [InlineData("{\"ret\":1,")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("")]
    public void Mistyped_or_malformed_json_is_refused(string json)
    {
        Assert.False(WireJson.TryDeserialize<Sample>(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void Keys_match_only_by_exact_spelling()
    {
        var read = WireJson.Deserialize<Sample>("{\"Ret\":5,\"NICKNAME\":\"x\",\"ret\":2,\"unknown\":[1]}")!;

        Assert.Equal(2, read.ret);
        // NICKNAME is skipped like any unknown key, so the member stays null.
        Assert.Null(read.nickName);
    }

    [Fact]
    public void Missing_members_keep_their_defaults()
    {
        var read = WireJson.Deserialize<Sample>("{\"ret\":1}")!;

        // An absent error reads as 0, the same as one that was sent; TryReadResult is the call
        // that tells them apart.
        Assert.Equal((1, 0, null), (read.ret, read.error, read.list));
    }

    [Fact]
    public void The_options_cannot_be_changed_by_a_caller()
    {
        // The options are shared by all callers, so a change by one would alter the wire format
        // for the rest.
        Assert.Throws<InvalidOperationException>(() => WireJson.Options.WriteIndented = true);
        Assert.Throws<InvalidOperationException>(() => WireJson.Options.Converters.Clear());
    }

    [Fact]
    public void Deserialize_reports_bad_json_as_a_json_error()
    {
        // ThrowsAny also accepts types derived from JsonException, which the library may throw.
        Assert.ThrowsAny<JsonException>(() => WireJson.Deserialize<Sample>("{\"ret\":\"x\"}"));
    }

    /// <summary>
    /// Key order and extra members do not matter, and 2.0 passes because its value is whole.
    /// </summary>
    [Theory]
    [InlineData("{\"ret\":1,\"error\":0}", 1, 0)]
    [InlineData("{\"error\":5,\"ret\":0,\"data\":[1]}", 0, 5)]
    [InlineData("{\"ret\":2.0,\"error\":0}", 2, 0)]
    [InlineData("{\"ret\":-7,\"error\":0}", -7, 0)]
    public void A_reply_result_is_two_whole_numbers(string json, int ret, int error)
    {
        Assert.True(WireJson.TryReadResult(json, out var readRet, out var readError));
        Assert.Equal((ret, error), (readRet, readError));
    }

    /// <summary>
    /// Both numbers must be present, unquoted and within 32 bits: 4294967296 is 2^32, which would
    /// wrap to 0 if cut down to an int.
    /// </summary>
    [Theory]
    [InlineData("{\"ret\":1}")]
    [InlineData("{\"error\":0}")]
    [InlineData("{\"ret\":\"1\",\"error\":0}")]
    [InlineData("{\"ret\":1.5,\"error\":0}")]
    [InlineData("{\"ret\":1,\"error\":null}")]
    [InlineData("{\"ret\":4294967296,\"error\":0}")]
    [InlineData("{\"ret\":true,\"error\":0}")]
    [InlineData("[{\"ret\":1,\"error\":0}]")]
    [InlineData("{\"ret\":1,\"error\":0")]
    [InlineData("ret=1")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_an_unreadable_reply(string? json)
    {
        Assert.False(WireJson.TryReadResult(json, out _, out _));
    }
}
