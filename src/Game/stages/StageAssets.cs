using System.Text.Json;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The shipped stage files, by path inside the assets folder, as the stage builder writes them.</summary>
public static class StageAssets
{
    public const string NORMAL_STAGE_LIST = "stages/normal_stages.xml";
    public const string NORMAL_ATLAS = "stages/normal_atlas.png";
    public const string BIG_STAGE_LIST = "stages/big_stages.json";
    public const string TUTORIAL_PICTURE = "stages/howto.png";

    public static string LoadNormalStageXml() => Assets.ReadAllText(NORMAL_STAGE_LIST) ?? "";

    public static Texture LoadNormalAtlas() => Assets.LoadTexture(NORMAL_ATLAS);

    public static Texture LoadTutorialPicture() => Assets.LoadTexture(TUTORIAL_PICTURE);

    /// <summary>
    /// The big pictures in page order: a JSON array of { "picture": path, "xCount": n, "yCount": n }.
    /// An entry that is not of that form, or whose picture is missing, is left out with a log line.
    /// </summary>
    public static BigStageInfo[] LoadBigStageInfos() => ReadBigStageInfos(Assets.ReadAllText(BIG_STAGE_LIST));

    public static BigStageInfo[] ReadBigStageInfos(string? json)
    {
        if (json == null)
        {
            return [];
        }

        JsonElement[] entries;
        try
        {
            entries = JsonSerializer.Deserialize<JsonElement[]>(json) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"the big picture list cannot be read ({e.Message}); no big pictures are loaded");
            return [];
        }

        var listed = new List<(string File, int XCount, int YCount)>();
        foreach (var entry in entries)
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("picture", out var file) || file.ValueKind != JsonValueKind.String
                || !Count(entry, "xCount", out var xCount) || !Count(entry, "yCount", out var yCount))
            {
                Log.Warning($"big picture entry {entry} is not a picture with xCount and yCount; it is skipped");
                continue;
            }

            listed.Add((file.GetString()!, xCount, yCount));
        }

        // Each picture decodes on its own (they are many and small), side by side on the machine's cores.
        var textures = new Texture?[listed.Count];
        Parallel.For(0, listed.Count, i =>
        {
            var bytes = Assets.ReadAllBytes(listed[i].File);
            textures[i] = bytes == null ? null : Png.Decode(bytes, listed[i].File);
        });

        var pictures = new List<BigStageInfo>();
        for (var i = 0; i < listed.Count; i++)
        {
            if (textures[i] is not { } texture)
            {
                Log.Warning($"big picture {listed[i].File} cannot be loaded; it is skipped");
                continue;
            }

            pictures.Add(new BigStageInfo(texture, listed[i].XCount, listed[i].YCount));
        }

        return [.. pictures];
    }

    private static bool Count(JsonElement entry, string name, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var number) && number.ValueKind == JsonValueKind.Number && number.TryGetInt32(out value);
    }
}
