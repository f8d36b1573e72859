namespace Quillbrook.StageBuilder;

/// <summary>How many stages of each width to choose, how many played big-picture pieces at least, and how many stages a chapter holds.</summary>
public sealed record BuildOptions((int Size, int Count)[] Quotas, int MinimumPlayedPieces, int StagesPerChapter)
{
    /// <summary>The shipped catalogue: 384 normal stages in twelve chapters of 32 and a thousand played pieces.</summary>
    public static readonly BuildOptions Game = new([(5, 24), (10, 104), (15, 128), (20, 128)], 1_000, 32);
}
