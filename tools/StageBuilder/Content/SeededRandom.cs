namespace Quillbrook.StageBuilder.Content;

/// <summary>A small xorshift generator, so the same seed lays out the same pictures on every runtime.</summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed * 0x9E3779B97F4A7C15UL | 1;

    public int Next(int maxExclusive)
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (int)(state % (ulong)maxExclusive);
    }
}
