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
        var normal = ChapterPlanner.Arrange(new NormalStagePicker(registry, options.Quotas, options.StagesPerChapter).Pick(emojis, new HashSet<string>()), options.StagesPerChapter);
        var pictures = new BigPictureBuilder(registry, Path.Combine(nodeModules, "@twemoji", "svg"));
        var big = pictures.Build(BigSubjects.All, options.MinimumPieces);
        var tutorial = new Puzzle(Handmade.Dog.Picture());
        if (GuidedSteps.FirstStuckStep(tutorial.Mask, GuidedSteps.Tutorial) is { } stuck)
        {
            throw new InvalidOperationException($"the tutorial picture cannot be solved in the guided order: {(stuck.IsRow ? "row" : "column")} {stuck.Index} is not forced");
        }

        Prove(normal, big);
        return new Catalogue(normal, big, tutorial, BuildReport.Write(emojis.Count, normal, options.StagesPerChapter, big));
    }

    /// <summary>
    /// Checks the chosen stages afresh, from their pictures alone: every played stage is a fair
    /// puzzle and no two are twins. A build that breaks either rule writes nothing.
    /// </summary>
    private static void Prove(IReadOnlyList<NormalStage> normal, IReadOnlyList<BigPicture> big)
    {
        var played = normal.Select(s => (s.Key, s.Picture, Whole: true))
            .Concat(big.SelectMany((b, i) => b.PlayedPieces.Select(p =>
                ($"big_{i}_({p.Column},{p.Row})", b.Picture.Crop((p.Column - 1) * b.PieceSize, (p.Row - 1) * b.PieceSize, b.PieceSize, b.PieceSize), Whole: false))));
        var registry = new MaskRegistry();
        foreach (var (key, picture, whole) in played)
        {
            var puzzle = new Puzzle(picture);
            if (!puzzle.IsFair)
            {
                throw new InvalidOperationException($"{key} cannot be solved by reasoning alone");
            }

            if (!registry.TryAdd(puzzle.Mask, whole))
            {
                throw new InvalidOperationException($"{key} is a twin of a stage before it");
            }
        }
    }
}
