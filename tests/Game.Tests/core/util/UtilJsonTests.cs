/*
 * Checks that Util.JsonDeserialize reads numbers alike under several process cultures, raises a
 * JsonException for text that gives no record, and matches member names by case. CultureScope sets
 * the culture for a test, which reads it back after the call.
 */
using System.Globalization;
using System.Text.Json;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

public sealed class UtilJsonTests
{
    /// <summary>
    /// Public fields beside one property: System.Text.Json skips fields unless told to include
    /// them, so ret or weight fill only if the helper does so.
    /// </summary>
    public sealed class Reply
    {
        public int ret;
        public float weight;
        public double Ratio { get; set; }
        public string? name;
        public long endTime;
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    public void Replies_read_a_point_as_the_decimal_separator_under_any_process_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        var reply = Util.JsonDeserialize<Reply>("""{"ret":1,"weight":2.5,"Ratio":0.125,"name":"Bass","endTime":1773480413000}""");
        Assert.Equal(1, reply.ret);
        Assert.Equal(2.5f, reply.weight);
        Assert.Equal(0.125, reply.Ratio);
        Assert.Equal("Bass", reply.name);
        Assert.Equal(1773480413000, reply.endTime);
        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"ret":"one"}""")]
    [InlineData("null")]
    [InlineData("")]
    public void A_text_that_is_no_record_raises_and_leaves_the_culture_alone(string text)
    {
        using var _ = new CultureScope("de-DE");
        Assert.ThrowsAny<JsonException>(() => Util.JsonDeserialize<Reply>(text));
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));
    }

    [Fact]
    public void Members_match_by_their_exact_names()
    {
        var reply = Util.JsonDeserialize<Reply>("""{"RET":5,"ratio":3,"ret":2}""");
        Assert.Equal(2, reply.ret);
        // Ratio keeps its default because "ratio" differs in case. This is the telling check: ret
        // would read 2 even if case were ignored and the last value won.
        Assert.Equal(0, reply.Ratio);
    }
}
