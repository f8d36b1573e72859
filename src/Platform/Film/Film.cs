namespace Quillbrook.Platform.Film;

/// <summary>A film of the game's own: a timeline of illustrated shots with captions.</summary>
public sealed class Film
{
    public required string Name { get; init; }

    public IReadOnlyList<FilmShot> Shots { get; init; } = Array.Empty<FilmShot>();

    /// <summary>Seconds each shot takes to come up from black and to go back to it.</summary>
    public float ShotFade { get; init; } = 0.5f;

    public float Duration => Shots.Sum(s => s.Duration);
}
