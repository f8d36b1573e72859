using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook.Platform;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Storage;

namespace Quillbrook;

/// <summary>
/// Reading and writing the enciphered JSON files of the player's data directory. Writes are atomic,
/// so a crash mid-save leaves the previous file whole; a file that cannot be read is kept aside,
/// never overwritten, so the player's data survives for a later look.
/// </summary>
internal static class CipherFile
{
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Compact JSON of public fields in declaration order; a null where the record has no null
    /// is refused, so the game never meets a half-filled record.
    /// </summary>
    public static JsonSerializerOptions JsonOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions { IncludeFields = true, RespectNullableAnnotations = true };
        foreach (var converter in converters)
        {
            options.Converters.Add(converter);
        }

        return options;
    }

    public static string PathIn(string? dataDirectory, string fileName) =>
        Path.Combine(dataDirectory ?? Runtime.Current?.Device.DataDirectory ?? PlayerFolders.ForThisUser().Data, fileName);

    /// <summary>
    /// The parsed contents of <paramref name="path"/>, or null when there is no such file or it could
    /// not be read, deciphered or parsed (then it is kept aside and a warning logged).
    /// </summary>
    public static T? Load<T>(string path, Func<string, T> parse)
        where T : class
    {
        var now = Runtime.Current?.Device.LocalNow() ?? DateTime.Now;
        var bytes = DataFile.Read(path, now);
        if (bytes == null)
        {
            return null;
        }

        string reason;
        try
        {
            var json = EncryptUtils.Decrypt(StrictUtf8.GetString(bytes));
            if (json.Length > 0)
            {
                return parse(json);
            }

            reason = "it holds no cipher text";
        }
        catch (CryptographicException e)
        {
            reason = $"it does not decipher: {e.Message}";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            reason = $"its contents are not a valid record: {e.Message}";
        }

        DataFile.KeepAside(path, reason, now);
        return null;
    }

    /// <summary>Enciphers <paramref name="json"/> and replaces the file whole; false (logged once) when it could not be written.</summary>
    public static bool Save(string path, string json) => DataFile.WriteText(path, EncryptUtils.Encrypt(json));
}
