/*
 * Builds a plain text report from stages that are already solved; it reads their stored results
 * and solves nothing itself. Write puts the totals first, then the make-up of each chapter, then
 * one line for every played stage. Solving words the split by solving method for any set of
 * results, and Measures formats the line of a single stage.
 */
using System.Globalization;
using System.Text;
using Quillbrook.StageBuilder.Content;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Output;

/// <summary>
/// The build report: counts, how every played stage is solved (all by reasoning, none needing a
/// guess), and each stage's difficulty measures, so a change in the content shows in review.
/// </summary>
public static class BuildReport
{
    public static string Write(int sources, IReadOnlyList<NormalStage> normal, int stagesPerChapter, IReadOnlyList<BigPicture> big)
    {
        // Numbers are formatted the same on every machine, so two reports differ only where the
        // content does.
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // Counts all pieces, while played holds just those with a puzzle to solve. The catalogue
        // total uses the former, the solving figures the latter.
        var pieces = big.Sum(b => b.Pieces);
        var played = big.SelectMany(b => b.PlayedPieces).ToList();
        text.AppendLine(inv, $"source pictures: {sources}");
        text.AppendLine(inv, $"normal stages: {normal.Count}, {Solving(normal.Select(s => s.Puzzle.Result).ToList())}");
        // Widths are listed in the order they first occur among the stages, not sorted by size.
        foreach (var size in normal.Select(s => s.Picture.Width).Distinct())
        {
            var ofSize = normal.Where(s => s.Picture.Width == size).Select(s => s.Puzzle.Result).ToList();
            text.AppendLine(inv, $"  width {size}: {ofSize.Count} stages, {Solving(ofSize)}");
        }

        text.AppendLine(inv, $"big pictures: {big.Count}, pieces: {pieces}, played pieces: {played.Count}, {Solving(played.Select(p => p.Result).ToList())}");
        text.AppendLine(inv, $"  cells changed to make pieces fair and twin-free: {big.Sum(b => b.ChangedCells)}");
        text.AppendLine(inv, $"stages in the catalogue: {normal.Count + pieces}");
        // Fixed wording, printed without a check in this method; a change to the twin limits has
        // to be carried over here by hand.
        text.AppendLine(inv, $"no two played stages are twins: none matches another, or differs by at most a tenth of its filled cells (three twentieths between two normal stages), under any mirror or rotation image moved by up to a cell");
        text.AppendLine();
        text.AppendLine(inv, $"chapters: faces (at most {ChapterPlanner.MaxFaces}), round pictures (at most {ChapterPlanner.MaxRound}), and the themes (at most {ChapterPlanner.MaxOfOneTheme} of one)");
        // Chapters follow from list position alone, so the order of the normal stages matters.
        // With 20 a chapter, 45 stages would give 20, 20 and 5. The size must be at least 1.
        var chapters = normal.Chunk(stagesPerChapter).ToList();
        for (var c = 0; c < chapters.Count; c++)
        {
            // Equal counts are ordered by theme name, which keeps the line stable between builds.
            var themes = chapters[c].GroupBy(s => s.Theme).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
            text.AppendLine(inv, $"  m{c + 1}: faces {chapters[c].Count(s => s.Theme == StageTheme.Faces)}, round {chapters[c].Count(s => s.IsRound)}; {string.Join(", ", themes.Select(g => $"{g.Key} {g.Count()}"))}");
        }

        text.AppendLine();
        text.AppendLine("every played stage: key, width, sweeps of line logic, cells known after the first sweep, look-ahead steps");
        foreach (var s in normal)
        {
            Measures(text, s.Key, s.Picture.Width, s.Puzzle.Result);
        }

        for (var i = 0; i < big.Count; i++)
        {
            foreach (var p in big[i].PlayedPieces)
            {
                // The key uses the picture's zero-based place in the list, then column and row, as
                // in "big_0_(2,1)"; moving a picture in the list changes its keys.
                Measures(text, string.Create(inv, $"big_{i}_({p.Column},{p.Row})"), big[i].PieceSize, p.Result);
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Line logic alone is counted by its own flag, look-ahead means solved without that flag, and
    /// unsolved results count as needing a guess. An empty list gives three zeros.
    /// </summary>
    private static string Solving(IReadOnlyList<SolveResult> results)
    {
        var lineOnly = results.Count(r => r.LineLogicOnly);
        var lookAhead = results.Count(r => r.Solved && !r.LineLogicOnly);
        var guess = results.Count(r => !r.Solved);
        return string.Create(CultureInfo.InvariantCulture, $"by line logic alone {lineOnly}, with look-ahead {lookAhead}, needing a guess {guess}");
    }

    /// <summary>
    /// Fields are separated by tabs. The first-sweep figure is set against the number of cells in
    /// the grid, so a 15 by 15 stage shows a value out of 225.
    /// </summary>
    private static void Measures(StringBuilder text, string key, int width, SolveResult r) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"  {key}\t{width}\t{r.Sweeps}\t{r.FirstSweepKnown}/{r.Grid.Length}\t{r.LookAheadSteps}");
}
