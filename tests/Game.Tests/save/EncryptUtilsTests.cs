/*
 * Pins down the game's cipher from outside: round trips, the layout of the result, and the outcome
 * for bad input or keys. HandCipher serves as the second implementation, so each side must read
 * what the other wrote. Failures fall into two groups: text that holds no cipher gives an empty
 * string, while a cipher that cannot be undone raises CryptographicException.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillbrook.Tests.Save;

public sealed class EncryptUtilsTests : IDisposable
{
    /// <summary>
    /// The key is static, so tests that change it rely on Dispose to restore it.
    /// </summary>
    private readonly string keyBefore = EncryptUtils.EncryptionKey;

    public void Dispose() => EncryptUtils.EncryptionKey = keyBefore;

    /// <summary>
    /// Sixteen characters fill a block exactly and need a whole extra block of padding; the last
    /// text has characters of several bytes each.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("exactly sixteen!")]
    [InlineData("{\"name\":\"고양이 猫 ねこ\"}")]
    public void DecryptUndoesEncrypt(string text) => Assert.Equal(text, EncryptUtils.Decrypt(EncryptUtils.Encrypt(text)));

    [Fact]
    public void TheDefaultKeyIsTheBuiltInOne() => Assert.Equal(HandCipher.BUILT_IN_KEY, EncryptUtils.EncryptionKey);

    [Fact]
    public void TheLayersAreAFreshVectorThenTheCipherTextInStandardBase64()
    {
        var text = new string('x', 100);
        var first = EncryptUtils.Encrypt(text);
        var second = EncryptUtils.Encrypt(text);
        Assert.NotEqual(first, second);
        Assert.NotEqual(Convert.FromBase64String(first)[..16], Convert.FromBase64String(second)[..16]);
        // A hundred bytes are padded to the next multiple of 16, which is 112, and follow the
        // 16-byte vector.
        Assert.Equal(16 + 112, Convert.FromBase64String(first).Length);
        Assert.DoesNotContain('\n', first);
        Assert.Equal(text, HandCipher.Decode(first));
        Assert.Equal(text, EncryptUtils.Decrypt(HandCipher.Encode(text)));
    }

    [Fact]
    public void TheEmptyTextIsOnePaddingBlockAfterTheVector() =>
        Assert.Equal(32, Convert.FromBase64String(EncryptUtils.Encrypt(string.Empty)).Length);

    [Fact]
    public void ALeadingByteOrderMarkIsDropped() =>
        Assert.Equal("{}", EncryptUtils.Decrypt(HandCipher.Encode([0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'])));

    /// <summary>
    /// Empty text and a single decoded byte are passed over silently; only text that is not Base64
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("AA==", false)]
    [InlineData("not Base64 at all!", true)]
    public void TextWithoutACipherGivesTheEmptyText(string cipherText, bool logged)
    {
        using var log = new LogCapture();
        Assert.Equal(string.Empty, EncryptUtils.Decrypt(cipherText));
        Assert.Equal(logged, log.Lines.Count > 0);
    }

    /// <summary>
    /// Lengths 2 and 15 do not fill the vector, 16 leaves no cipher after it, and 20 leaves four
    /// bytes of a block.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(20)]
    public void ACipherTextCutShortRaises(int bytes) =>
        Assert.ThrowsAny<CryptographicException>(() => EncryptUtils.Decrypt(Convert.ToBase64String(new byte[bytes])));

    [Fact]
    public void AnotherKeyDoesNotDecipher()
    {
        var cipherText = HandCipher.Encode("{\"coin\":5}", "another key 16ch");
        Assert.ThrowsAny<CryptographicException>(() => EncryptUtils.Decrypt(cipherText));
        EncryptUtils.EncryptionKey = "another key 16ch";
        Assert.Equal("{\"coin\":5}", EncryptUtils.Decrypt(cipherText));
    }

    /// <summary>
    /// The keys have 9, 17 and 16 characters, the last with a letter outside ASCII. A refused key
    /// must leave the current one in force.
    /// </summary>
    [Theory]
    [InlineData("too short")]
    [InlineData("seventeen chars!!")]
    [InlineData("sixteen chärs..!")]
    public void AKeyThatIsNotSixteenAsciiCharactersIsRefused(string key)
    {
        Assert.Throws<ArgumentException>(() => EncryptUtils.EncryptionKey = key);
        Assert.Equal(keyBefore, EncryptUtils.EncryptionKey);
    }

    /// <summary>
    /// In Latin-1 the last letter is the single byte E9, which begins a UTF-8 sequence that never
    /// ends. Deciphering succeeds, and the strict decoding after it must raise.
    /// </summary>
    [Fact]
    public void DecipheredBytesThatAreNotUtf8Raise() =>
        Assert.ThrowsAny<CryptographicException>(() => EncryptUtils.Decrypt(HandCipher.Encode(Encoding.Latin1.GetBytes("caf\u00e9"))));
}
