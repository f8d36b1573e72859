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
        Path.Combine(dataDirectory ?? Runtime.Current?.Device.DataDirectory ?? DeviceInfo.DefaultDataDirectory(), fileName);

    /// <summary>
    /// The parsed contents of <paramref name="path"/>, or null when there is no such file or it could
    /// not be deciphered or parsed (then it is kept aside and a warning logged).
    /// </summary>
    public static T? Load<T>(string path, Func<string, T> parse)
        where T : class
    {
        AtomicFile.CleanUpTemporaries(path);
        if (!File.Exists(path))
        {
            return null;
        }

        string reason;
        try
        {
            var json = EncryptUtils.Decrypt(File.ReadAllText(path));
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
        catch (JsonException e)
        {
            reason = $"its contents are not a valid record: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"it could not be read: {e.Message}";
        }

        AtomicFile.KeepAside(path, reason, Runtime.Current?.Device.LocalNow() ?? DateTime.Now);
        return null;
    }

    /// <summary>Enciphers <paramref name="json"/> and replaces the file whole; a failure is logged.</summary>
    public static void Save(string path, string json)
    {
        try
        {
            AtomicFile.WriteAllText(path, EncryptUtils.Encrypt(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)} could not be written: {e.Message}");
        }
    }
}
