/*
 * Pins down Cipher, which seals text with AES-256 in CBC mode and writes it as Base64, in a string
 * form and a byte form that must agree. Fixed vectors tie the output to an independent tool, and
 * round trips cover long bodies and parallel use. The other tests feed it bodies it must turn down
 * by returning false, and keys its constructor must refuse by throwing.
 */
using System.Text;

namespace Shoal.Protocol.Tests;

public class CipherTests
{
    // A key for these tests only; the game reads its key from the settings.
    private const string TestKey = "abcdefghijklmnopqrstuvwxyz012345";
    /// <summary>
    /// Also 32 bytes long, so the constructor accepts it and the failure shows up in decryption,
    /// not in the key check.
    /// </summary>
    private const string OtherKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    // Vectors from: printf '%s' TEXT | openssl enc -aes-256-cbc -K <hex of TestKey> -iv 0..0 -base64 -A
    [Theory]
    [InlineData("{\"comm\":\"AOS\",\"userString\":\"-1\"}", "kvuEpvKwvvPlL2oXXiLvtMKS2CYSYvd50tIFMBtsWcBNw9fD0eXRAmi13HZPlnru")]
    [InlineData("", "hEOJ7i1SjWswavN1CtUWKg==")]
    [InlineData("Ünïcødé 낚시 🐟", "OiicG3YnkApyPzNENjwqXcYdVyRL2pOhWojVfhvQj5A=")]
    public void Encrypting_matches_an_independent_tool(string plain, string expected)
    {
        using var cipher = new Cipher(TestKey);

        Assert.Equal(expected, cipher.Encrypt(plain));
        // Decrypts the tool's text, not the cipher's own output, so an error made alike in both
        // directions cannot cancel out.
        Assert.True(cipher.TryDecrypt(expected, out var back));
        Assert.Equal(plain, back);
    }

    [Theory]
    [InlineData("{\"comm\":\"AOS\",\"userString\":\"-1\"}", "kvuEpvKwvvPlL2oXXiLvtMKS2CYSYvd50tIFMBtsWcBNw9fD0eXRAmi13HZPlnru")]
    [InlineData("", "hEOJ7i1SjWswavN1CtUWKg==")]
    [InlineData("Ünïcødé 낚시 🐟", "OiicG3YnkApyPzNENjwqXcYdVyRL2pOhWojVfhvQj5A=")]
    public void The_byte_forms_seal_and_open_as_the_text_forms_do(string plain, string expected)
    {
        using var cipher = new Cipher(TestKey);
        var plainBytes = Encoding.UTF8.GetBytes(plain);
        // Both buffers are sized from lengths alone, before any work is done, and the calls report
        // how many bytes they really wrote.
        var sealedText = new byte[Cipher.SealedLength(plainBytes.Length)];
        var opened = new byte[Cipher.MaxPlainLength(expected.Length)];

        var sealedLength = cipher.EncryptToBase64(plainBytes, sealedText);

        // Decodes just the reported count; spare bytes at the end of the buffer would otherwise
        // turn into extra characters.
        Assert.Equal(expected, Encoding.ASCII.GetString(sealedText, 0, sealedLength));
        Assert.True(cipher.TryDecrypt(Encoding.ASCII.GetBytes(expected), opened, out var openedLength));
        Assert.Equal(plain, Encoding.UTF8.GetString(opened, 0, openedLength));
    }

    [Fact]
    public void Nothing_encrypts_to_one_padding_block()
    {
        using var cipher = new Cipher(TestKey);

        // PKCS7 adds a whole block when the input ends on a block boundary, and zero bytes do.
        // That gives 16 bytes, which Base64 writes as 24 characters.
        Assert.Equal(24, cipher.Encrypt("").Length);
    }

    [Fact]
    public void A_long_body_round_trips()
    {
        using var cipher = new Cipher(TestKey);
        // One piece is 34 characters but 40 bytes, since the three Korean letters take three bytes
        // each. The 500 pieces make 20000 bytes, exactly 1250 blocks, so this body also needs a
        // whole extra block of padding.
        var plain = string.Concat(Enumerable.Repeat("{\"fishLeng\":12.5,\"nickName\":\"낚시꾼\"}", 500));

        Assert.True(cipher.TryDecrypt(cipher.Encrypt(plain), out var back));
        Assert.Equal(plain, back);
    }

    public static TheoryData<string?> Unreadable_bodies()
    {
        using var cipher = new Cipher(TestKey);
        // These 19 bytes seal into 32, or 44 Base64 characters. Dropping the last four leaves 30
        // bytes, which is not a multiple of 16, and the first eight hold just 6 bytes.
        var good = cipher.Encrypt("{\"ret\":1,\"error\":0}");
        return new TheoryData<string?>
        {
            null,
            "",
            "not base64 at all!",
            "{\"ret\":1}",
            good[..^4],                                          // cut short, still Base64
            good[..8],                                          // less than a block
            Convert.ToBase64String(new byte[15]),               // not whole blocks
            Convert.ToBase64String(Encoding.UTF8.GetBytes("plain text sent without the cipher")),
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable_bodies))]
    public void Unreadable_bodies_fail_without_throwing(string? body)
    {
        using var cipher = new Cipher(TestKey);

        Assert.False(cipher.TryDecrypt(body, out var plain));
        Assert.Null(plain);
        // Null has no byte form, so it is tried here as an empty body, which must fail as well.
        var text = Encoding.UTF8.GetBytes(body ?? "");
        Assert.False(cipher.TryDecrypt(text, new byte[Cipher.MaxPlainLength(text.Length)], out var written));
        // A refused body must report zero bytes, so a caller cannot take leftovers in the buffer
        // for text.
        Assert.Equal(0, written);
    }

    [Fact]
    public void A_body_sealed_with_another_key_fails_cleanly()
    {
        using var sender = new Cipher(OtherKey);
        using var receiver = new Cipher(TestKey);

        // About one in 256 of these ends in valid padding under the wrong key; the garbage
        // before it is then not UTF-8, so every one must still fail, and none may throw.
        for (var i = 0; i < 1000; i++)
        {
            // The counter changes the last block in each pass, so the padding under the wrong key
            // differs too; a thousand passes should meet valid padding about four times.
            var body = sender.Encrypt($"{{\"ret\":1,\"error\":0,\"n\":{i}}}");
            Assert.False(receiver.TryDecrypt(body, out _));
        }
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE })]                     // never in UTF-8
    [InlineData(new byte[] { 0x7B, 0xC3 })]                     // a sequence cut short
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]               // an encoded surrogate
    public void A_body_sealed_with_the_right_key_whose_text_is_not_utf8_fails(byte[] plain)
    {
        // Sealed the way the cipher seals, so only the text check can turn it away.
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(TestKey);
        // The IV and padding must match the cipher's. Otherwise the body could be refused for its
        // padding, and the test would pass without reaching the text check.
        var body = Convert.ToBase64String(aes.EncryptCbc(plain, new byte[16], System.Security.Cryptography.PaddingMode.PKCS7));
        using var cipher = new Cipher(TestKey);

        Assert.False(cipher.TryDecrypt(body, out var text));
        Assert.Null(text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456")]   // 33 bytes
    [InlineData("abcdefghijklmnopqrstuvwxyz01234é")]    // 32 characters, 33 bytes
    public void Keys_that_are_not_32_bytes_are_refused(string key)
    {
        var error = Assert.Throws<ArgumentException>(() => new Cipher(key));

        // The refused key must not leak into the message. An empty string is found in any text, so
        // for the empty key a NUL character is looked for instead.
        Assert.DoesNotContain(key.Length == 0 ? "\0" : key, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Requests_from_several_threads_do_not_interfere()
    {
        // One instance is shared by the threads on purpose; a cipher per thread would prove
        // nothing about shared state.
        using var cipher = new Cipher(TestKey);

        Parallel.For(0, 200, i =>
        {
            // The text differs per pass, so a result mixed up between threads shows as a wrong
            // number or a failed decryption.
            var text = $"{{\"time\":{i}}}";
            Assert.True(cipher.TryDecrypt(cipher.Encrypt(text), out var back));
            Assert.Equal(text, back);
        });
    }
}
