using System.Security.Cryptography;
using System.Text;
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// The cipher of the save files: Base64 of a fresh 16-byte vector followed by the AES-128-CBC
/// ciphertext (PKCS#7 padding) of the UTF-8 text.
/// </summary>
public static class EncryptUtils
{
    /// <summary>Overrides the built-in key without a rebuild; the value is never logged.</summary>
    public const string KEY_ENVIRONMENT_VARIABLE = "PURRLOCK_SAVE_KEY";

    private const string BUILT_IN_KEY = "Vb7$kQ2!nW5&tZ9*";
    private const int KEY_LENGTH = 16;
    private const int VECTOR_LENGTH = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string encryptionKey = KeyFromEnvironment();

    // A key set in code lasts for one runtime; the next begins with the built-in or the environment's.
    static EncryptUtils() => Runtime.RuntimeEnded += () => encryptionKey = KeyFromEnvironment();

    /// <summary>
    /// Sixteen ASCII characters whose UTF-8 bytes are the AES key of save.dat and progress.dat.
    /// Changing it makes files written under the old key unreadable.
    /// </summary>
    public static string EncryptionKey
    {
        get => encryptionKey;
        set => encryptionKey = IsValidKey(value)
            ? value
            : throw new ArgumentException($"the key must be {KEY_LENGTH} ASCII characters", nameof(value));
    }

    public static string Encrypt(string text)
    {
        var vector = RandomNumberGenerator.GetBytes(VECTOR_LENGTH);
        using var aes = CreateAes();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), vector, PaddingMode.PKCS7);
        var whole = new byte[VECTOR_LENGTH + cipher.Length];
        vector.CopyTo(whole, 0);
        cipher.CopyTo(whole, VECTOR_LENGTH);
        return Convert.ToBase64String(whole);
    }

    /// <summary>
    /// The text enciphered in <paramref name="cipherText"/>. Text that is not Base64 is logged and
    /// gives the empty text, as does anything shorter than two bytes; a vector cut short, a wrong
    /// key or damaged data raise a <see cref="CryptographicException"/>.
    /// </summary>
    public static string Decrypt(string cipherText)
    {
        byte[] data;
        try
        {
            data = Convert.FromBase64String(cipherText);
        }
        catch (FormatException e)
        {
            Log.Warning($"Cipher text is not Base64: {e.Message}");
            return string.Empty;
        }

        if (data.Length < 2)
        {
            return string.Empty;
        }

        if (data.Length < VECTOR_LENGTH)
        {
            throw new CryptographicException($"cipher text of {data.Length} bytes is shorter than its vector");
        }

        using var aes = CreateAes();
        var plain = aes.DecryptCbc(data.AsSpan(VECTOR_LENGTH), data.AsSpan(0, VECTOR_LENGTH), PaddingMode.PKCS7);
        var body = plain.AsSpan();
        var mark = Encoding.UTF8.Preamble;
        if (body.StartsWith(mark))
        {
            body = body[mark.Length..];
        }

        try
        {
            return StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            throw new CryptographicException("deciphered bytes are not UTF-8 text");
        }
    }

    private static Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(encryptionKey);
        return aes;
    }

    private static bool IsValidKey(string? key) =>
        key is { Length: KEY_LENGTH } && key.All(char.IsAscii);

    private static string KeyFromEnvironment()
    {
        var configured = Environment.GetEnvironmentVariable(KEY_ENVIRONMENT_VARIABLE);
        if (string.IsNullOrEmpty(configured))
        {
            return BUILT_IN_KEY;
        }

        if (IsValidKey(configured))
        {
            return configured;
        }

        Log.Error($"{KEY_ENVIRONMENT_VARIABLE} is not {KEY_LENGTH} ASCII characters; the built-in save key is used");
        return BUILT_IN_KEY;
    }
}
