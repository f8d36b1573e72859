using System.Security.Cryptography;
using System.Text;

namespace Quillbrook.Tests.Save;

/// <summary>
/// Builds and reads save files straight from their documented layers, with the framework's AES
/// and Base64, so the game's own cipher is checked against an independent one.
/// </summary>
internal static class HandCipher
{
    public const string BUILT_IN_KEY = "Vb7$kQ2!nW5&tZ9*";

    public static string Encode(string json, string key = BUILT_IN_KEY) => Encode(Encoding.UTF8.GetBytes(json), key);

    public static string Encode(byte[] plain, string key = BUILT_IN_KEY)
    {
        var vector = new byte[16];
        Random.Shared.NextBytes(vector);
        using var aes = Create(key, vector);
        using var encryptor = aes.CreateEncryptor();
        var cipher = encryptor.TransformFinalBlock(plain, 0, plain.Length);
        return Convert.ToBase64String([.. vector, .. cipher]);
    }

    public static string Decode(string fileText, string key = BUILT_IN_KEY)
    {
        var data = Convert.FromBase64String(fileText);
        using var aes = Create(key, data[..16]);
        using var decryptor = aes.CreateDecryptor();
        return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(data, 16, data.Length - 16));
    }

    private static Aes Create(string key, byte[] vector)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.ASCII.GetBytes(key);
        aes.IV = vector;
        return aes;
    }
}
