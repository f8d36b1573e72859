using System.Globalization;
using System.Text;
using Quillbrook.StageBuilder.Content;
using Quillbrook.StageBuilder.Output;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder;

/// <summary>Chooses every stage of the game from the installed picture set and proves each one.</summary>
public static class CatalogueBuilder
{
    public static Catalogue Build(string nodeModules, BuildOptions options)
    {
        var emojis = EmojiLibrary.Load(nodeModules);
        var registry = new MaskRegistry();
        var normal = new NormalStagePicker(registry, options.Quotas).Pick(emojis, new HashSet<string>());
        var collages = new CollageBuilder(registry);
        var big = collages.Build(Themes.Build(emojis), options.MinimumPieces);
        var tutorial = new Puzzle(Handmade.Dog.Picture());
        if (GuidedSteps.FirstStuckStep(tutorial.Mask, GuidedSteps.Tutorial) is { } stuck)
        {
            throw new InvalidOperationException($"the tutorial picture cannot be solved in the guided order: {(stuck.IsRow ? "row" : "column")} {stuck.Index} is not forced");
        }

        return new Catalogue(normal, big, tutorial, Report(emojis.Count, normal, big, collages));
    }

    private static string Report(int sources, List<NormalStage> normal, List<BigPicture> big, CollageBuilder collages)
    {
        var lineOnly = normal.Count(s => s.Puzzle.Result.LineLogicOnly);
        var pieces = big.Sum(b => b.Pieces);
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"source pictures: {sources}");
        text.AppendLine(inv, $"normal stages: {normal.Count}, solved by line logic alone: {lineOnly} ({100.0 * lineOnly / normal.Count:F1} %)");
        foreach (var size in normal.Select(s => s.Picture.Width).Distinct())
        {
            var ofSize = normal.Where(s => s.Picture.Width == size).ToList();
            text.AppendLine(inv, $"  width {size}: {ofSize.Count} stages, line logic alone {ofSize.Count(s => s.Puzzle.Result.LineLogicOnly)}");
        }

        foreach (var s in normal.Where(s => !s.Puzzle.Result.LineLogicOnly))
        {
            text.AppendLine(inv, $"  needs search: {s.Key} ({s.Puzzle.Result.SearchNodes} guesses)");
        }

        text.AppendLine(inv, $"big pictures: {big.Count}, pieces: {pieces}, played pieces: {collages.PlayedPieces}, all solved by line logic alone");
        text.AppendLine(inv, $"  cells changed to make pieces unique: {collages.ChangedCells}; pieces carved to an outline: {collages.CarvedPieces}");
        text.AppendLine(inv, $"stages in the catalogue: {normal.Count + pieces}");
        return text.ToString();
    }
}
