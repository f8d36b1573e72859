namespace Quillbrook.Platform.Film;

/// <summary>One shot of a film: a background, pictures that move and fade, and a caption per language.</summary>
public sealed class FilmShot
{
    public float Duration { get; init; } = 3f;

    public Color Background { get; init; } = Color.Black;

    /// <summary>The background colour at the end of the shot; the same as <see cref="Background"/> when not given.</summary>
    public Color? BackgroundTo { get; init; }

    /// <summary>Captions by language code ("en", "ko", "ja").</summary>
    public IReadOnlyDictionary<string, string> Caption { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<FilmLayer> Layers { get; init; } = Array.Empty<FilmLayer>();
}
