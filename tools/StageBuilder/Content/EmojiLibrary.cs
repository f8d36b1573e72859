/*
 * Joins the picture list with three label files on a shared code point key and gives one Emoji for
 * each picture that passes the filters. Load builds a dictionary per language through Labels, then
 * walks emoji.json once; Normalise shapes the key on both sides, so a change to it touches the
 * whole join. The labels pass through CleanName or EnglishName only when a picture is kept.
 * Entries that fail a filter are skipped silently, while a missing JSON file or property throws.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Reads the Twemoji pictures (emoji-datasource-twitter) and their names (emojibase-data) from an
/// installed node_modules folder, keeping the groups that make readable pictures.
/// </summary>
public static class EmojiLibrary
{
    /// <summary>Groups whose pictures hold shapes that survive shrinking to a few cells.</summary>
    public static readonly string[] PictureGroups =
    [
        "animal-mammal", "animal-bird", "animal-marine", "animal-bug", "animal-reptile", "animal-amphibian",
        "cat-face", "monkey-face", "plant-flower", "plant-other", "food-fruit", "food-vegetable",
        "food-prepared", "food-asian", "food-sweet", "drink", "dishware", "place-building", "place-other",
        "place-geographic", "place-religious", "transport-ground", "transport-water", "transport-air",
        "sky & weather", "event", "award-medal", "sport", "game", "arts & crafts", "clothing",
        "musical-instrument", "music", "phone", "computer", "light & video", "book-paper", "money", "mail",
        "writing", "office", "lock", "tool", "science", "medical", "household", "other-object",
        "face-smiling", "face-affection", "face-tongue", "face-hand", "face-neutral-skeptical", "face-sleepy",
        "face-unwell", "face-hat", "face-glasses", "face-concerned", "face-negative", "face-costume",
        "heart", "emotion", "hand-fingers-open", "hand-fingers-partial", "hand-single-finger",
        "hand-fingers-closed", "hands", "body-parts", "time", "hotel",
    ];

    public static IReadOnlyList<Emoji> Load(string nodeModules)
    {
        var datasource = Path.Combine(nodeModules, "emoji-datasource-twitter");
        var english = Labels(Path.Combine(nodeModules, "emojibase-data", "en", "data.json"));
        var korean = Labels(Path.Combine(nodeModules, "emojibase-data", "ko", "data.json"));
        var japanese = Labels(Path.Combine(nodeModules, "emojibase-data", "ja", "data.json"));
        var groups = new HashSet<string>(PictureGroups);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(datasource, "emoji.json")));
        var result = new List<Emoji>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var group = e.GetProperty("subcategory").GetString()!;
            // The group must match an entry of PictureGroups exactly, case included; unlike
            // StageTheme, no prefixes count here.
            if (!groups.Contains(group) || !e.GetProperty("has_img_twitter").GetBoolean())
            {
                continue;
            }

            // NormalStagePicker keys a dictionary by this code, so two kept pictures must not
            // normalise to the same one.
            var code = Normalise(e.GetProperty("unified").GetString()!);
            var path = Path.Combine(datasource, "img", "twitter", "64", e.GetProperty("image").GetString()!);
            // A picture needs its file and a label in each of the three languages; one gap drops
            // it, so later code never meets a partly named emoji.
            if (!File.Exists(path)
                || !english.TryGetValue(code, out var en)
                || !korean.TryGetValue(code, out var ko)
                || !japanese.TryGetValue(code, out var ja))
            {
                continue;
            }

            result.Add(new Emoji(code, group, e.GetProperty("sort_order").GetInt32(), path, CleanName(ko), CleanName(ja), EnglishName(en, ja)));
        }

        // Ascending sort_order; NormalStagePicker falls back on Order again when two candidates
        // tie.
        result.Sort((a, b) => a.Order.CompareTo(b.Order));
        return result;
    }

    /// <summary>A name may hold no comma (the stage list splits at them) nor a colon or tab.</summary>
    public static string CleanName(string name)
    {
        var cleaned = name.Replace(',', ' ').Replace('，', ' ').Replace(':', ' ').Replace('：', ' ').Replace('\t', ' ');
        // Splitting and joining closes up the gaps left by the replacements: "a: b" becomes "a
        // b", then "a b". A name of separators alone ends up empty.
        return string.Join(' ', cleaned.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The English label in sentence case. The labels write letter words in lower case ("dvd");
    /// where the Japanese label spells the same word in Latin capitals, the English does too.
    /// </summary>
    public static string EnglishName(string label, string japanese)
    {
        var words = CleanName(label).Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            var upper = words[i].ToUpperInvariant();
            // For "dvd", a Japanese label containing "DVD" matches, even with kana or digits right
            // beside it, but "XDVD" does not, because the lookarounds refuse a neighbouring Latin
            // letter. One-letter words and words without lower case are left alone.
            if (words[i].Length >= 2 && upper != words[i] && Regex.IsMatch(japanese, $"(?<![A-Za-z]){Regex.Escape(upper)}(?![A-Za-z])"))
            {
                words[i] = upper;
            }
        }

        var name = string.Join(' ', words);
        // Only the first character is raised, so capitals set in the loop survive; the length
        // check keeps an empty name from failing at name[0].
        return name.Length == 0 ? name : char.ToUpper(name[0], CultureInfo.InvariantCulture) + name[1..];
    }

    /// <summary>
    /// Drops the variation selector, so "2764-fe0f" and "2764" both become "2764".
    /// </summary>
    private static string Normalise(string code) => code.ToUpperInvariant().Replace("-FE0F", "", StringComparison.Ordinal);

    private static Dictionary<string, string> Labels(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var labels = new Dictionary<string, string>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            // The indexer lets a later entry with the same normalised code replace an earlier one,
            // where Add would throw.
            labels[Normalise(e.GetProperty("hexcode").GetString()!)] = e.GetProperty("label").GetString()!;
        }

        return labels;
    }
}
