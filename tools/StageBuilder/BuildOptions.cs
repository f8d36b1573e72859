namespace Quillbrook.StageBuilder;

/// <summary>How many stages of each width to choose, how many big-picture pieces at least, and how many stages a chapter holds.</summary>
public sealed record BuildOptions((int Size, int Count)[] Quotas, int MinimumPieces, int StagesPerChapter)
{
    /// <summary>
    /// The shipped catalogue: 384 normal stages in twelve chapters of 32 and enough pieces for
    /// 1,500 stages, but fewer than 1,600, since the sixteenth cat comes at 1,500 solved.
    /// </summary>
    public static readonly BuildOptions Game = new([(5, 24), (10, 104), (15, 128), (20, 128)], 1_120, 32);
}
