namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Deals the normal stages, ordered by width and then difficulty, into chapters so each chapter
/// mixes its themes: at most <see cref="MaxFaces"/> faces, <see cref="MaxRound"/> round pictures and
/// <see cref="MaxOfOneTheme"/> of any one theme. Where a chapter has too many, one of them trades
/// places with the stage of the same width nearest to it in difficulty, elsewhere, that fits;
/// each chapter then keeps the stages' order, so difficulty still rises within it.
/// </summary>
public static class ChapterPlanner
{
    public const int MaxFaces = 4;
    public const int MaxRound = 6;
    public const int MaxOfOneTheme = 10;

    public static List<NormalStage> Arrange(IReadOnlyList<NormalStage> ordered, int perChapter)
    {
        var rank = new Dictionary<NormalStage, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < ordered.Count; i++)
        {
            rank[ordered[i]] = i;
        }

        var chapters = ordered.Chunk(perChapter).Select(c => c.ToList()).ToList();
        while (BestTrade(chapters, rank) is { } trade)
        {
            (chapters[trade.From][trade.I], chapters[trade.To][trade.J]) = (chapters[trade.To][trade.J], chapters[trade.From][trade.I]);
        }

        return [.. chapters.SelectMany(c => c.OrderBy(s => rank[s]))];
    }

    /// <summary>How far a chapter is over its limits.</summary>
    public static int Excess(IEnumerable<NormalStage> chapter)
    {
        var stages = chapter.ToList();
        var excess = Math.Max(0, stages.Count(s => s.Theme == StageTheme.Faces) - MaxFaces)
            + Math.Max(0, stages.Count(s => s.IsRound) - MaxRound);
        foreach (var theme in stages.GroupBy(s => s.Theme))
        {
            excess += Math.Max(0, theme.Count() - MaxOfOneTheme);
        }

        return excess;
    }

    /// <summary>The trade that lowers the chapters' excess between two stages closest in difficulty, or null.</summary>
    private static (int From, int I, int To, int J)? BestTrade(List<List<NormalStage>> chapters, Dictionary<NormalStage, int> rank)
    {
        (int From, int I, int To, int J)? best = null;
        var bestGap = int.MaxValue;
        for (var from = 0; from < chapters.Count; from++)
        {
            var excessFrom = Excess(chapters[from]);
            if (excessFrom == 0)
            {
                continue;
            }

            for (var to = 0; to < chapters.Count; to++)
            {
                if (to == from)
                {
                    continue;
                }

                var before = excessFrom + Excess(chapters[to]);
                for (var i = 0; i < chapters[from].Count; i++)
                {
                    for (var j = 0; j < chapters[to].Count; j++)
                    {
                        NormalStage s = chapters[from][i], t = chapters[to][j];
                        var gap = Math.Abs(rank[s] - rank[t]);
                        if (s.Picture.Width != t.Picture.Width || gap >= bestGap || s.Theme == t.Theme && s.IsRound == t.IsRound)
                        {
                            continue;
                        }

                        var after = Excess(Swapped(chapters[from], i, t)) + Excess(Swapped(chapters[to], j, s));
                        if (after < before)
                        {
                            best = (from, i, to, j);
                            bestGap = gap;
                        }
                    }
                }
            }
        }

        return best;
    }

    private static IEnumerable<NormalStage> Swapped(List<NormalStage> chapter, int index, NormalStage incoming) =>
        chapter.Select((s, k) => k == index ? incoming : s);
}
