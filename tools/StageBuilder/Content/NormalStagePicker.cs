using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Chooses the normal stages: the hand-drawn 5 × 5 pictures first, then emojis shrunk to 10, 15
/// and 20 cells, the simpler pictures to the smaller sizes. Each candidate is tried plain and
/// with its largest colour area carved to an outline; the first version that is a good shape, has
/// one solution and is no near-copy of a stage taken before wins. Within a size the stages are
/// ordered by difficulty.
/// </summary>
public sealed class NormalStagePicker(MaskRegistry registry, (int Size, int Count)[] quotas)
{
    public List<NormalStage> Pick(IReadOnlyList<Emoji> emojis, ISet<string> usedCodes)
    {
        var stages = new List<NormalStage>();
        stages.AddRange(PickHandmade(quotas[0].Count));
        var pictures = emojis.ToDictionary(e => e.Code, e => RgbaImage.Load(e.PicturePath));
        var bySimplicity = emojis.OrderBy(e => Busyness(pictures[e.Code])).ThenBy(e => e.Order).ToList();
        var third = bySimplicity.Count / 3;
        foreach (var (size, count) in quotas.Skip(1))
        {
            var band = size switch
            {
                10 => bySimplicity.Take(third * 2),
                15 => bySimplicity.Skip(third / 2),
                _ => bySimplicity.Skip(third),
            };
            var chosen = new List<NormalStage>();
            foreach (var emoji in Interleave(band.Where(e => !usedCodes.Contains(e.Code))))
            {
                if (chosen.Count == count)
                {
                    break;
                }

                var puzzle = BestVersion(pictures[emoji.Code], size);
                if (puzzle is null || !registry.TryAdd(puzzle.Mask, keepApart: true))
                {
                    continue;
                }

                usedCodes.Add(emoji.Code);
                chosen.Add(new NormalStage($"{emoji.Code.ToLowerInvariant()}-{size}", emoji.Korean, emoji.Japanese, emoji.English, puzzle.Picture, puzzle));
            }

            if (chosen.Count < count)
            {
                throw new InvalidOperationException($"only {chosen.Count} of {count} stages of width {size} found");
            }

            stages.AddRange(chosen.OrderBy(s => s.Puzzle.Difficulty).ThenBy(s => s.Key, StringComparer.Ordinal));
        }

        return stages;
    }

    private IEnumerable<NormalStage> PickHandmade(int wanted)
    {
        var chosen = new List<NormalStage>();
        foreach (var h in Handmade.Small)
        {
            var puzzle = new Puzzle(h.Picture());
            if (chosen.Count < wanted && puzzle.Result.IsUnique && puzzle.Result.LineLogicOnly && registry.TryAdd(puzzle.Mask, keepApart: true))
            {
                chosen.Add(new NormalStage(h.Key, h.Korean, h.Japanese, h.English, puzzle.Picture, puzzle));
            }
        }

        if (chosen.Count < wanted)
        {
            throw new InvalidOperationException($"only {chosen.Count} hand-drawn stages are good puzzles");
        }

        return chosen.OrderBy(s => s.Puzzle.Difficulty).ThenBy(s => s.Key, StringComparer.Ordinal);
    }

    private Puzzle? BestVersion(RgbaImage source, int size)
    {
        Puzzle? fallback = null;
        foreach (var threshold in (ReadOnlySpan<double>)[0.5, 0.4])
        {
            var plain = Recolour.Lighten(PixelArt.Shrink(source, size, threshold));
            foreach (var picture in (ReadOnlySpan<RgbaImage>)[plain, PixelArt.CarveDominant(plain, size >= 20 ? 2 : 1)])
            {
                var puzzle = new Puzzle(picture);
                if (!puzzle.Result.IsUnique || !puzzle.IsGoodShape(0.25, 0.78, 0.3) || registry.IsNearDuplicate(puzzle.Mask))
                {
                    continue;
                }

                if (puzzle.Result.LineLogicOnly)
                {
                    return puzzle;
                }

                fallback ??= puzzle;
            }
        }

        return fallback;
    }

    /// <summary>How much a picture changes colour from cell to cell when shrunk to 20 cells.</summary>
    private static double Busyness(RgbaImage source)
    {
        var p = PixelArt.Shrink(source, 20, 0.5);
        var changes = 0;
        for (var y = 0; y < 20; y++)
        {
            for (var x = 1; x < 20; x++)
            {
                changes += p[x, y] != p[x - 1, y] ? 1 : 0;
                changes += p[y, x] != p[y, x - 1] ? 1 : 0;
            }
        }

        return changes;
    }

    /// <summary>Takes one picture of each subject in turn, so the stages spread over many subjects.</summary>
    private static IEnumerable<Emoji> Interleave(IEnumerable<Emoji> emojis)
    {
        var queues = emojis.GroupBy(e => Themes.Subject(e.Group)).OrderBy(g => g.Min(e => e.Order)).Select(g => new Queue<Emoji>(g)).ToList();
        while (queues.Count > 0)
        {
            foreach (var q in queues)
            {
                yield return q.Dequeue();
            }

            queues.RemoveAll(q => q.Count == 0);
        }
    }
}
