using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Every solution taken so far, so that no stage is a twin of another (<see cref="TwinRule"/>).
/// A whole picture is a normal stage; the others are pieces of big pictures.
/// </summary>
public sealed class MaskRegistry
{
    private readonly Dictionary<(int, int), List<(ulong[] Bits, int Filled, bool Whole)>> bySize = [];

    public bool HasTwin(Mask mask, bool whole)
    {
        if (!bySize.TryGetValue((mask.Width, mask.Height), out var taken))
        {
            return false;
        }

        var filled = mask.FilledCount;
        var images = TwinRule.Images(mask);
        foreach (var (bits, count, takenWhole) in taken)
        {
            var limit = TwinRule.NearLimit(Math.Max(filled, count), whole && takenWhole);
            if (Math.Abs(filled - count) <= limit && images.Exists(image => TwinRule.Distance(image, bits) <= limit))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes the mask unless it is a twin of one taken before.</summary>
    public bool TryAdd(Mask mask, bool whole)
    {
        if (HasTwin(mask, whole))
        {
            return false;
        }

        if (!bySize.TryGetValue((mask.Width, mask.Height), out var taken))
        {
            bySize[(mask.Width, mask.Height)] = taken = [];
        }

        taken.Add((TwinRule.Bits(mask), mask.FilledCount, whole));
        return true;
    }

    /// <summary>Lets go of a mask taken before, when the picture it came from is dropped.</summary>
    public void Remove(Mask mask)
    {
        var bits = TwinRule.Bits(mask);
        bySize[(mask.Width, mask.Height)].RemoveAll(t => t.Bits.AsSpan().SequenceEqual(bits));
    }
}
