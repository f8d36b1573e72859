namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// The broad themes a chapter mixes, from the picture set's groups: a chapter of all food or all
/// faces reads as one long puzzle drawn again and again.
/// </summary>
public static class StageTheme
{
    public const string Faces = "faces";

    private static readonly (string Theme, string[] Groups)[] Themes =
    [
        ("animals", ["animal-"]),
        ("nature", ["plant-", "sky & weather", "place-geographic"]),
        ("food", ["food-", "drink", "dishware"]),
        ("places and travel", ["place-", "transport-", "hotel"]),
        ("play and music", ["event", "award-medal", "sport", "game", "arts & crafts", "musical-instrument", "music"]),
        ("hands and hearts", ["heart", "emotion", "hand", "body-parts"]),
    ];

    /// <summary>Faces of people, cats and monkeys are one theme, whatever their group.</summary>
    public static string Of(string group)
    {
        if (group.StartsWith("face-", StringComparison.Ordinal) || group.EndsWith("-face", StringComparison.Ordinal))
        {
            return Faces;
        }

        foreach (var (theme, groups) in Themes)
        {
            if (Array.Exists(groups, g => group.StartsWith(g, StringComparison.Ordinal)))
            {
                return theme;
            }
        }

        return "things";
    }
}
