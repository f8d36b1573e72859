/*
 * Turns film JSON into Film, FilmShot and FilmLayer objects, filling in defaults for optional
 * properties. Load fetches the text and Parse walks the shots, calling ReadShot, which in turn
 * calls ReadLayer for each picture. Each of these three levels catches the reading errors of its
 * own part, so a bad layer costs only that layer, a bad shot only that shot, and the film is lost
 * only when its outer structure fails.
 */
using System.Numerics;
using System.Text.Json;
using Quillbrook.Platform.Content;

namespace Quillbrook.Platform.Film;

/// <summary>
/// Reads a film from its JSON asset. A shot or layer that cannot be read is left out with a log
/// line naming it; a film that cannot be read at all is null.
/// </summary>
public static class FilmReader
{
    public static Film? Load(string assetPath)
    {
        var text = Assets.ReadAllText(assetPath);
        // Text that could not be had gives null without a log line from here.
        return text == null ? null : Parse(text, assetPath);
    }

    public static Film? Parse(string json, string source)
    {
        try
        {
            // The elements are valid only until the document is disposed, so everything is turned
            // into strings, numbers and colours inside this block.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var shots = new List<FilmShot>();
            var index = 0;
            foreach (var shot in root.GetProperty("shots").EnumerateArray())
            {
                // The index rises for shots that fail too, so the number logged is the shot's
                // zero-based place in the JSON.
                var read = ReadShot(shot, $"{source} shot {index++}");
                if (read != null)
                {
                    shots.Add(read);
                }
            }

            // A film whose shots were all left out is still returned, with an empty list.
            return new Film
            {
                Name = root.TryGetProperty("name", out var name) ? name.GetString() ?? source : source,
                ShotFade = root.TryGetProperty("shotFade", out var fade) ? Math.Max(0f, fade.GetSingle()) : 0.5f,
                Shots = shots,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Reached for malformed JSON, a missing "shots" array, or a name or shotFade of the
            // wrong type; errors inside a shot have been handled by ReadShot.
            Log.Error($"film {source} cannot be read: {e.Message}");
            return null;
        }
    }

    private static FilmShot? ReadShot(JsonElement e, string where)
    {
        try
        {
            var layers = new List<FilmLayer>();
            // Layers may be absent, but a value that is not an array throws and drops the whole
            // shot, as does a caption text that is not a string.
            if (e.TryGetProperty("layers", out var list))
            {
                var n = 0;
                foreach (var layer in list.EnumerateArray())
                {
                    var read = ReadLayer(layer, $"{where} layer {n++}");
                    if (read != null)
                    {
                        layers.Add(read);
                    }
                }
            }

            var caption = new Dictionary<string, string>(StringComparer.Ordinal);
            if (e.TryGetProperty("caption", out var c))
            {
                foreach (var p in c.EnumerateObject())
                {
                    caption[p.Name] = p.Value.GetString() ?? string.Empty;
                }
            }

            var duration = e.GetProperty("duration").GetSingle();
            // FilmPlayer divides by the duration. The negated test turns away NaN as well as zero
            // and negative values.
            if (!(duration > 0f))
            {
                throw new FormatException($"duration {duration} is not positive");
            }

            return new FilmShot
            {
                Duration = duration,
                Background = e.TryGetProperty("background", out var bg) ? Color.FromHex(bg.GetString()!) : Color.Black,
                BackgroundTo = e.TryGetProperty("backgroundTo", out var bgTo) ? Color.FromHex(bgTo.GetString()!) : null,
                Caption = caption,
                Layers = layers,
            };
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"{where} is left out: {ex.Message}");
            return null;
        }
    }

    private static FilmLayer? ReadLayer(JsonElement e, string where)
    {
        try
        {
            // Read first because it also serves as the end point: a layer without "to" stays where
            // it starts. In the same way "scaleFrom": 1.5 without "scaleTo" holds the scale at
            // 1.5.
            var from = ReadPoint(e.GetProperty("from"));
            return new FilmLayer
            {
                Picture = e.GetProperty("picture").GetString() ?? throw new FormatException("no picture"),
                Size = Get(e, "size", 128f),
                From = from,
                To = e.TryGetProperty("to", out var to) ? ReadPoint(to) : from,
                ScaleFrom = Get(e, "scaleFrom", 1f),
                ScaleTo = Get(e, "scaleTo", Get(e, "scaleFrom", 1f)),
                Start = Get(e, "start", 0f),
                End = Get(e, "end", 0f),
                FadeIn = Get(e, "fadeIn", 0.4f),
                FadeOut = Get(e, "fadeOut", 0.4f),
                Bob = Get(e, "bob", 0f),
                Sway = Get(e, "sway", 0f),
                FlipX = e.TryGetProperty("flipX", out var flip) && flip.GetBoolean(),
                Tint = e.TryGetProperty("tint", out var tint) ? Color.FromHex(tint.GetString()!) : Color.White,
            };
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"{where} is left out: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// The fallback is only for a missing property; one that is present but not a number, null
    /// included, throws and costs the layer.
    /// </summary>
    private static float Get(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;

    private static Vector2 ReadPoint(JsonElement e)
    {
        // A value that is not an array throws here by itself, and ReadLayer catches that too.
        if (e.GetArrayLength() != 2)
        {
            throw new FormatException("a point needs two numbers");
        }

        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }
}
