/*
 * Sends the record types found by WireRecords through WireJson and checks that keys, order and
 * values survive. Records feeds the theories one type at a time, Filler builds an instance, Same
 * compares two of them, and KeysOf reads the top-level keys of the text. Two facts check the
 * search itself and the base classes of what it finds.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Shoal.Protocol.Tests.Kit;

namespace Shoal.Protocol.Tests;

/// <summary>Every record and row of the catalogue, through the wire rules and back.</summary>
public class RecordRoundTripTests
{
    public static TheoryData<Type> Records => WireRecords.Theory();

    [Fact]
    public void The_catalogue_finds_every_record()
    {
        // A guard on the search itself: were it to miss records, the theories below would pass vacuously.
        Assert.True(WireRecords.All.Count > 150, $"found only {WireRecords.All.Count}");
        Assert.Contains(typeof(Send_1305_1306), WireRecords.All);
        Assert.Contains(typeof(Recv_2001.Recv_2001_Area_Data), WireRecords.All);
        Assert.Contains(typeof(PacketHeader), WireRecords.All);
        Assert.DoesNotContain(typeof(Cipher), WireRecords.All);
    }

    [Fact]
    public void Requests_carry_the_envelope_and_replies_the_result()
    {
        // A row is recognised by its suffix alone, so Recv_2001_Area_Data counts as one although
        // it starts with Recv_, and must then have neither base class.
        static bool IsRow(Type t) => t.Name.EndsWith("_Data", StringComparison.Ordinal) || t.Name.EndsWith("_Data2", StringComparison.Ordinal);

        Assert.All(WireRecords.All.Where(t => t.Name.StartsWith("Send_", StringComparison.Ordinal) && !IsRow(t)),
            t => Assert.True(t.IsSubclassOf(typeof(PacketHeader)), t.Name));
        Assert.All(WireRecords.All.Where(t => t.Name.StartsWith("Recv_", StringComparison.Ordinal) && !IsRow(t)),
            t => Assert.True(t.IsSubclassOf(typeof(ReceiveData_Base)), t.Name));
        // These three names match neither a prefix nor the row suffixes, so the filters above pass
        // over them and they are listed by hand.
        Assert.All([typeof(ShopItemData), typeof(BottleMissionData), typeof(Mission_Daily)],
            t => Assert.True(t.IsSubclassOf(typeof(ReceiveData_Base)), t.Name));
        Assert.All(WireRecords.All.Where(IsRow),
            t => Assert.False(t.IsSubclassOf(typeof(PacketHeader)) || t.IsSubclassOf(typeof(ReceiveData_Base)), t.Name));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_filled_record_reads_back_member_for_member(Type type)
    {
        var record = new Filler().Fill(type);

        var json = JsonSerializer.Serialize(record, type, WireJson.Options);
        var back = JsonSerializer.Deserialize(json, type, WireJson.Options);

        Same.Assert(record, back);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_member_is_a_key_spelled_like_it_in_the_pinned_order(Type type)
    {
        var json = WireJson.Serialize(new Filler().Fill(type));

        var keys = KeysOf(json);
        // The expected order comes from the JsonPropertyOrder attributes, not from declaration
        // order. A member without the attribute throws here, so adding a member means giving it an
        // order too.
        var expected = WireRecords.KeyMembers(type)
            .OrderBy(m => m.GetCustomAttribute<JsonPropertyOrderAttribute>()?.Order
                ?? throw new InvalidOperationException($"{type.Name}.{m.Name} has no pinned order"))
            .Select(m => m.Name)
            .ToArray();
        Assert.Equal(expected, keys);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_default_record_writes_every_member(Type type)
    {
        // Nulls and zeros must be written as well, so the key count equals the member count even
        // for an untouched record. CreateInstance needs a parameterless constructor on the type.
        var json = WireJson.Serialize(Activator.CreateInstance(type)!);

        Assert.Equal(WireRecords.KeyMembers(type).Count(), KeysOf(json).Length);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_text_is_the_same_under_a_comma_culture(Type type)
    {
        var record = new Filler().Fill(type);
        var invariant = WithCulture(CultureInfo.InvariantCulture, () => WireJson.Serialize(record));

        // German writes 1.5 as 1,5, so a number formatted with the current culture would change
        // the text here.
        var german = WithCulture(new CultureInfo("de-DE"), () => WireJson.Serialize(record));

        Assert.Equal(invariant, german);
        Same.Assert(record, WithCulture(new CultureInfo("de-DE"), () => JsonSerializer.Deserialize(german, type, WireJson.Options)));
    }

    private static string[] KeysOf(string json)
    {
        using var document = JsonDocument.Parse(json);
        // ToArray copies the names out before the document is disposed on return.
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    private static T WithCulture<T>(CultureInfo culture, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return action();
        }
        finally
        {
            // Runs even when action throws, so a failure does not leave later code on this thread
            // with the wrong culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
