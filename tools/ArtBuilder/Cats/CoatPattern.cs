namespace Quillbrook.ArtBuilder.Cats;

/// <summary>How a coat's colours are laid over the cat.</summary>
public enum CoatPattern
{
    /// <summary>One colour all over.</summary>
    Solid,

    /// <summary>Darker stripes: bands on the body, rings on legs and tail, an "M" on the forehead.</summary>
    Tabby,

    /// <summary>Dark rosettes on a golden ground.</summary>
    Spots,

    /// <summary>Patches of two colours on white.</summary>
    Patches,

    /// <summary>Two colours mottled together all over.</summary>
    Tortie,

    /// <summary>A pale body with dark face, ears, legs and tail.</summary>
    Points,

    /// <summary>White with a coloured cap on the head and a coloured tail.</summary>
    Van,
}
