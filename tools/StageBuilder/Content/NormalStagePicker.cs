using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Chooses the normal stages: the hand-drawn 5 × 5 pictures first, then emojis shrunk to 10, 15
/// and 20 cells, the simpler pictures to the smaller sizes. Each candidate is tried plain and
/// with its largest colour area carved to an outline; of the versions that are a good shape and
/// have one solution, the most appealing one counts (colourful, talkative clues, plain rather
/// than carved). The most appealing candidates are taken, a few per subject, skipping near-copies
/// of stages taken before and names already given in any of the three languages. Within a size the stages are ordered by difficulty.
/// </summary>
public sealed class NormalStagePicker(MaskRegistry registry, (int Size, int Count)[] quotas, int stagesPerChapter)
{
    public List<NormalStage> Pick(IReadOnlyList<Emoji> emojis, ISet<string> usedCodes)
    {
        var stages = new List<NormalStage>();
        stages.AddRange(PickHandmade(quotas[0].Count));
        var usedNames = new HashSet<string>(stages.SelectMany(s => new[] { s.English, s.Korean, s.Japanese }), StringComparer.OrdinalIgnoreCase);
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
            var candidates = band
                .Where(e => !usedCodes.Contains(e.Code))
                .AsParallel().AsOrdered()
                .Select(e => (Emoji: e, Version: BestVersion(pictures[e.Code], size)))
                .Where(c => c.Version is not null)
                .Select(c => (c.Emoji, Puzzle: c.Version!.Value.Puzzle, c.Version.Value.Appeal))
                .ToList()
                .OrderByDescending(c => c.Appeal).ThenBy(c => c.Emoji.Order)
                .ToList();
            var perSubject = new Dictionary<string, int>();
            var cap = Math.Max(3, count / 10);
            var (faces, round) = (0, 0);
            var chosen = new List<NormalStage>();
            foreach (var pass in (ReadOnlySpan<bool>)[true, false])
            {
                foreach (var (emoji, puzzle, _) in candidates)
                {
                    var subject = emoji.Group;
                    if (chosen.Count == count || usedCodes.Contains(emoji.Code) || usedNames.Contains(emoji.English) || usedNames.Contains(emoji.Korean) || usedNames.Contains(emoji.Japanese)
                        || (pass && perSubject.GetValueOrDefault(subject) >= cap)
                        || (StageTheme.Of(emoji.Group) == StageTheme.Faces && faces >= count * ChapterPlanner.MaxFaces / stagesPerChapter)
                        || (Silhouette.IsRound(puzzle.Mask) && round >= count * ChapterPlanner.MaxRound / stagesPerChapter)
                        || !registry.TryAdd(puzzle.Mask, whole: true))
                    {
                        continue;
                    }

                    usedCodes.Add(emoji.Code);
                    usedNames.UnionWith([emoji.English, emoji.Korean, emoji.Japanese]);
                    perSubject[subject] = perSubject.GetValueOrDefault(subject) + 1;
                    faces += StageTheme.Of(emoji.Group) == StageTheme.Faces ? 1 : 0;
                    round += Silhouette.IsRound(puzzle.Mask) ? 1 : 0;
                    chosen.Add(new NormalStage($"{emoji.Code.ToLowerInvariant()}-{size}", emoji.Group, emoji.Korean, emoji.Japanese, emoji.English, puzzle.Picture, puzzle));
                }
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
            if (chosen.Count < wanted && puzzle.Result.LineLogicOnly && puzzle.IsFair && puzzle.TalkativeShare >= 0.1
                && registry.TryAdd(puzzle.Mask, whole: true))
            {
                chosen.Add(new NormalStage(h.Key, h.Group, h.Korean, h.Japanese, h.English, puzzle.Picture, puzzle));
            }
        }

        if (chosen.Count < wanted)
        {
            throw new InvalidOperationException($"only {chosen.Count} hand-drawn stages are good puzzles");
        }

        // A stable sort: stages of equal difficulty keep the order they were drawn in.
        return chosen.OrderBy(s => s.Puzzle.Difficulty);
    }

    private static (Puzzle Puzzle, double Appeal)? BestVersion(RgbaImage source, int size)
    {
        (Puzzle, double)? best = null;
        foreach (var threshold in (ReadOnlySpan<double>)[0.5, 0.4])
        {
            var plain = Recolour.KeepOffBoard(PixelArt.Shrink(source, size, threshold));
            foreach (var carved in (ReadOnlySpan<bool>)[false, true])
            {
                var puzzle = new Puzzle(carved ? PixelArt.CarveDominant(plain, size >= 20 ? 2 : 1) : plain);
                if (!puzzle.IsFair || !puzzle.IsGoodShape(0.25, 0.78, 0.3))
                {
                    continue;
                }

                var appeal = Appeal(puzzle) + (carved ? 0 : 0.3) + (puzzle.Result.LineLogicOnly ? 0.2 : 0);
                if (best is null || appeal > best.Value.Item2)
                {
                    best = (puzzle, appeal);
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Vivid colours, clues with several runs and a fill near one half make a stage a player
    /// enjoys; a picture of pale greys reads as nothing on the board.
    /// </summary>
    private static double Appeal(Puzzle puzzle)
    {
        var p = puzzle.Picture;
        double chroma = 0, pale = 0;
        var opaque = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var c = p[x, y];
                if (!c.IsOpaque)
                {
                    continue;
                }

                opaque++;
                var spread = (Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B))) / 255.0;
                chroma += spread;
                pale += spread < 0.15 && c.R + c.G + c.B > 3 * 150 ? 1 : 0;
            }
        }

        return (chroma / opaque) + (0.5 * puzzle.TalkativeShare) + (0.5 * (1 - (Math.Abs(puzzle.Fill - 0.5) * 2))) - (pale / opaque);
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
}
