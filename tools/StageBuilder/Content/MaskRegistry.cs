using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Every solution taken so far, so no two stages share a mask, and normal stages also keep a
/// distance from each other (a few cells per hundred) so none reads as a copy of another.
/// </summary>
public sealed class MaskRegistry
{
    private readonly HashSet<Mask> all = [];
    private readonly Dictionary<(int, int), List<Mask>> bySize = [];

    public int Count => all.Count;

    public static int NearLimit(Mask mask) => Math.Max(1, mask.Width * mask.Height * 3 / 100);

    public bool Contains(Mask mask) => all.Contains(mask);

    public bool IsNearDuplicate(Mask mask)
    {
        if (all.Contains(mask))
        {
            return true;
        }

        var limit = NearLimit(mask);
        return bySize.TryGetValue((mask.Width, mask.Height), out var list) && list.Exists(m => m.Distance(mask) <= limit);
    }

    public bool TryAdd(Mask mask, bool keepApart)
    {
        if (keepApart ? IsNearDuplicate(mask) : all.Contains(mask))
        {
            return false;
        }

        all.Add(mask);
        if (!bySize.TryGetValue((mask.Width, mask.Height), out var list))
        {
            bySize[(mask.Width, mask.Height)] = list = [];
        }

        list.Add(mask);
        return true;
    }
}
