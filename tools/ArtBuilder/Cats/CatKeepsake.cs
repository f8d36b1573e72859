namespace Quillbrook.ArtBuilder.Cats;

/// <summary>Something a cat wears at its neck.</summary>
public enum CatKeepsake
{
    None,
    Bell,
    Bow,
    BowTie,
    Collar,
}
